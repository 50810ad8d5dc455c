using System.Numerics;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// Puts each collider on the body it belongs to and builds its fixtures from its pieces, again
/// whenever its shape, size, place on the body, layer or the layer matrix changed.
/// </summary>
internal sealed class FixtureBuilder
{
    private const float Weld = 0.0025f;
    private const float MinPolygonArea = 1e-6f;
    private const float MatrixTolerance = 1e-4f;

    private readonly GameLog _log;
    private readonly LayerMatrix _layers;
    private readonly BodySync _bodies;
    private readonly PlannedShapes _planned = new();

    public FixtureBuilder(GameLog log, LayerMatrix layers, BodySync bodies)
    {
        _log = log;
        _layers = layers;
        _bodies = bodies;
    }

    /// <summary>The collider on its rigid body's body, or on a static body of its own, with fixtures that match it now.</summary>
    public void Sync(Collider collider, long structure)
    {
        var state = collider.State!;
        var epoch = TransformEpoch.Current;
        // Nothing moved, nothing came or went and the collider is as built: this is most colliders
        // at most steps and queries.
        if (!state.Dirty && state.Body != null && state.SyncedEpoch == epoch && state.SyncedStructure == structure
            && state.BuiltLayer == collider.Object.Layer && state.BuiltMaskVersion == _layers.Version)
        {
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
        else if ((state.Dirty || moved) && !newBody && Reshape(collider, state, matrix))
        {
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

    private static void RemoveFixtures(ColliderState state)
    {
        foreach (var f in state.Fixtures)
        {
            if (f.Body?.Tag is PhysicsBody { Parked: true } parked)
            {
                (parked.Stale ??= []).Add(f);
            }
            else
            {
                f.Body?.Remove(f);
            }
        }
        state.Fixtures.Clear();
        state.BaseDensities.Clear();
        state.PieceFixtures.Clear();
    }

    /// <summary>
    /// A circle, box or capsule that keeps its make-up (as many shapes of the same kinds) but changed
    /// size or place on its body, as an animation scaling or turning it does at every step: its shapes
    /// are changed in place, exactly as new ones would be built, so nothing is allocated and its
    /// contacts stay. False, with nothing changed, when the collider must be built again.
    /// </summary>
    private bool Reshape(Collider collider, ColliderState state, Matrix3x2 matrix)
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
            WeldOn(points, Vector2.Transform(source[i] + edge.Offset, matrix));
        }
        state.ChainSourceCount = source.Count;
        var firstNew = Math.Max(0, state.Fixtures.Count - 1);
        for (var i = firstNew; i < state.Fixtures.Count; i++)
        {
            state.Fixtures[i].Body?.Remove(state.Fixtures[i]);
        }
        state.Fixtures.RemoveRange(firstNew, state.Fixtures.Count - firstNew);
        state.BaseDensities.RemoveRange(firstNew, state.BaseDensities.Count - firstNew);
        var shapes = new List<AShape>();
        for (var i = firstNew; i + 1 < points.Count; i++)
        {
            shapes.Add(Edge(points, i));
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
            Shapes(collider, matrix, firstPiece, shapes, state.PieceFixtures, state.ChainPoints);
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

    /// <summary>The collider's pieces as Aether shapes in body-local world units; degenerate pieces are left out.</summary>
    private static void Shapes(Collider collider, Matrix3x2 matrix, int firstPiece, List<AShape> shapes, List<int> pieceFixtures, List<Vector2> chainPoints)
    {
        var density = MathF.Max(0, collider.Density);
        var scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        foreach (var piece in collider.Pieces(firstPiece))
        {
            var before = shapes.Count;
            switch (piece.Kind)
            {
                case ColliderPieceKind.Circle:
                {
                    var radius = piece.Radius * scale;
                    var centre = Vector2.Transform(piece.Centre, matrix);
                    if (radius > Weld && float.IsFinite(radius) && float.IsFinite(centre.X) && float.IsFinite(centre.Y))
                    {
                        shapes.Add(new ACircle(radius, density) { Position = ToA(centre) });
                    }
                    break;
                }
                case ColliderPieceKind.Polygon:
                {
                    var hull = ConvexSplitter.Hull(piece.Points.Select(p => Vector2.Transform(p, matrix)), Weld);
                    if (hull.Count >= 3 && ConvexSplitter.SignedArea(hull) > MinPolygonArea)
                    {
                        foreach (var fan in ConvexSplitter.Fans(hull))
                        {
                            if (ConvexSplitter.SignedArea(fan) > MinPolygonArea)
                            {
                                shapes.Add(new APolygon(new AVertices(fan.Select(ToA)), density));
                            }
                        }
                    }
                    break;
                }
                case ColliderPieceKind.Chain:
                    AddChain(piece, matrix, shapes, chainPoints);
                    break;
            }
            pieceFixtures.Add(shapes.Count - before);
        }
    }

    /// <summary>One edge per segment, each knowing its neighbours so that a body slides over the joins; the welded points go to <paramref name="points"/>.</summary>
    private static void AddChain(ColliderPiece piece, Matrix3x2 matrix, List<AShape> shapes, List<Vector2> points)
    {
        points.Clear();
        foreach (var p in piece.Points)
        {
            WeldOn(points, Vector2.Transform(p, matrix));
        }
        for (var i = 0; i + 1 < points.Count; i++)
        {
            shapes.Add(Edge(points, i));
        }
    }

    // A point joins the chain unless it is not finite or sits on the last one.
    private static void WeldOn(List<Vector2> points, Vector2 p)
    {
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && (points.Count == 0 || Vector2.Distance(points[^1], p) > 2 * Weld))
        {
            points.Add(p);
        }
    }

    private static AEdge Edge(List<Vector2> points, int i)
    {
        var edge = new AEdge(ToA(points[i]), ToA(points[i + 1]));
        if (i > 0)
        {
            edge.HasVertex0 = true;
            edge.Vertex0 = ToA(points[i - 1]);
        }
        if (i + 2 < points.Count)
        {
            edge.HasVertex3 = true;
            edge.Vertex3 = ToA(points[i + 2]);
        }
        return edge;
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

    /// <summary>
    /// The shapes a collider's pieces would be built into (<see cref="Shapes"/>, with the same tests),
    /// kept in lists that are reused, and with each polygon's vertices in the order Aether's polygon
    /// puts them.
    /// </summary>
    private sealed class PlannedShapes : IPieceWriter
    {
        private readonly List<Vector2> _input = [];
        private readonly List<Vector2> _unique = [];
        private readonly List<Vector2> _hull = [];
        private readonly List<int> _wrap = [];
        private Matrix3x2 _matrix;
        private float _scale;
        private bool _unfit;

        /// <summary>Circles (no points) and polygons (their points' span).</summary>
        public List<(AVector2 Centre, float Radius, int First, int Count)> Shapes { get; } = [];

        public List<AVector2> Points { get; } = [];

        /// <summary>How many shapes each piece gave, in piece order.</summary>
        public List<int> PieceShapes { get; } = [];

        public void Begin(Matrix3x2 matrix)
        {
            _matrix = matrix;
            _scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
            _unfit = false;
            Shapes.Clear();
            Points.Clear();
            PieceShapes.Clear();
        }

        public void Circle(Vector2 centre, float radius)
        {
            var r = radius * _scale;
            var c = Vector2.Transform(centre, _matrix);
            var made = r > Weld && float.IsFinite(r) && float.IsFinite(c.X) && float.IsFinite(c.Y);
            if (made)
            {
                Shapes.Add((ToA(c), r, 0, 0));
            }
            PieceShapes.Add(made ? 1 : 0);
        }

        public void Polygon(ReadOnlySpan<Vector2> points)
        {
            _input.Clear();
            foreach (var p in points)
            {
                _input.Add(Vector2.Transform(p, _matrix));
            }
            ConvexSplitter.Hull(_input, Weld, _unique, _hull);
            var made = 0;
            if (_hull.Count >= 3 && ConvexSplitter.SignedArea(_hull) > MinPolygonArea)
            {
                if (_hull.Count > ConvexSplitter.MaxVertices)
                {
                    // Fans: left to a whole build.
                    _unfit = true;
                }
                else if (ConvexSplitter.SignedArea(_hull) > MinPolygonArea)
                {
                    AddPolygon();
                    made = 1;
                }
            }
            PieceShapes.Add(made);
        }

        /// <summary>Whether the planned shapes match the collider's fixtures one for one: same pieces, kinds and vertex counts.</summary>
        public bool Fits(ColliderState state)
        {
            if (_unfit || PieceShapes.Count != state.PieceFixtures.Count || Shapes.Count != state.Fixtures.Count)
            {
                return false;
            }
            for (var i = 0; i < PieceShapes.Count; i++)
            {
                if (PieceShapes[i] != state.PieceFixtures[i])
                {
                    return false;
                }
            }
            for (var i = 0; i < Shapes.Count; i++)
            {
                var fits = state.Fixtures[i].Shape switch
                {
                    ACircle => Shapes[i].Count == 0,
                    APolygon polygon => Shapes[i].Count > 0 && polygon.Vertices.Count == Shapes[i].Count && polygon.Normals.Count == Shapes[i].Count,
                    _ => false,
                };
                if (!fits)
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>
        /// The hull's vertices as Aether's polygon orders them: more than three are gift-wrapped from the
        /// rightmost (then lowest) one; three or fewer stay as they are, turned counter-clockwise when written.
        /// </summary>
        private void AddPolygon()
        {
            var first = Points.Count;
            var n = _hull.Count;
            if (n <= 3)
            {
                foreach (var p in _hull)
                {
                    Points.Add(ToA(p));
                }
                Shapes.Add((default, 0, first, n));
                return;
            }
            var start = 0;
            var maxX = _hull[0].X;
            for (var i = 1; i < n; i++)
            {
                var x = _hull[i].X;
                if (x > maxX || (x == maxX && _hull[i].Y < _hull[start].Y))
                {
                    start = i;
                    maxX = x;
                }
            }
            _wrap.Clear();
            var current = start;
            int next;
            do
            {
                if (_wrap.Count == n)
                {
                    // Never for a convex hull; a whole build deals with it.
                    _unfit = true;
                    return;
                }
                _wrap.Add(current);
                next = 0;
                var from = ToA(_hull[current]);
                for (var j = 1; j < n; j++)
                {
                    if (next == current)
                    {
                        next = j;
                        continue;
                    }
                    var a = ToA(_hull[next]) - from;
                    var b = ToA(_hull[j]) - from;
                    var cross = nkast.Aether.Physics2D.Common.MathUtils.Cross(ref a, ref b);
                    if (cross < 0f)
                    {
                        next = j;
                    }
                    if (cross == 0f && b.LengthSquared() > a.LengthSquared())
                    {
                        next = j;
                    }
                }
                current = next;
            }
            while (next != start);
            foreach (var i in _wrap)
            {
                Points.Add(ToA(_hull[i]));
            }
            Shapes.Add((default, 0, first, _wrap.Count));
        }
    }
}
