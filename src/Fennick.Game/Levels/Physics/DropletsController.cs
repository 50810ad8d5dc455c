using Fennick.Engine;

namespace Fennick;

/// <summary>A surface that takes away every droplet touching it, half a second later.</summary>
public sealed class DropletsController : Component
{
    public const float DestroyAfter = 0.5f;

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.Other.Name == WaterTapController_38.DropletName)
        {
            StartSequence(WaitForDestory(DestroyAfter, collision.Other));
        }
    }

    private static IEnumerator<Wait?> WaitForDestory(float seconds, SceneObject obj)
    {
        yield return Wait.Seconds(seconds);
        if (!obj.IsDestroyed)
        {
            obj.Destroy();
        }
    }
}
