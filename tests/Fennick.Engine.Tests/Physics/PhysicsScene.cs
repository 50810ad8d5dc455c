using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

/// <summary>A runtime with one empty scene and a headless host, for building small physics fixtures.</summary>
internal sealed class PhysicsScene : RuntimeFixture
{
    public PhysicsScene() => Scene = Runtime.CreateScene();

    public Scene Scene { get; }

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>An object under the scene root at a canvas position, with a rectangle of the given size.</summary>
    public SceneObject Add(string name, Vector2 canvasPosition, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Rect.AnchoredPosition = canvasPosition;
        obj.Rect.SizeDelta = size;
        (parent ?? Scene.Root).AddChild(obj);
        return obj;
    }

    /// <summary>A static box (no rigid body) the size of its rectangle.</summary>
    public SceneObject Ground(Vector2 canvasPosition, Vector2 size, int layer = 0)
    {
        var obj = Add("Ground", canvasPosition, size);
        obj.Layer = layer;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A dynamic box the size of its rectangle.</summary>
    public SceneObject Box(string name, Vector2 canvasPosition, float side = 100, int layer = 0, SceneObject? parent = null)
    {
        var obj = Add(name, canvasPosition, new Vector2(side, side), parent);
        obj.Layer = layer;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    public void Run(double seconds) => Host.RunSeconds(seconds);
}

/// <summary>Writes down the physics callbacks its object receives.</summary>
internal sealed class PhysicsRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerStay(Collider other)
    {
        if (Events.Count == 0 || Events[^1] != "stay " + other.Name)
        {
            Events.Add("stay " + other.Name);
        }
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add("leave " + other.Name);

    protected internal override void OnCollisionStart(Collision collision)
    {
        Events.Add("collision " + collision.Other.Name);
        Collisions.Add(collision);
    }
}
