using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>
/// A 2D rigid body in world units; its colliders are those on its object and below it (down to the
/// next rigid body). While it is enabled and active it has a physics body, made at the next step or
/// query; the properties read that body when it exists. Switching to kinematic or static stops the
/// body (velocity and spin become zero); switching to dynamic lets gravity take it from where it is.
/// A disabled rigid body is as good as none: its colliders fall back to static bodies of their own.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private bool _freezeRotation;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _continuousCollision = true;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            if (value != BodyType.Dynamic)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0;
            }
            if (Body is { } b)
            {
                b.ApplyBodyType();
            }
        }
    }

    /// <summary>Kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => BodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b)
            {
                b.Velocity = value;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = value;
            }
        }
    }

    /// <summary>Total mass of a dynamic body, spread over its colliders by their densities.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            if (Body is { } b)
            {
                b.ApplyMass();
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0: floats, 1: falls normally).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => SetSetting(ref _gravityScale, value);
    }

    /// <summary>Locks the rotation: the body never turns, whatever hits it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set => SetSetting(ref _freezeRotation, value);
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set => SetSetting(ref _linearDamping, value);
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set => SetSetting(ref _angularDamping, value);
    }

    /// <summary>
    /// On (the default), a fast body is swept against still ones between steps so it can't pass
    /// through a thin wall. Off for small pieces that never move a wall's thickness in one step:
    /// the sweep costs time and memory at every step while they are awake next to something still.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set => SetSetting(ref _continuousCollision, value);
    }

    private void SetSetting<T>(ref T field, T value)
    {
        field = value;
        if (Body is { } b)
        {
            b.ApplySettings();
        }
    }

    /// <summary>The pivot of the object in world units; setting it moves the object, and the body follows at the next step.</summary>
    public Vector2 Position
    {
        get => Object.Rect.WorldPosition;
        set => Object.Rect.WorldPosition = value;
    }

    /// <summary>The object's rotation about the screen's normal, degrees; setting it turns the object and the body.</summary>
    public float Rotation
    {
        get => Object.Rect.WorldRotation;
        set => Object.Rect.WorldRotation = value;
    }

    /// <summary>False while the physics library lets a resting body sleep.</summary>
    public bool IsAwake => Body?.Body.Awake ?? true;

    internal PhysicsWorld? World { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>The body kept, switched off, while this rigid body is disabled, to be used again when it is enabled.</summary>
    internal PhysicsBody? ParkedBody { get; set; }

    /// <summary>The world that keeps <see cref="ParkedBody"/>; set on the first enable and kept, so a destroy can free it.</summary>
    internal PhysicsWorld? Home { get; set; }

    /// <summary>A force (world units, over the next step) or an impulse (a change of momentum now), at the centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) => World?.AddForce(this, force, mode);

    /// <summary>A torque (over the next step) or an angular impulse (now), counter-clockwise. Only dynamic bodies respond.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force) => World?.AddTorque(this, torque, mode);

    /// <summary>Wakes a sleeping body so it takes part in the next step.</summary>
    public void WakeUp() => World?.WakeUp(this);

    /// <summary>Takes the live body's motion into the fields when the body goes away.</summary>
    internal void KeepMotion(Vector2 velocity, float angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    protected internal override void OnEnabled() => Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    protected internal override void OnDestroyed() => Home?.Forget(this);
}
