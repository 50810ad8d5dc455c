using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>
/// Shows a bomb's timer as a burning fuse: the cord shortens towards the bomb, the spark rides its
/// end and the label counts the whole seconds left. It only shows the timer, it decides nothing;
/// once the timer stops (cancelled or run out) the fuse stays as it is.
/// </summary>
public sealed class FuseBurn : Component
{
    public ZK_TimerEvents? timer;

    /// <summary>The fuse's whole path in its cords' local space, from the bomb out to the burning end.</summary>
    public Vector2[] path = [];

    public List<LineRenderer> cords = [];
    public SceneObject? spark;
    public Text? count;

    private float _elapsed;

    // Reused every frame the fuse burns; the label's string is made only when the whole seconds change.
    private readonly List<Vector2> _kept = [];
    private int? _shownSeconds;
    private string _secondsLabel = "";

    public float TimeLeft => timer == null ? 0 : MathF.Max(0, timer.seconds - _elapsed);

    protected override void OnStarted() => Show();

    protected override void OnFrame()
    {
        if (timer is not { IsRunning: true })
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (timer == null || path.Length < 2)
        {
            return;
        }
        TrimInto(path, TimeLeft / MathF.Max(timer.seconds, 1e-3f), _kept);
        foreach (var cord in cords)
        {
            cord.PositionCount = _kept.Count;
            for (var i = 0; i < _kept.Count; i++)
            {
                cord.SetPosition(i, new Vector3(_kept[i], 0));
            }
        }
        if (spark != null)
        {
            spark.Rect.AnchoredPosition = _kept[^1];
        }
        if (count != null)
        {
            var seconds = (int)MathF.Ceiling(TimeLeft);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _secondsLabel = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            count.Value = _secondsLabel;
        }
    }

    /// <summary>The first <paramref name="fraction"/> of the path's length, ending on an interpolated point.</summary>
    public static Vector2[] Trim(IReadOnlyList<Vector2> path, float fraction)
    {
        var kept = new List<Vector2>();
        TrimInto(path, fraction, kept);
        return kept.ToArray();
    }

    /// <summary>As <see cref="Trim"/>, into a list that is cleared first.</summary>
    public static void TrimInto(IReadOnlyList<Vector2> path, float fraction, List<Vector2> kept)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(kept);
        kept.Clear();
        var total = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            total += Vector2.Distance(path[i - 1], path[i]);
        }
        var left = total * Math.Clamp(fraction, 0, 1);
        kept.Add(path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            var step = Vector2.Distance(path[i - 1], path[i]);
            if (step >= left)
            {
                kept.Add(step > 0 ? Vector2.Lerp(path[i - 1], path[i], left / step) : path[i]);
                return;
            }
            left -= step;
            kept.Add(path[i]);
        }
    }
}
