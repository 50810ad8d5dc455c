namespace Fennick;

/// <summary>
/// A surface that takes away every droplet touching it, half a second later: back to the
/// spawner's pool when there is one, destroyed otherwise.
/// </summary>
public sealed class DropletsController : Component
{
    public const float DestroyAfter = 0.5f;

    /// <summary>Where taken droplets go to be reused; none destroys them.</summary>
    public DropletsSpawner_20? spawner;

    // Every droplet waits the same time, so they come due in the order they landed; a droplet that
    // bounces is hit twice but taken once. No sequence per droplet: the stream never stops.
    // Sized for a full stream's worth on the ground, so they never grow while it runs.
    private const int Room = 64;

    private readonly Queue<(SceneObject Drop, double At)> _due = new(Room);
    private readonly HashSet<SceneObject> _pending = new(Room);

    protected override void OnCollisionStart(Collision collision)
    {
        var drop = collision.Other;
        if (drop.Name == WaterTapController_38.DropletName && _pending.Add(drop))
        {
            _due.Enqueue((drop, Time.Time + DestroyAfter));
        }
    }

    protected override void OnFrame()
    {
        while (_due.Count > 0 && Time.Time >= _due.Peek().At - 1e-9)
        {
            var drop = _due.Dequeue().Drop;
            _pending.Remove(drop);
            if (drop.IsDestroyed)
            {
                continue;
            }
            if (spawner != null)
            {
                spawner.Recycle(drop);
            }
            else
            {
                drop.Destroy();
            }
        }
    }
}
