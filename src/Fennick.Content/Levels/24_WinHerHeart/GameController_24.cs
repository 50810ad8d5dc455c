namespace Fennick;

/// <summary>
/// A dog courts another with a bone, a flower or love. Each pick runs the verification ring with
/// every input locked, then shows how the other dog takes it; only the bone wins.
/// </summary>
public sealed class GameController_24 : LevelScript
{
    public const float FillRate = 50;

    public SceneObject? dogGirlFail;
    public SceneObject? dogGirlAccepted;
    public SceneObject? loves;
    public SceneObject? bone;
    public SceneObject? flower;
    public SceneObject? love;
    public List<Button> buttons = [];
    public DragDropCanvas? button_drag;
    public Template? wrong_pref;
    public Template? verification_pref;
    public SceneObject? noti;
    public SceneObject? verification_obj;

    public void OnBoneClick() => StartSequence(Bone());

    public void OnFlowerClick() => StartSequence(Flower());

    public void OnLoveClick() => StartSequence(Love());

    protected override void OnStarted()
    {
        VerificationRing.SetActive(dogGirlFail, false);
        VerificationRing.SetActive(dogGirlAccepted, true);
        VerificationRing.SetActive(loves, false);
        VerificationRing.SetActive(flower, false);
        VerificationRing.SetActive(bone, false);
        VerificationRing.SetActive(love, false);
    }

    // Each pick is its own sequence: the shared verification, then that pick's outcome.
    private IEnumerator<Wait?> Bone() => Verify(AcceptBone);

    private IEnumerator<Wait?> Flower() => Verify(() => Refuse(flower));

    private IEnumerator<Wait?> Love() => Verify(() => Refuse(love));

    private void AcceptBone()
    {
        Show(fail: false, gift: bone);
        if (!isWon)
        {
            WinLevel();
        }
    }

    private void Refuse(SceneObject? gift)
    {
        noti = wrong_pref?.Instantiate(Object);
        Show(fail: true, gift: gift);
    }

    private void Show(bool fail, SceneObject? gift)
    {
        VerificationRing.SetActive(dogGirlFail, fail);
        VerificationRing.SetActive(dogGirlAccepted, !fail);
        VerificationRing.SetActive(loves, !fail);
        VerificationRing.SetActive(flower, gift == flower);
        VerificationRing.SetActive(bone, gift == bone);
        VerificationRing.SetActive(love, gift == love);
    }

    /// <summary>The ring, the lock and the clean-up every pick shares, then <paramref name="outcome"/>.</summary>
    private IEnumerator<Wait?> Verify(Action outcome)
    {
        var ring = VerificationRing.Open(this, verification_pref, ref verification_obj, Log);
        if (ring == null)
        {
            yield break;
        }
        GameController.Instance?.ActiveOtherControls(false);
        VerificationRing.SetInteractable(buttons, false);
        SetDrag(false);
        while (ring.percent < 100)
        {
            ring.percent += Time.DeltaTime * FillRate;
            yield return Wait.NextFrame;
        }
        SetDrag(true);
        GameController.Instance?.ActiveOtherControls(true);
        VerificationRing.SetInteractable(buttons, true);
        VerificationRing.Close(ref verification_obj);
        noti?.Destroy();
        noti = null;
        outcome();
    }

    private void SetDrag(bool enabled)
    {
        if (button_drag != null)
        {
            button_drag.Enabled = enabled;
        }
    }
}
