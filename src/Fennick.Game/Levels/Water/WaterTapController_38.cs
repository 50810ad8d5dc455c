using System.Numerics;

namespace Fennick;

/// <summary>
/// The tap: while open it lets out bursts of two or three droplets from a limited supply. Droplets
/// that reach the floor come back to a pool and are reused before any new one is made, so at most
/// the starting supply is ever created.
/// </summary>
public sealed class WaterTapController_38 : Component
{
    public const string DropletName = "Droplets";
    public const string OutOfWater = "Out of water";
    public const float RecycleAfter = 0.5f;

    public bool isOpen;
    public SceneObject? waterKeeper;
    public Template? droplets_pre;
    public float deltaTime;
    public int remainCapacity = 300;
    public float curDeltaTime;
    public HashSet<SceneObject> droplets = [];
    public Stack<SceneObject> droplets_useless = new();

    // A droplet that bounces on the floor is hit twice: it goes back to the pool once.
    private readonly HashSet<SceneObject> _recycling = [];

    /// <summary>On the tap's press.</summary>
    public void OnToggle() => isOpen = !isOpen;

    /// <summary>Takes a droplet off the field half a second after it reached the floor.</summary>
    public void RemoveDroplets(SceneObject obj)
    {
        if (obj.IsDestroyed || !_recycling.Add(obj))
        {
            return;
        }
        StartSequence(Rem(obj, RecycleAfter));
    }

    protected override void OnFrame()
    {
        if (!isOpen)
        {
            return;
        }
        if (curDeltaTime >= deltaTime)
        {
            var burst = Random.Range(2, 4);
            for (var i = 0; i < burst; i++)
            {
                SpawnDroplets();
            }
            curDeltaTime = 0;
        }
        else
        {
            curDeltaTime += Time.DeltaTime;
        }
    }

    private void SpawnDroplets()
    {
        if (remainCapacity <= 0)
        {
            Log.Info(OutOfWater);
            return;
        }
        if (droplets_pre == null && droplets_useless.Count == 0)
        {
            return;
        }
        remainCapacity -= 1;
        SceneObject drop;
        if (droplets_useless.Count > 0)
        {
            drop = droplets_useless.Pop();
            drop.SetActive(true);
        }
        else
        {
            drop = droplets_pre!.Instantiate(waterKeeper ?? Object);
            drop.Name = DropletName;
        }
        var dx = Random.Range(-0.15f, 0.15f);
        var dy = Random.Range(-0.1f, 0f);
        drop.Rect.WorldPosition = Rect.WorldPosition + new Vector2(dx, dy);
        if (drop.GetComponent<Rigidbody>() is { } body)
        {
            // A reused droplet must not bring its old fall with it.
            body.Velocity = Vector2.Zero;
        }
        droplets.Add(drop);
    }

    private IEnumerator<Wait?> Rem(SceneObject obj, float sec)
    {
        yield return Wait.Seconds(sec);
        _recycling.Remove(obj);
        if (obj.IsDestroyed)
        {
            droplets.Remove(obj);
            yield break;
        }
        obj.SetActive(false);
        droplets_useless.Push(obj);
        droplets.Remove(obj);
    }
}
