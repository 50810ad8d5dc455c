using System.Numerics;
using ARevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Fennick.Engine.Physics;

/// <summary>
/// A hinge: pins its object's rigid body to <see cref="ConnectedBody"/>, or to a fixed point of the
/// world when that is not set, at <see cref="Anchor"/>, leaving it free to turn (within limits, driven
/// by a motor if asked). Disabling the component (or its object) removes the joint; enabling it again
/// makes a new one from where the bodies are then. Angles are degrees, counter-clockwise, of this body
/// relative to the connected one, 0 where the joint was made.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;

    /// <summary>The other body; none pins this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The pin in this object's local canvas units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>
    /// The pin on the other side: in the connected object's local canvas units, or in world units when
    /// there is no connected body. Worked out from <see cref="Anchor"/> when the joint is made while
    /// <see cref="AutoConfigureConnectedAnchor"/> is on.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            Changed();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    public bool UseMotor { get; set; }

    /// <summary>Degrees per second the motor aims for.</summary>
    public float MotorSpeed { get; set; }

    public float MaxMotorTorque { get; set; } = 10000f;

    public bool UseLimits { get; set; }

    public float LowerAngle { get; set; }

    public float UpperAngle { get; set; }

    /// <summary>The current angle in degrees (0 while there is no joint).</summary>
    public float JointAngle => Joint is { } j ? AetherConvert.Deg(j.JointAngle) : 0;

    /// <summary>Degrees per second (0 while there is no joint).</summary>
    public float JointSpeed => Joint is { } j ? AetherConvert.Deg(j.JointSpeed) : 0;

    /// <summary>Whether the joint exists now (it is made at the next step or query once both bodies exist).</summary>
    public bool IsJoined => Joint != null;

    internal PhysicsWorld? World { get; set; }

    internal ARevoluteJoint? Joint { get; set; }

    internal bool JointDirty { get; set; }

    internal void SetConnectedAnchorFromWorld(Vector2 anchor) => _connectedAnchor = anchor;

    private void Changed()
    {
        JointDirty = true;
    }

    protected internal override void OnEnabled()
    {
        JointDirty = true;
        Physics.Register(this);
    }

    protected internal override void OnDisabled() => World?.Unregister(this);
}
