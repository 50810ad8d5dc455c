using System.Globalization;

namespace Fennick;

/// <summary>
/// The cannon's target area: won when exactly <see cref="need"/> things lie in it at once. Once the
/// last ball is fired a 3 s grace runs; when it is out, the level is lost and the failure marker
/// also blocks any later win.
/// </summary>
public sealed class Checker_39 : LevelScript
{
    public const float GraceSeconds = 3;
    public const float ReloadDelay = 2;

    public HashSet<SceneObject> set = [];
    public float need;
    public Text? need_text;
    public GameController_39? controller;
    public Template? wrong_pref;
    public SceneObject? noti;
    public float couter = GraceSeconds;

    private int _shownCount = -1;
    private string _needText = "";

    protected override void OnStarted() => _needText = need.ToString(CultureInfo.InvariantCulture);

    protected override void OnTriggerEnter(Collider other) => set.Add(other.Object);

    protected override void OnTriggerExit(Collider other) => set.Remove(other.Object);

    protected override void OnFrame()
    {
        ShowCount();
        if (couter <= 0)
        {
            if (noti == null)
            {
                LoseLevel(ReloadDelay, wrong_pref, controller?.Object ?? Object, ref noti);
            }
        }
        else if (need == set.Count && noti == null && !isWon)
        {
            WinLevel();
        }
        if (!isWon && controller != null && controller.remainBullet == 0)
        {
            couter -= Time.DeltaTime;
        }
    }

    private void ShowCount()
    {
        if (need_text == null || _shownCount == set.Count)
        {
            return;
        }
        _shownCount = set.Count;
        need_text.Value = set.Count.ToString(CultureInfo.InvariantCulture) + "/" + _needText;
    }
}
