namespace Fennick;

/// <summary>
/// A choice among countries: each country button says whether it is the right one. A pick runs the
/// verification ring with every input locked; a right one wins, a wrong one shows the notice.
/// </summary>
public sealed class GameController_36 : LevelScript
{
    public const float FillRate = 50;

    public Template? verification_pref;
    public Template? wrong_pref;
    public List<Button> buttons = [];
    public SceneObject? noti;
    public SceneObject? verification_obj;

    // The wait for one frame's time, kept while the frame time stays the same: the ring fills
    // through many frames, and a new wait each frame is garbage.
    private Wait? _step;
    private double _stepSeconds = double.NaN;

    public void OnCountryClick(bool isCorrect) => StartSequence(WaitForVerification(isCorrect));

    private IEnumerator<Wait?> WaitForVerification(bool isCorrect)
    {
        var ring = VerificationRing.Open(this, verification_pref, ref verification_obj, Log);
        if (ring == null)
        {
            yield break;
        }
        GameController.Instance?.ActiveOtherControls(false);
        VerificationRing.SetInteractable(buttons, false);
        do
        {
            ring.percent += Time.DeltaTime * FillRate;
            yield return Step(Time.DeltaTime);
        }
        while (ring.percent < 100);
        GameController.Instance?.ActiveOtherControls(true);
        VerificationRing.SetInteractable(buttons, true);
        VerificationRing.Close(ref verification_obj);

        if (!isCorrect)
        {
            noti?.Destroy();
            noti = wrong_pref?.Instantiate(Object);
        }
        else if (!isWon)
        {
            WinLevel();
        }
    }

    private Wait Step(double seconds)
    {
        if (_step == null || seconds != _stepSeconds)
        {
            _step = Wait.UnscaledSeconds(seconds);
            _stepSeconds = seconds;
        }
        return _step;
    }
}
