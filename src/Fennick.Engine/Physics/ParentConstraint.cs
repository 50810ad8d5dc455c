using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>
/// While active, its object follows <see cref="Source"/> as if it were the source's child: position and
/// rotation. By default it keeps the offset it had from the source when the constraint became active;
/// with <see cref="KeepOffsetOnActivate"/> off it uses <see cref="PositionOffset"/> and
/// <see cref="RotationOffset"/> as set. It applies before each physics step and in the late frame
/// phase. A rigid body on the object is held: its velocity is zeroed each time, so it does not gather
/// speed under gravity while it is carried, and it starts from rest when the constraint is switched off.
/// </summary>
public sealed class ParentConstraint : Component
{
    private SceneObject? _source;
    private bool _captured;

    public SceneObject? Source
    {
        get => _source;
        set
        {
            _source = value;
            _captured = false;
        }
    }

    /// <summary>Take the offset from where the two objects are each time the constraint becomes active.</summary>
    public bool KeepOffsetOnActivate { get; set; } = true;

    /// <summary>The object's pivot from the source's pivot in world units, in the source's turned frame.</summary>
    public Vector2 PositionOffset { get; set; }

    /// <summary>The object's rotation minus the source's, degrees.</summary>
    public float RotationOffset { get; set; }

    /// <summary>Puts the object where the source and offset say, now.</summary>
    public void Apply()
    {
        if (_source == null || Object == null || _source.IsDestroyed)
        {
            return;
        }
        if (!_captured)
        {
            Capture();
        }
        var sourcePosition = _source.Rect.WorldPosition;
        var sourceRotation = _source.Rect.WorldRotation;
        var turn = Matrix3x2.CreateRotation(AetherConvert.Rad(sourceRotation));
        Object.Rect.WorldPosition = sourcePosition + Vector2.Transform(PositionOffset, turn);
        Object.Rect.WorldRotation = sourceRotation + RotationOffset;
        if (Object.GetComponent<Rigidbody>() is { BodyType: not BodyType.Static } rb)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0;
        }
    }

    private void Capture()
    {
        _captured = true;
        if (!KeepOffsetOnActivate || _source == null)
        {
            return;
        }
        var sourceRotation = _source.Rect.WorldRotation;
        var back = Matrix3x2.CreateRotation(-AetherConvert.Rad(sourceRotation));
        PositionOffset = Vector2.Transform(Object.Rect.WorldPosition - _source.Rect.WorldPosition, back);
        RotationOffset = Object.Rect.WorldRotation - sourceRotation;
    }

    protected internal override void OnEnabled()
    {
        _captured = false;
        // At creation the scene may still be placing objects: take the offset when the constraint starts.
        if (IsStarted)
        {
            Capture();
        }
    }

    protected internal override void OnStarted()
    {
        if (!_captured)
        {
            Capture();
        }
    }

    protected internal override void OnPhysicsStep() => Apply();

    protected internal override void OnLateFrame() => Apply();
}
