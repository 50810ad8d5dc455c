using System.Numerics;

namespace Fennick;

/// <summary>
/// The tree that the player shakes by its trunk: pulling the trunk's grip sideways leans the crown
/// about the tree's foot, and the ball wedged in it rides along. Each pull far to a new side is a
/// swing; after <see cref="swingsToDrop"/> of them the ball is let go (<see cref="EventGame_7"/>).
/// A grip let go springs back, and the tree stands straight again.
/// </summary>
public sealed class ShakeTree_7 : Component
{
    public DragDropCanvas? grip;
    /// <summary>The tree's turning point, at its foot; the crown and the leaves are its children.</summary>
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

    private Vector2 _gripRest;
    private Vector2 _ballOffset;
    private int _lastSide;

    protected override void OnStarted()
    {
        if (grip != null)
        {
            _gripRest = grip.Rect.AnchoredPosition;
        }
        if (sway != null && ball != null)
        {
            _ballOffset = ball.AnchoredPosition - sway.AnchoredPosition;
        }
    }

    /// <summary>On the grip's drag events: it stays within reach of the trunk.</summary>
    public void OnGripMoved()
    {
        if (grip == null)
        {
            return;
        }
        var p = grip.Rect.AnchoredPosition;
        grip.Rect.AnchoredPosition = new Vector2(Math.Clamp(p.X, _gripRest.X - maxPull, _gripRest.X + maxPull), _gripRest.Y);
    }

    protected override void OnFrame()
    {
        if (grip == null || sway == null)
        {
            return;
        }
        var rect = grip.Rect;
        if (!grip.IsDragging || isDropped)
        {
            // Springs back, quickly but not in one frame.
            var back = rect.AnchoredPosition.X - _gripRest.X;
            back *= MathF.Exp(-12 * Time.DeltaTime);
            rect.AnchoredPosition = new Vector2(_gripRest.X + (MathF.Abs(back) < 0.5f ? 0 : back), _gripRest.Y);
        }
        var pull = rect.AnchoredPosition.X - _gripRest.X;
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
            grip.Object.SetActive(false);
            game?.OnBallFallDown();
        }
    }
}
