using System.Numerics;

namespace Fennick;

/// <summary>
/// The spout: sends a droplet up and to the right every <see cref="delayTime"/> seconds, without
/// end, on a layer whose members pass through each other so the stream stays a stream. Droplets
/// taken off the ground come back hidden to <see cref="pool"/> and go out again before any new
/// one is made.
/// </summary>
public sealed class DropletsSpawner_20 : Component
{
    public Template? droplets_pre;
    public SceneObject? dropletsKeeper;
    public float delayTime;
    public float forces;
    public int dontTouchEachOther_layer;
    public float curDelayTime;
    public Stack<SceneObject> pool = new();
    /// <summary>Droplets made hidden into the pool at the start, enough for the stream once it has grown.</summary>
    public int madeAtStart;

    protected override void OnStarted()
    {
        if (droplets_pre == null)
        {
            return;
        }
        // The first seconds of stream then build nothing: the pool already holds a full arc.
        for (var n = 0; n < madeAtStart; n++)
        {
            pool.Push(droplets_pre.Instantiate(Keeper, active: false));
        }
    }

    /// <summary>Hides a droplet until it is sent out again.</summary>
    public void Recycle(SceneObject drop)
    {
        if (drop.IsDestroyed || !drop.ActiveSelf)
        {
            return;
        }
        drop.SetActive(false);
        pool.Push(drop);
    }

    protected override void OnFrame()
    {
        if (curDelayTime < delayTime)
        {
            curDelayTime += Time.DeltaTime;
            return;
        }
        var drop = Reused();
        if (drop == null)
        {
            if (droplets_pre == null)
            {
                return;
            }
            drop = droplets_pre.Instantiate(Keeper);
        }
        drop.Layer = dontTouchEachOther_layer;
        drop.Name = WaterTapController_38.DropletName;
        drop.Rect.AnchoredPosition = Rect.AnchoredPosition;
        drop.SetActive(true);
        var a = Random.Range(95, 105);
        var b = Random.Range(195, 205);
        var direction = Vector2.Normalize(new Vector2(a, b));
        if (drop.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = direction * forces;
        }
        curDelayTime = 0;
    }

    private SceneObject Keeper => dropletsKeeper ?? Object.Parent ?? Object;

    /// <summary>A pooled droplet made as good as new, or none.</summary>
    private SceneObject? Reused()
    {
        while (pool.Count > 0)
        {
            var drop = pool.Pop();
            if (drop.IsDestroyed)
            {
                continue;
            }
            // A new droplet starts upright, unspun and at the end of the stream.
            drop.Rect.Rotation = 0;
            drop.SiblingIndex = drop.Parent?.Children.Count - 1 ?? 0;
            if (drop.GetComponent<Rigidbody>() is { } body)
            {
                body.AngularVelocity = 0;
            }
            return drop;
        }
        return null;
    }
}
