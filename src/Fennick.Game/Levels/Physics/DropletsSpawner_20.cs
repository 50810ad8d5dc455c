using System.Numerics;
using Fennick.Engine;

namespace Fennick;

/// <summary>
/// The spout: sends a droplet up and to the right every <see cref="delayTime"/> seconds, without
/// end, on a layer whose members pass through each other so the stream stays a stream.
/// </summary>
public sealed class DropletsSpawner_20 : Component
{
    public Template? droplets_pre;
    public SceneObject? dropletsKeeper;
    public float delayTime;
    public float forces;
    public int dontTouchEachOther_layer;
    public float curDelayTime;

    protected override void OnFrame()
    {
        if (curDelayTime < delayTime)
        {
            curDelayTime += Time.DeltaTime;
            return;
        }
        if (droplets_pre == null)
        {
            return;
        }
        var drop = droplets_pre.Instantiate(dropletsKeeper ?? Object.Parent ?? Object);
        drop.Layer = dontTouchEachOther_layer;
        drop.Name = WaterTapController_38.DropletName;
        drop.Rect.AnchoredPosition = Rect.AnchoredPosition;
        var a = Random.Range(95, 105);
        var b = Random.Range(195, 205);
        var direction = Vector2.Normalize(new Vector2(a, b));
        if (drop.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = direction * forces;
        }
        curDelayTime = 0;
    }
}
