namespace Fennick;

/// <summary>
/// Level 19's hint: plays the solution on the real stacks, one top dog every half second, with
/// the board locked (no drops, no drags) until the last move.
/// </summary>
public sealed class Hint19 : Component
{
    public const float StepSeconds = 0.5f;

    /// <summary>The moves as (from, to), holders counted from 1 in <see cref="iceHolders"/>.</summary>
    public static readonly IReadOnlyList<(int From, int To)> Moves =
    [
        (5, 1), (4, 1), (2, 1), (2, 4), (2, 1), (2, 5), (4, 2),
        (4, 2), (5, 4), (5, 2), (3, 5), (3, 5), (3, 2),
    ];

    public List<IceHolder_12> iceHolders = [];

    // A wait holds only its length, so one serves every step.
    private static readonly Wait StepWait = Wait.Seconds(StepSeconds);

    protected override void OnStarted() => StartSequence(MoveDog());

    private IEnumerator<Wait?> MoveDog()
    {
        Lock(true);
        foreach (var (from, to) in Moves)
        {
            var source = Holder(from);
            var target = Holder(to);
            if (source == null || target == null || source.dogs.Count == 0)
            {
                Log.Warning($"Hint19: move {from} to {to} skipped: no such holder or nothing on it");
            }
            else
            {
                var dog = source.dogs[^1];
                source.dogs.RemoveAt(source.dogs.Count - 1);
                target.dogs.Add(dog);
            }
            yield return StepWait;
        }
        Lock(false);
    }

    private IceHolder_12? Holder(int position) => position >= 1 && position <= iceHolders.Count ? iceHolders[position - 1] : null;

    private void Lock(bool locked)
    {
        foreach (var holder in iceHolders)
        {
            if (holder.GetComponent<Collider>() is { } area)
            {
                area.Enabled = !locked;
            }
            foreach (var dog in holder.dogs)
            {
                if (dog.GetComponent<DragDropCanvas>() is { } drag)
                {
                    drag.Enabled = !locked;
                }
            }
        }
    }
}
