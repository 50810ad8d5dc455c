using System.Numerics;

namespace Fennick.Engine;

/// <summary>
/// A 2D collider in its object's local canvas units, scaled by the object's scale. A collider
/// without a <see cref="Rigidbody"/> on its object (or a parent) sits on a static body that follows
/// the object when code moves it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>Centre offset in local canvas units.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    public float Density { get; set; } = 1f;

    public float Friction { get; set; } = 0.4f;

    public float Bounciness { get; set; }

    /// <summary>The rigid body this collider moves with, if any (on its object or a parent).</summary>
    public Rigidbody? AttachedRigidbody => Object.GetComponentInParent<Rigidbody>();

    /// <summary>Creation order, for queries and callbacks in a fixed order.</summary>
    internal long Order { get; set; }

    /// <summary>Tells the physics world to rebuild this collider's shapes at the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Object != null && IsActiveAndEnabled)
        {
            Physics.MarkDirty(this);
        }
    }

    /// <summary>The collider's outline as convex pieces, in canvas units of its object's local space.</summary>
    internal abstract IEnumerable<ColliderPiece> Pieces();

    protected internal override void OnEnabled() => Physics.Register(this);

    protected internal override void OnDisabled() => Physics.Unregister(this);

    public bool OverlapPoint(Vector2 worldPoint) => Physics.ColliderContains(this, worldPoint);
}
