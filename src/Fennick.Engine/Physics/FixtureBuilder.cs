using System.Numerics;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// Puts each collider on the body it belongs to and decides what its fixtures need: nothing, a
/// reshape in place, the growth of a chain or of kept pieces, a new filter, or a whole build.
/// </summary>
internal sealed class FixtureBuilder
{
    private const float MatrixTolerance = 1e-4f;

    private readonly GameLog _log;
    private readonly LayerMatrix _layers;
    private readonly BodySync _bodies;
    private readonly FixtureReshaper _reshaper;

    public FixtureBuilder(GameLog log, LayerMatrix layers, BodySync bodies)
    {
        _log = log;
        _layers = layers;
        _bodies = bodies;
        _reshaper = new FixtureReshaper(layers);
    }

    /// <summary>Counts changes to any collider's fixtures (built, reshaped, filtered, taken off): trigger overlaps stand while it holds.</summary>
    public long Changes { get; private set; }

    /// <summary>The collider on its rigid body's body, or on a static body of its own, with fixtures that match it now.</summary>
    public void Sync(Collider collider, long structure)
    {
        var state = collider.State!;
        var epoch = TransformEpoch.Current;
        // Nothing between the collider and its body changed, nothing came or went and the collider
        // is as built: this is most colliders at most steps and queries, moving bodies' included.
        if (!state.Dirty && state.Body is { } body && state.SyncedStructure == structure
            && state.BuiltLayer == collider.Object.Layer && state.BuiltMaskVersion == _layers.Version
            && (state.SyncedEpoch == epoch || !TransformChanges.ChangedOnBodySince(collider.Object, body.Object, state.SyncedEpoch)))
        {
            state.SyncedEpoch = epoch;
            return;
        }
        state.SyncedEpoch = epoch;
        state.SyncedStructure = structure;
        var rb = PhysicsWorld.FindRigidbody(collider.Object);
        PhysicsBody target;
        if (rb != null)
        {
            target = _bodies.BodyFor(rb);
        }
        else if (state.Body != null && state.Body.OwnCollider == collider)
        {
            target = state.Body;
            if (target.Parked)
            {
                _bodies.Revive(target);
            }
        }
        else
        {
            Detach(collider);
            target = _bodies.Create(collider.Object, null, collider);
        }
        var newBody = state.Body != target;
        if (newBody)
        {
            Detach(collider);
            state.Body = target;
            target.Colliders.Add(collider);
            state.Dirty = true;
        }
        collider.RigidbodyObject = target.Rigidbody?.Object;
        var matrix = LocalToBody(collider.Object, target.Object);
        var moved = !Near(matrix, state.BuiltMatrix) || collider.SizeKey != state.BuiltSize;
        if (state.Dirty && !moved && state.ChainGrew && collider is EdgeCollider edge && state.PieceFixtures.Count == 1
            && state.ChainSourceCount <= edge.PointCount)
        {
            GrowChain(edge, state, matrix);
        }
        else if (state.Dirty && !moved && state.KeptPieces > 0 && state.KeptPieces <= state.PieceFixtures.Count)
        {
            Grow(collider, state, matrix);
        }
        else if ((state.Dirty || moved) && !newBody && _reshaper.Reshape(collider, state, matrix))
        {
            Changes++;
        }
        else if (state.Dirty || moved)
        {
            Rebuild(collider, state, matrix);
        }
        else if (state.BuiltLayer != collider.Object.Layer || state.BuiltMaskVersion != _layers.Version)
        {
            ApplyFilter(collider, state);
        }
    }

    /// <summary>Takes a collider's fixtures off its body; a collider's own static body goes with them.</summary>
    public void Detach(Collider collider)
    {
        var state = collider.State;
        if (state?.Body is not { } body)
        {
            return;
        }
        RemoveFixtures(state);
        body.Colliders.Remove(collider);
        state.Body = null;
        state.Dirty = true;
        if (body.Rigidbody == null)
        {
            _bodies.Remove(body);
        }
        else
        {
            body.MassDirty = true;
        }
    }

    private void RemoveFixtures(ColliderState state)
    {
        Changes++;
        foreach (var f in state.Fixtures)
        {
            if (f.Body?.Tag is PhysicsBody { Parked: true } parked)
            {
                (parked.Stale ??= []).Add(f);
            }
            else
            {
                f.Body?.Remove(f);
                // Let go of the collider: the library may keep a stale reference to a fixture it dropped.
                f.Tag = null;
            }
        }
        state.Fixtures.Clear();
        state.BaseDensities.Clear();
        state.PieceFixtures.Clear();
    }

    private void Rebuild(Collider collider, ColliderState state, Matrix3x2 matrix)
    {
        RemoveFixtures(state);
        state.BuiltMatrix = matrix;
        state.BuiltSize = collider.SizeKey;
        Build(collider, state, matrix, 0);
    }

    /// <summary>A collider that only grew: the fixtures of its kept pieces stay, the rest are built again.</summary>
    private void Grow(Collider collider, ColliderState state, Matrix3x2 matrix)
    {
        var keep = 0;
        for (var i = 0; i < state.KeptPieces; i++)
        {
            keep += state.PieceFixtures[i];
        }
        for (var i = keep; i < state.Fixtures.Count; i++)
        {
            state.Fixtures[i].Body?.Remove(state.Fixtures[i]);
            state.Fixtures[i].Tag = null;
        }
        state.Fixtures.RemoveRange(keep, state.Fixtures.Count - keep);
        state.BaseDensities.RemoveRange(keep, state.BaseDensities.Count - keep);
        state.PieceFixtures.RemoveRange(state.KeptPieces, state.PieceFixtures.Count - state.KeptPieces);
        Build(collider, state, matrix, state.KeptPieces);
    }

    /// <summary>
    /// An edge chain that gained points at its end: the new points are welded on as a whole build
    /// would weld them, the old last edge is built again (it now has a next vertex) and the new
    /// edges are added. The other edges keep their fixtures and contacts.
    /// </summary>
    private void GrowChain(EdgeCollider edge, ColliderState state, Matrix3x2 matrix)
    {
        var points = state.ChainPoints;
        var source = edge.Points;
        for (var i = state.ChainSourceCount; i < source.Count; i++)
        {
            FixtureShapes.WeldOn(points, Vector2.Transform(source[i] + edge.Offset, matrix));
        }
        state.ChainSourceCount = source.Count;
        var firstNew = Math.Max(0, state.Fixtures.Count - 1);
        for (var i = firstNew; i < state.Fixtures.Count; i++)
        {
            state.Fixtures[i].Body?.Remove(state.Fixtures[i]);
            state.Fixtures[i].Tag = null;
        }
        state.Fixtures.RemoveRange(firstNew, state.Fixtures.Count - firstNew);
        state.BaseDensities.RemoveRange(firstNew, state.BaseDensities.Count - firstNew);
        var shapes = new List<AShape>();
        for (var i = firstNew; i + 1 < points.Count; i++)
        {
            shapes.Add(FixtureShapes.Edge(points, i));
        }
        state.PieceFixtures[0] = firstNew + shapes.Count;
        state.ChainGrew = false;
        state.Dirty = false;
        state.KeptPieces = int.MaxValue;
        Attach(edge, state, shapes);
    }

    /// <summary>Set by the world: its probe, if any, is told a piece's first build apart.</summary>
    public Runtime? Runtime { get; set; }

    private void Build(Collider collider, ColliderState state, Matrix3x2 matrix, int firstPiece)
    {
        var meter = state.EverBuilt ? null : Runtime?.Meter;
        var mark = meter?.Begin() ?? default;
        BuildShapes(collider, state, matrix, firstPiece);
        state.EverBuilt = true;
        meter?.EndPhase(mark, EnginePhase.PhysicsFirstBuild);
    }

    private void BuildShapes(Collider collider, ColliderState state, Matrix3x2 matrix, int firstPiece)
    {
        state.Dirty = false;
        state.ChainGrew = false;
        if (firstPiece == 0)
        {
            state.ChainPoints.Clear();
            state.ChainSourceCount = collider is EdgeCollider edge ? edge.PointCount : 0;
        }
        var shapes = new List<AShape>();
        try
        {
            FixtureShapes.Make(collider, matrix, firstPiece, shapes, state.PieceFixtures, state.ChainPoints);
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            _log.Error($"{collider.GetType().Name} on '{collider.Object.Path}' has no usable shape: {e.Message}");
            // Nothing of it is kept: the next change builds it whole.
            RemoveFixtures(state);
            shapes.Clear();
            state.PieceFixtures.Clear();
        }
        state.KeptPieces = int.MaxValue;
        Attach(collider, state, shapes);
    }

    private void Attach(Collider collider, ColliderState state, List<AShape> shapes)
    {
        var body = state.Body!;
        body.MassDirty = true;
        foreach (var shape in shapes)
        {
            var f = body.Body.CreateFixture(shape);
            f.Tag = collider;
            f.IsSensor = collider.IsTrigger;
            f.Friction = collider.Friction;
            f.Restitution = collider.Bounciness;
            state.Fixtures.Add(f);
            state.BaseDensities.Add(shape.Density);
            PhysicsQueries.Prepare(f.Shape);
        }
        ApplyFilter(collider, state);
        body.Body.Awake = true;
    }

    private void ApplyFilter(Collider collider, ColliderState state)
    {
        Changes++;
        var layer = collider.Object.Layer;
        var category = (ACategory)unchecked((int)(1u << layer));
        var mask = (ACategory)unchecked((int)_layers.MaskOf(layer));
        foreach (var f in state.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        state.BuiltLayer = layer;
        state.BuiltMaskVersion = _layers.Version;
    }

    /// <summary>Object-local canvas units to body-local world units (the body's origin is its object's pivot and rotation).</summary>
    private static Matrix3x2 LocalToBody(SceneObject obj, SceneObject bodyObject)
    {
        var pose = PoseOf(bodyObject);
        var toWorld = obj.Rect.CanvasMatrix * Matrix3x2.CreateScale(1f / SceneObject.CanvasUnitsPerWorldUnit);
        var toBody = Matrix3x2.CreateTranslation(-pose.Position) * Matrix3x2.CreateRotation(-Rad(pose.Rotation));
        return toWorld * toBody;
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) <= MatrixTolerance && MathF.Abs(a.M12 - b.M12) <= MatrixTolerance
        && MathF.Abs(a.M21 - b.M21) <= MatrixTolerance && MathF.Abs(a.M22 - b.M22) <= MatrixTolerance
        && MathF.Abs(a.M31 - b.M31) <= MatrixTolerance && MathF.Abs(a.M32 - b.M32) <= MatrixTolerance;

}
