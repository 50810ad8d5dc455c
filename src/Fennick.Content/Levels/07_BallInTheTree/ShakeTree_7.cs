using System.Numerics;

namespace Fennick;

/// <summary>
/// The tree that the player shakes by its trunk or its crown: pulling a grip sideways leans the tree
/// about its foot, and the ball wedged in the crown rides along. Each pull far to a new side is a
/// swing; after <see cref="swingsToDrop"/> of them the ball is let go (<see cref="EventGame_7"/>).
/// A grip let go springs back, and the tree stands straight again.
/// </summary>
public sealed class ShakeTree_7 : Component
{
    /// <summary>Invisible handles over the tree, each a horizontal drag; one is held at a time.</summary>
    public List<DragDropCanvas> grips = [];
    /// <summary>The tree's turning point, at its foot; the crown's picture is its child.</summary>
    public RectTransform? sway;
    /// <summary>Drawn over the ball, so kept apart from the crown; turned with it.</summary>
    public RectTransform? leaves;
    public RectTransform? ball;
    public EventGame_7? game;
    public float maxPull = 90;
    /// <summary>How far from rest a pull must go to count as a swing.</summary>
    public float swingAt = 45;
    public int swingsToDrop = 3;
    public float degreesPerUnit = 0.1f;
    public int swings;
    public bool isDropped;

    private readonly List<Vector2> _rests = [];
    private Vector2 _ballOffset;
    private int _lastSide;

    protected override void OnStarted()
    {
        _rests.Clear();
        foreach (var grip in grips)
        {
            _rests.Add(grip.Rect.AnchoredPosition);
        }
        if (sway != null && ball != null)
        {
            _ballOffset = ball.AnchoredPosition - sway.AnchoredPosition;
        }
    }

    /// <summary>On a grip's drag events: it stays on its line, within reach of the tree.</summary>
    public void OnGripMoved(int index)
    {
        if (index < 0 || index >= _rests.Count)
        {
            return;
        }
        var rect = grips[index].Rect;
        var rest = _rests[index];
        rect.AnchoredPosition = new Vector2(Math.Clamp(rect.AnchoredPosition.X, rest.X - maxPull, rest.X + maxPull), rest.Y);
    }

    protected override void OnFrame()
    {
        if (sway == null)
        {
            return;
        }
        var pull = 0f;
        for (var i = 0; i < _rests.Count; i++)
        {
            pull += Pull(i);
        }
        pull = Math.Clamp(pull, -maxPull, maxPull);
        var degrees = -pull * degreesPerUnit;
        sway.Rotation = degrees;
        if (leaves != null)
        {
            leaves.Rotation = degrees;
        }
        if (isDropped)
        {
            return;
        }
        if (ball != null)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
            var o = _ballOffset;
            ball.AnchoredPosition = sway.AnchoredPosition + new Vector2(o.X * cos - o.Y * sin, o.X * sin + o.Y * cos);
        }
        var side = pull > swingAt ? 1 : pull < -swingAt ? -1 : 0;
        if (side == 0 || side == _lastSide)
        {
            return;
        }
        _lastSide = side;
        swings += 1;
        if (swings >= swingsToDrop)
        {
            isDropped = true;
            // Out of the falling ball's way; the tree is done with.
            foreach (var grip in grips)
            {
                grip.Object.SetActive(false);
            }
            game?.OnBallFallDown();
        }
    }

    /// <summary>How far grip <paramref name="i"/> leans the tree; one let go springs back, quickly but not in one frame.</summary>
    private float Pull(int i)
    {
        var grip = grips[i];
        var rest = _rests[i];
        var x = grip.Rect.AnchoredPosition.X - rest.X;
        if (!grip.IsDragging || isDropped)
        {
            x *= MathF.Exp(-12 * Time.DeltaTime);
            x = MathF.Abs(x) < 0.5f ? 0 : x;
            grip.Rect.AnchoredPosition = new Vector2(rest.X + x, rest.Y);
        }
        return x;
    }
}
