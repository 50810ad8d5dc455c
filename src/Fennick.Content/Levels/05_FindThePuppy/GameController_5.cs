using System.Numerics;

namespace Fennick;

/// <summary>
/// A deck of cards and a match button. The top card let go <see cref="backRadius"/> or more from the
/// deck's centre flies three times as far out and glides back under the deck; a match runs the
/// verification ring with every input locked, then wins if <see cref="expectedCard"/> is on top.
/// </summary>
public sealed class GameController_5 : LevelScript
{
    public static readonly Vector2 MatchButtonPressedSize = new(223.067f, 235.755f);
    public static readonly Vector2 MatchButtonSize = new(171.59f, 181.35f);

    /// <summary>Percent of the ring filled per second of game time.</summary>
    public const float FillRate = 50;

    public List<SceneObject> cards_obj = [];
    public float backRadius;
    public RectTransform? matchButton;
    public SceneObject? expectedCard;
    public Template? verification_pref;
    public Template? wrong_pref;
    public SceneObject? verification_obj;
    public SceneObject? noti;
    public int curCardIndex = 4;
    public Vector2 centerPos;

    /// <summary>The scene content calls this when the player lets go of the top card.</summary>
    public void OnCheckSlideCard() => StartSequence(MoveCard());

    public void OnMatchButtonClick() => StartSequence(WaitForVerification());

    public void OnMatchButtonHold() => SetMatchButtonSize(MatchButtonPressedSize);

    public void OnMatchButtonUp() => SetMatchButtonSize(MatchButtonSize);

    protected override void OnStarted()
    {
        curCardIndex = cards_obj.Count - 1;
        SetSlideCard(curCardIndex);
        foreach (var card in cards_obj)
        {
            var position = card.Rect.AnchoredPosition;
            if (card.GetComponent<TranslateObjectCanvas>() is { } mover)
            {
                mover.SetDestination(position);
                mover.Stop();
            }
            centerPos = position;
        }
    }

    private void SetMatchButtonSize(Vector2 size)
    {
        if (matchButton != null)
        {
            matchButton.SizeDelta = size;
        }
    }

    /// <summary>Only the card at <paramref name="index"/> can be touched and picked up.</summary>
    private void SetSlideCard(int index)
    {
        foreach (var card in cards_obj)
        {
            SetCollider(card, false);
        }
        if (index >= 0 && index < cards_obj.Count)
        {
            SetCollider(cards_obj[index], true);
        }
    }

    private static void SetCollider(SceneObject card, bool enabled)
    {
        if (card.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    private IEnumerator<Wait?> MoveCard()
    {
        if (curCardIndex < 0 || curCardIndex >= cards_obj.Count)
        {
            yield break;
        }
        var card = cards_obj[curCardIndex];
        var p = card.Rect.AnchoredPosition;
        var d = Vector2.Distance(centerPos, p);
        if (d < backRadius)
        {
            yield break;
        }
        // Let go exactly on the centre with a radius of 0: there is no way out, so it stays put.
        var u = d > 0 ? (p - centerPos) / d : Vector2.Zero;
        cards_obj.RemoveAt(curCardIndex);
        cards_obj.Insert(0, card);
        SetSlideCard(curCardIndex);

        var mover = card.GetComponent<TranslateObjectCanvas>();
        if (mover == null)
        {
            yield break;
        }
        mover.SetDestination(centerPos + u * d * 3);
        yield return Wait.Until(mover.IsFinished);

        // The list order becomes the drawing order; sibling 0 is left to the deck's own backing.
        for (var k = 0; k < cards_obj.Count; k++)
        {
            cards_obj[k].SiblingIndex = k + 1;
        }
        mover.SetDestination(centerPos);
    }

    private IEnumerator<Wait?> WaitForVerification()
    {
        var ring = VerificationRing.Open(this, verification_pref, ref verification_obj, Log);
        if (ring == null)
        {
            yield break;
        }
        var press = matchButton?.Object.GetComponent<MyButton>();
        SetLocked(press, true);
        do
        {
            ring.percent += Time.DeltaTime * FillRate;
            yield return Wait.NextFrame;
        }
        while (ring.percent < 100);
        SetLocked(press, false);
        VerificationRing.Close(ref verification_obj);

        noti = null;
        if (curCardIndex >= 0 && curCardIndex < cards_obj.Count && cards_obj[curCardIndex] == expectedCard)
        {
            if (!isWon)
            {
                WinLevel();
            }
        }
        else
        {
            noti = wrong_pref?.Instantiate(Object);
        }
    }

    private void SetLocked(MyButton? press, bool locked)
    {
        if (locked)
        {
            SetEnabled(press, false);
            GameController.Instance?.ActiveOtherControls(false);
            SetDrags(false);
        }
        else
        {
            SetDrags(true);
            GameController.Instance?.ActiveOtherControls(true);
            SetEnabled(press, true);
        }
    }

    private void SetDrags(bool enabled)
    {
        foreach (var card in cards_obj)
        {
            SetEnabled(card.GetComponent<DragDropCanvas>(), enabled);
        }
    }

    private static void SetEnabled(Component? c, bool enabled)
    {
        if (c != null)
        {
            c.Enabled = enabled;
        }
    }
}
