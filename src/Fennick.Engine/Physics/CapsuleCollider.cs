/*
 * Builds a capsule outline from two end circles and, when the sides differ, a box between them.
 * Layout derives the measurements from the current size, and both piece methods use it and Box, so
 * they give the same pieces in the same order. Setting Size only marks the shapes for rebuilding.
 */
using System.Numerics;

namespace Fennick.Engine.Physics;

/// <summary>A capsule: a box with round ends along its longer side.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector2 _size = new(100, 200);

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override IEnumerable<ColliderPiece> Pieces()
    {
        var (axis, side, r, half) = Layout();
        yield return new ColliderPiece(ColliderPieceKind.Circle, [], Offset + axis * half, r);
        yield return new ColliderPiece(ColliderPieceKind.Circle, [], Offset - axis * half, r);
        // With equal sides both circles coincide and the box would have no area, so it is left
        // out.
        if (half > 0)
        {
            var box = new Vector2[4];
            Box(box, axis, side, r, half);
            yield return new ColliderPiece(ColliderPieceKind.Polygon, box, Offset, 0);
        }
    }

    internal override bool WritePieces(IPieceWriter writer)
    {
        var (axis, side, r, half) = Layout();
        writer.Circle(Offset + axis * half, r);
        writer.Circle(Offset - axis * half, r);
        if (half > 0)
        {
            Span<Vector2> box = stackalloc Vector2[4];
            Box(box, axis, side, r, half);
            writer.Polygon(box);
        }
        return true;
    }

    /// <summary>The long axis, the short one, the ends' radius and the half length between their centres.</summary>
    private (Vector2 Axis, Vector2 Side, float Radius, float Half) Layout()
    {
        var vertical = Size.Y >= Size.X;
        var r = (vertical ? Size.X : Size.Y) * 0.5f;
        // For 100 by 200 the radius is 50 and half is 100 - 50 = 50, so the circles sit 50 either
        // side of Offset.
        var half = MathF.Max(0, (vertical ? Size.Y : Size.X) * 0.5f - r);
        var axis = vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        var side = vertical ? new Vector2(1, 0) : new Vector2(0, 1);
        return (axis, side, r, half);
    }

    private void Box(Span<Vector2> box, Vector2 axis, Vector2 side, float r, float half)
    {
        // Corners follow the perimeter, so the polygon doesn't cross itself; the winding for a
        // horizontal capsule is the reverse of a vertical one's.
        box[0] = Offset - axis * half - side * r;
        box[1] = Offset - axis * half + side * r;
        box[2] = Offset + axis * half + side * r;
        box[3] = Offset + axis * half - side * r;
    }
}
