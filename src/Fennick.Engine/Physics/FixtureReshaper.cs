using System.Numerics;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Fennick.Engine.Physics;

/// <summary>Changes a collider's fixtures' shapes in place when it kept its make-up, so its contacts stay.</summary>
internal sealed class FixtureReshaper
{
    private readonly LayerMatrix _layers;
    private readonly PlannedShapes _planned = new();

    public FixtureReshaper(LayerMatrix layers) => _layers = layers;

    /// <summary>
    /// A circle, box or capsule that keeps its make-up (as many shapes of the same kinds) but changed
    /// size or place on its body, as an animation scaling or turning it does at every step: its shapes
    /// are changed in place, exactly as new ones would be built, so nothing is allocated and its
    /// contacts stay. False, with nothing changed, when the collider must be built again.
    /// </summary>
    public bool Reshape(Collider collider, ColliderState state, Matrix3x2 matrix)
    {
        var fixtures = state.Fixtures;
        if (fixtures.Count == 0 || state.BuiltLayer != collider.Object.Layer || state.BuiltMaskVersion != _layers.Version)
        {
            return false;
        }
        // Contacts keep the sensor flag, friction and bounciness they were made with: such changes build anew.
        foreach (var f in fixtures)
        {
            if (f.IsSensor != collider.IsTrigger || f.Friction != collider.Friction || f.Restitution != collider.Bounciness)
            {
                return false;
            }
        }
        var planned = _planned;
        planned.Begin(matrix);
        if (!collider.WritePieces(planned) || !planned.Fits(state))
        {
            return false;
        }
        var density = MathF.Max(0, collider.Density);
        for (var i = 0; i < fixtures.Count; i++)
        {
            var shape = planned.Shapes[i];
            var changed = false;
            if (fixtures[i].Shape is ACircle circle)
            {
                changed = circle.Radius != shape.Radius || circle.Position != shape.Centre;
                circle.Radius = shape.Radius;
                circle.Position = shape.Centre;
                circle.Density = density;
            }
            else
            {
                var polygon = (APolygon)fixtures[i].Shape;
                var vertices = polygon.Vertices;
                for (var k = 0; k < shape.Count; k++)
                {
                    var v = planned.Points[shape.First + k];
                    changed |= vertices[k] != v;
                    vertices[k] = v;
                }
                if (vertices.Count <= 3)
                {
                    vertices.ForceCounterClockWise();
                }
                var normals = polygon.Normals;
                for (var k = 0; k < vertices.Count; k++)
                {
                    var edge = vertices[k + 1 < vertices.Count ? k + 1 : 0] - vertices[k];
                    var normal = new AVector2(edge.Y, -edge.X);
                    normal.Normalize();
                    normals[k] = normal;
                }
                polygon.Density = density;
            }
            state.BaseDensities[i] = density;
            if (changed)
            {
                PhysicsQueries.ShapeChanged(fixtures[i].Shape);
            }
        }
        state.BuiltMatrix = matrix;
        state.BuiltSize = collider.SizeKey;
        state.Dirty = false;
        state.ChainGrew = false;
        state.KeptPieces = int.MaxValue;
        var body = state.Body!;
        body.MassDirty = true;
        // Puts the fixtures' broadphase boxes round their new shapes and finds what they now reach.
        var b = body.Body;
        var position = b.Position;
        b.SetTransform(ref position, b.Rotation);
        body.WakeWithNeighbours();
        return true;
    }
}
