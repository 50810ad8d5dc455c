using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>
/// A 2D collider in its object's local canvas units, scaled by the object's scale. A collider
/// without a <see cref="Rigidbody"/> on its object (or a parent) sits on a static body of its own
/// that follows the object when code moves it. Trigger and collision callbacks go to the components
/// of the collider's object, and of its rigid body's object when that is another one.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>Centre offset in local canvas units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger area: reports overlaps and never pushes or stops anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Relative density: spreads its rigid body's <see cref="Rigidbody.Mass"/> over its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = value;
            ShapeChanged();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            ShapeChanged();
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, if any: the nearest enabled one on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody => Object == null ? null : PhysicsWorld.FindRigidbody(Object);

    /// <summary>Creation order (the first time it was enabled), for queries and callbacks in a fixed order.</summary>
    internal long Order { get; set; }

    internal ColliderState? State { get; set; }

    /// <summary>The rigid body's object last time the collider was on a body; kept after it leaves, so its last leave still reaches that object.</summary>
    internal SceneObject? RigidbodyObject { get; set; }

    /// <summary>The world this collider is registered with; kept because a detached object has no runtime to ask.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The world that keeps this collider's fixtures while it is disabled; set on the first enable and kept, so a destroy can free them.</summary>
    internal PhysicsWorld? Home { get; set; }

    /// <summary>Geometry read from elsewhere (a box sized by its rectangle), compared at each sync.</summary>
    internal virtual Vector2 SizeKey => Vector2.Zero;

    /// <summary>Tells the physics world to rebuild this collider's shapes at the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (World != null && State != null)
        {
            State.Dirty = true;
            State.KeptPieces = 0;
            State.ChainGrew = false;
        }
    }

    /// <summary>As <see cref="ShapeChanged"/>, when an edge chain only gained points at its end: the built edges stay, but for the last one.</summary>
    private protected void ChainExtended()
    {
        if (World != null && State != null)
        {
            // A change still waiting to be built whole stays whole.
            State.ChainGrew = !State.Dirty || State.ChainGrew;
            State.Dirty = true;
        }
    }

    /// <summary>As <see cref="ShapeChanged"/>, when the first <paramref name="keptPieces"/> pieces are as they were: only the rest are built again.</summary>
    private protected void ShapeGrew(int keptPieces)
    {
        if (World != null && State != null)
        {
            State.Dirty = true;
            State.KeptPieces = Math.Min(State.KeptPieces, keptPieces);
        }
    }

    /// <summary>The collider's outline as convex pieces, in canvas units of its object's local space.</summary>
    internal abstract IEnumerable<ColliderPiece> Pieces();

    /// <summary>
    /// The same pieces as <see cref="Pieces()"/>, handed to <paramref name="writer"/> one by one without
    /// allocating, for colliders whose pieces are always of one make-up (circles, boxes, capsules); false
    /// for the others.
    /// </summary>
    internal virtual bool WritePieces(IPieceWriter writer) => false;

    /// <summary>The pieces from the <paramref name="first"/>th on, for a collider that grew.</summary>
    internal virtual IEnumerable<ColliderPiece> Pieces(int first) => first == 0 ? Pieces() : Pieces().Skip(first);

    protected internal override void OnEnabled() => Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    protected internal override void OnDestroyed() => Home?.Forget(this);

    /// <summary>True when this enabled collider contains the world point (an edge contains none).</summary>
    public bool OverlapPoint(Vector2 worldPoint) => World?.ColliderContains(this, worldPoint) ?? false;
}
