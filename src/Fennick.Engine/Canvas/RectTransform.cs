using System.Numerics;

namespace Fennick.Engine.Canvas;

/// <summary>
/// The placement of a scene object on the canvas, in canvas units with y up. The object's pivot is
/// the centre of its rectangle; its anchor is a point of the parent's rectangle (normalised, the
/// parent's centre by default) and <see cref="AnchoredPosition"/> is the offset from it. With
/// anchors apart the rectangle stretches with the parent, as a UI layout expects.
/// </summary>
public sealed class RectTransform
{
    // Matrices, sizes and rotations are kept until something they are made from changes: while the
    // global count (TransformEpoch) holds they are good at once, and when it moved a walk up the
    // parents reading the change counts they keep tells whether this one's chain changed. Physics
    // and drawing read them many times a frame, and most changes are elsewhere.
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _rotation;
    private float _rotationY;
    private Vector2 _scale = Vector2.One;
    private long _localEpoch = -1;
    private Matrix3x2 _localMatrix;
    private long _canvasEpoch = -1;
    private Matrix3x2 _canvasMatrix;
    private long _sizeEpoch = -1;
    private Vector2 _size;
    private long _rotationEpoch = -1;
    private float _worldRotation;

    internal RectTransform(SceneObject owner) => Object = owner;

    /// <summary>The transform count at this transform's last change of any kind (its parent's included).</summary>
    internal long MovedAt { get; private set; }

    /// <summary>At its last turn (<see cref="Rotation"/>).</summary>
    internal long TurnedAt { get; private set; }

    /// <summary>At its last change of scale, squash, size, anchors or parent: what a body's colliders are built from.</summary>
    internal long ShapedAt { get; private set; }

    /// <summary>Scaled unevenly or squashed: a turn below it skews what it holds.</summary>
    internal bool Skews => _scale.X != _scale.Y || _rotationY != 0;

    private void Set(ref Vector2 field, Vector2 value, bool shape)
    {
        if (field != value)
        {
            field = value;
            Changed(shape, turn: false);
        }
    }

    private void Set(ref float field, float value, bool shape, bool turn)
    {
        if (field != value)
        {
            field = value;
            Changed(shape, turn);
        }
    }

    private void Changed(bool shape, bool turn)
    {
        var at = TransformEpoch.Bump();
        MovedAt = at;
        if (turn)
        {
            TurnedAt = at;
        }
        if (shape)
        {
            ShapedAt = at;
        }
    }

    /// <summary>The object moved to another parent: everything about its place may differ.</summary>
    internal void Reparented()
    {
        var at = TransformEpoch.BumpParent();
        MovedAt = at;
        TurnedAt = at;
        ShapedAt = at;
    }

    public SceneObject Object { get; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value, shape: true);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value, shape: true);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, shape: false);
    }

    /// <summary>Size minus the stretched part: the size itself when both anchors are one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value, shape: true);
    }

    /// <summary>Depth of the anchored position; kept for code that reads and restores it.</summary>
    public float Depth { get; set; }

    /// <summary>Rotation about the screen's normal, degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => _rotation;
        set => Set(ref _rotation, value, shape: false, turn: true);
    }

    /// <summary>Turn about the vertical axis, degrees: drawn as a horizontal squash.</summary>
    public float RotationY
    {
        get => _rotationY;
        set => Set(ref _rotationY, value, shape: true, turn: false);
    }

    public Vector2 Scale
    {
        get => _scale;
        set => Set(ref _scale, value, shape: true);
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Depth);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            Depth = value.Z;
        }
    }

    public Vector2 Size
    {
        get
        {
            var epoch = TransformEpoch.Current;
            if (_sizeEpoch != epoch)
            {
                if (ShapedAt > _sizeEpoch || TransformChanges.ParentsShapedSince(Object, _sizeEpoch))
                {
                    var parent = ParentSize;
                    _size = SizeDelta + (AnchorMax - AnchorMin) * parent;
                }
                _sizeEpoch = epoch;
            }
            return _size;
        }
        set => SizeDelta = value - (AnchorMax - AnchorMin) * ParentSize;
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Stretches to fill the parent (with an optional inset on every side).</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    private Vector2 ParentSize => Object.Parent?.Rect.Size ?? SceneObject.CanvasSize;

    /// <summary>Where the anchor point sits in the parent's local space (parent centre = origin).</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentSize;
            var mid = (AnchorMin + AnchorMax) * 0.5f;
            return (mid - new Vector2(0.5f, 0.5f)) * parent;
        }
    }

    /// <summary>Local point to parent's local point.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var epoch = TransformEpoch.Current;
            if (_localEpoch != epoch && (MovedAt > _localEpoch || TransformChanges.ParentsShapedSince(Object, _localEpoch)))
            {
                var squash = MathF.Cos(RotationY * MathF.PI / 180f);
                _localMatrix = Matrix3x2.CreateScale(Scale.X * squash, Scale.Y)
                    * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(AnchorReference + AnchoredPosition);
            }
            _localEpoch = epoch;
            return _localMatrix;
        }
    }

    /// <summary>Local point to canvas point (canvas centre = origin, y up).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var epoch = TransformEpoch.Current;
            if (_canvasEpoch != epoch && TransformChanges.MovedSince(Object, _canvasEpoch))
            {
                var m = LocalMatrix;
                for (var p = Object.Parent; p != null; p = p.Parent)
                {
                    m *= p.Rect.LocalMatrix;
                }
                _canvasMatrix = m;
            }
            _canvasEpoch = epoch;
            return _canvasMatrix;
        }
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, CanvasMatrix);
        set
        {
            var parentMatrix = Object.Parent?.Rect.CanvasMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentMatrix, out var inv);
            var local = Vector2.Transform(value, inv);
            AnchoredPosition = local - AnchorReference;
        }
    }

    /// <summary>The pivot's position in world units (canvas units / 100).</summary>
    public Vector2 WorldPosition
    {
        get => CanvasPosition / SceneObject.CanvasUnitsPerWorldUnit;
        set => CanvasPosition = value * SceneObject.CanvasUnitsPerWorldUnit;
    }

    /// <summary>Rotation about the screen's normal on the canvas, degrees.</summary>
    public float WorldRotation
    {
        get
        {
            var epoch = TransformEpoch.Current;
            if (_rotationEpoch != epoch && TransformChanges.TurnedSince(Object, _rotationEpoch))
            {
                var r = Rotation;
                for (var p = Object.Parent; p != null; p = p.Parent)
                {
                    r += p.Rect.Rotation;
                }
                _worldRotation = r;
            }
            _rotationEpoch = epoch;
            return _worldRotation;
        }
        set
        {
            var parent = WorldRotation - Rotation;
            Rotation = value - parent;
        }
    }

    /// <summary>Product of the scales up the hierarchy (rotation ignored), for sizing colliders.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = Scale;
            for (var p = Object.Parent; p != null; p = p.Parent)
            {
                s *= p.Rect.Scale;
            }
            return s;
        }
    }

    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inv))
        {
            return new Vector2(float.NaN, float.NaN);
        }
        return Vector2.Transform(canvasPoint, inv);
    }

    public Vector2 LocalToCanvas(Vector2 localPoint) => Vector2.Transform(localPoint, CanvasMatrix);

    /// <summary>True when a canvas point lies inside this rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var local = CanvasToLocal(canvasPoint);
        var half = Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
