using System.Numerics;

namespace Fennick;

/// <summary>
/// A droplet's tail while it flies in the stream: a streak behind it along its way, so the
/// droplets one after another read as one arc of water. A droplet that has reached the tank (its
/// layer no longer the stream's) is a plain drop.
/// </summary>
public sealed class StreamDrop_20 : Component
{
    public int streamLayer;
    public SceneObject? streak_obj;
    /// <summary>How far the streak's middle trails behind the droplet's.</summary>
    public float trail = 34;

    private Rigidbody? _body;

    protected override void OnStarted() => _body = GetComponent<Rigidbody>();

    // Late, so a droplet sent out again this frame trails along its new way, not its last one.
    protected override void OnLateFrame()
    {
        if (streak_obj == null || _body == null)
        {
            return;
        }
        var v = _body.Velocity;
        var flying = Object.Layer == streamLayer && v.LengthSquared() > 0.01f;
        if (streak_obj.ActiveSelf != flying)
        {
            streak_obj.SetActive(flying);
        }
        if (!flying)
        {
            return;
        }
        // The droplet does not turn (its rotation is frozen), so its own frame is the canvas's.
        var dir = Vector2.Normalize(v);
        streak_obj.Rect.AnchoredPosition = -dir * trail;
        streak_obj.Rect.Rotation = MathF.Atan2(dir.Y, dir.X) * 180 / MathF.PI;
    }
}
