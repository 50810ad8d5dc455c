/*
 * Judges the taps on a table of cards. OnCreated copies cells into remainCells and turns the cards
 * down, so cells must be filled before it runs. Each tap then reaches OnCellChosen as an index
 * into cells and fills cur, first card before second. The second card leads to Judge, which
 * shrinks remainCells and pairs on a match, or starts FlipCell for both cards, and empties cur
 * either way.
 */
namespace Fennick;

/// <summary>
/// Memory pairs: turn two cards; a pair on the list stays up and leaves play, any other two turn
/// back after half a second, during which no card takes a tap. Every pair found wins.
/// </summary>
public sealed class GameController_8 : LevelScript
{
    public const float MismatchSeconds = 0.5f;

    public List<SceneObject> cells = [];
    public List<Pair> pairs = [];
    public string? up_spri;
    public string? down_spri;
    public List<SceneObject> remainCells = [];
    public Pair cur;

    /// <summary>Two cards; equal to another pair when both cards are the same, in the same order.</summary>
    public record struct Pair
    {
        public SceneObject? first;
        public SceneObject? second;

        public Pair(SceneObject? first, SceneObject? second)
        {
            this.first = first;
            this.second = second;
        }
    }

    protected override void OnCreated()
    {
        foreach (var card in cells)
        {
            remainCells.Add(card);
            Show(card, false);
        }
    }

    public void OnCellChosen(int id)
    {
        var card = cells[id];
        // Matched cards have left this list, so a tap on one does nothing even after SetButtons
        // has enabled its button again.
        if (!remainCells.Contains(card))
        {
            return;
        }
        if (cur.first == null)
        {
            cur.first = card;
            StartSequence(FlipCell(card, true, 0, false));
            return;
        }
        if (cur.second == null)
        {
            cur.second = card;
            StartSequence(FlipCell(card, true, 0, false));
            Judge();
        }
    }

    private void Judge()
    {
        var (first, second) = (cur.first!, cur.second!);
        var forward = new Pair(first, second);
        var backward = new Pair(second, first);
        if (pairs.Contains(forward) || pairs.Contains(backward))
        {
            remainCells.Remove(first);
            remainCells.Remove(second);
            pairs.RemoveAll(p => p == forward || p == backward);
            if (pairs.Count == 0 && !isWon)
            {
                WinLevel();
            }
        }
        else
        {
            // Each of the two sequences locks and unlocks the whole table. They share one delay;
            // with unequal delays the shorter would unlock the cards while the other was still up.
            StartSequence(FlipCell(first, false, MismatchSeconds, true));
            StartSequence(FlipCell(second, false, MismatchSeconds, true));
        }
        // Emptied at once, not after the delay: until the cards turn back only the disabled
        // buttons hold off taps, as OnCellChosen checks no lock itself.
        cur = default;
    }

    private IEnumerator<Wait?> FlipCell(SceneObject obj, bool isUp, float delay, bool enableCells)
    {
        if (enableCells)
        {
            SetButtons(false);
        }
        yield return Wait.Seconds(delay);
        if (enableCells)
        {
            SetButtons(true);
        }
        Show(obj, isUp);
    }

    private void SetButtons(bool enabled)
    {
        foreach (var card in cells)
        {
            if (card.GetComponent<Button>() is { } button)
            {
                button.Enabled = enabled;
            }
        }
    }

    private void Show(SceneObject card, bool isUp)
    {
        if (card.GetComponent<Image>() is { } frame)
        {
            frame.Sprite = isUp ? up_spri : down_spri;
        }
        card.Find("Image")?.SetActive(isUp);
    }
}
