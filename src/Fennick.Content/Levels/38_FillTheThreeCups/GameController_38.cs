namespace Fennick;

/// <summary>
/// Wins when the first three containers are full at the same moment; once the supply is gone, a
/// short grace follows, then the attempt is lost.
/// </summary>
public sealed class GameController_38 : LevelScript
{
    public const float LossDelay = 2;

    public List<Fill_38> checks = [];
    public List<SceneObject> oks = [];
    public WaterTapController_38? waterTapController;
    public Template? wrong_pref;
    public float lossCouter = 3;
    public SceneObject? noti;

    protected override void OnFrame()
    {
        var win = IsWin();
        if (win && !isWon)
        {
            WinLevel();
        }
        if (win)
        {
            return;
        }
        if (waterTapController != null && waterTapController.remainCapacity <= 0)
        {
            lossCouter -= Time.DeltaTime;
        }
        if (noti == null && lossCouter <= 0)
        {
            LoseLevel(LossDelay, wrong_pref, Object, ref noti);
        }
    }

    private bool IsWin()
    {
        // Fewer than three containers can never all be full.
        if (checks.Count < 3)
        {
            return false;
        }
        for (var k = 0; k < 3; k++)
        {
            var tick = k < oks.Count ? oks[k] : null;
            if (checks[k].curNeed > 0)
            {
                tick?.SetActive(false);
                return false;
            }
            tick?.SetActive(true);
        }
        return lossCouter > 0;
    }
}
