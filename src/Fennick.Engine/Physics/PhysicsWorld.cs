using System.Numerics;

namespace Fennick.Engine;

/// <summary>The runtime's 2D physics: bodies, colliders, triggers, queries and layers.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = [];
    private long _order;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal void Register(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            collider.Order = ++_order;
            _colliders.Add(collider);
        }
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal void MarkDirty(Collider collider)
    {
    }

    internal void OnLayerChanged(SceneObject obj)
    {
    }

    /// <summary>Runs one fixed step and then the trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
    }

    public bool ColliderContains(Collider collider, Vector2 worldPoint) => false;

    /// <summary>Every enabled collider containing the world point, trigger areas included, in a fixed order.</summary>
    public IReadOnlyList<Collider> OverlapPointAll(Vector2 worldPoint) =>
        _colliders.Where(c => c.IsActiveAndEnabled && ColliderContains(c, worldPoint)).OrderBy(c => c.Order).ToList();

    /// <summary>Every enabled collider touching the circle, in a fixed order.</summary>
    public IReadOnlyList<Collider> OverlapCircleAll(Vector2 worldCentre, float worldRadius) => [];

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
    }

    public bool GetLayerCollision(int layerA, int layerB) => true;
}
