/*
 * Checks what happens to bodies and fixtures when objects are hidden, changed, shown again or
 * destroyed, as a pool of pieces would do. Make builds one of three kinds of piece, and the tests
 * toggle it with SetActive, letting the scene run in between so that the physics world takes up
 * the change. Results are read through point queries, the events a PhysicsRecorder on a trigger
 * collects, the world's counts of live and parked bodies, and the bytes allocated on the thread.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

/// <summary>Pooled pieces: objects hidden and shown again keep their bodies and fixtures, and come back as new.</summary>
public class PooledColliderTests
{
    /// <summary>A piece of the given kind at the canvas position: a static box, a dynamic circle, or a dynamic body whose capsule sits on a child.</summary>
    private static (SceneObject Piece, Collider Collider) Make(PhysicsScene s, string kind, Vector2 at)
    {
        var piece = s.Add("Piece", at, new Vector2(100, 100));
        // The capsule kind returns a collider whose object is not the piece itself, so tests must
        // take names and positions from the collider. An unknown kind also ends up in that branch.
        switch (kind)
        {
            case "static box":
                return (piece, piece.AddComponent<BoxCollider>());
            case "dynamic circle":
                piece.AddComponent<Rigidbody>();
                var circle = piece.AddComponent<CircleCollider>();
                circle.Radius = 50;
                return (piece, circle);
            default:
                piece.AddComponent<Rigidbody>();
                var child = s.Add("Capsule", new Vector2(0, 20), new Vector2(60, 100), piece);
                var capsule = child.AddComponent<CapsuleCollider>();
                capsule.Size = new Vector2(60, 100);
                return (piece, capsule);
        }
    }

    [Theory]
    [InlineData("static box")]
    [InlineData("dynamic circle")]
    [InlineData("dynamic capsule on a child")]
    public void A_piece_hidden_and_shown_again_allocates_nothing_after_the_first_time(string kind)
    {
        using var s = new PhysicsScene();
        // Nothing to land on: the library's own continuous-collision pass allocates for every
        // moving body touching a still one, and that is not ours to count.
        var (piece, _) = Make(s, kind, new Vector2(0, -300));
        s.Run(0.5);

        void Cycle(int times)
        {
            for (var i = 0; i < times; i++)
            {
                piece.SetActive(false);
                s.Host.RunFrames(3);
                // Alternating between two places makes the body return somewhere new in each
                // round, so the kept body has to be moved as well as switched on.
                piece.Rect.AnchoredPosition = new Vector2(i % 2 == 0 ? -200 : 200, -300);
                piece.SetActive(true);
                s.Host.RunFrames(3);
            }
        }
        // Warm-up: the first rounds may allocate while code is compiled and buffers grow, so they
        // stay out of the measured span.
        Cycle(4);
        var start = GC.GetAllocatedBytesForCurrentThread();
        Cycle(20);

        // The difference is worked out before the assertion is called, so what the assertion
        // itself allocates is not counted. The counter covers the calling thread alone.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
    }

    [Theory]
    [InlineData("static box")]
    [InlineData("dynamic circle")]
    [InlineData("dynamic capsule on a child")]
    public void A_piece_shown_again_inside_a_trigger_leaves_on_hide_and_enters_again(string kind)
    {
        using var s = new PhysicsScene();
        var area = s.Add("Area", new Vector2(0, 0), new Vector2(600, 600));
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var recorder = area.AddComponent<PhysicsRecorder>();
        var (piece, collider) = Make(s, kind, new Vector2(0, 0));
        // The static box has no rigid body. The other kinds would fall out of the area, adding a
        // leave that no hiding caused.
        if (piece.GetComponent<Rigidbody>() is { } rb)
        {
            rb.GravityScale = 0;
        }
        s.Run(0.1);

        for (var i = 0; i < 3; i++)
        {
            piece.SetActive(false);
            s.Run(0.1);
            piece.SetActive(true);
            s.Run(0.1);
        }

        var name = collider.Name;
        // The first run gives enter and stay, and the three rounds add leave, enter and stay each:
        // 2 + 3 * 3 = 11 events. The recorder folds repeated stays into one, so the number of
        // steps does not matter.
        Assert.Equal(
            ["enter " + name, "stay " + name, "leave " + name, "enter " + name, "stay " + name,
             "leave " + name, "enter " + name, "stay " + name, "leave " + name, "enter " + name, "stay " + name],
            recorder.Events);
    }

    [Fact]
    public void A_body_shown_again_starts_where_its_object_is_at_rest_and_awake()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -400), new Vector2(2000, 100));
        var (piece, collider) = Make(s, "dynamic circle", new Vector2(0, 200));
        var rb = piece.Require<Rigidbody>();
        s.Run(0.3);
        piece.SetActive(false);
        piece.Rect.AnchoredPosition = new Vector2(500, 100);
        piece.Rect.Rotation = 30;
        // Clearing the speeds while the piece is hidden is part of the case: these writes must
        // still hold when the body comes back.
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0;

        piece.SetActive(true);

        // Where its object is, before and after a step, and only there.
        Assert.Equal([collider], s.Physics.OverlapPointAll(new Vector2(5, 1)));
        // Near where the circle was when hidden: 0.3 seconds of falling from 2 takes it to about
        // 1.56, and its radius of 0.5 would cover this point.
        Assert.Empty(s.Physics.OverlapPointAll(new Vector2(0, 1.6f)));
        Assert.True(rb.IsAwake);
        s.Host.RunFrames(1);
        Assert.Equal(5, piece.Rect.WorldPosition.X, 3);
        Assert.Equal(30, piece.Rect.WorldRotation, 3);
        // Falling from rest: one or two steps of gravity, not the fall it had.
        Assert.InRange(rb.Velocity.Y, -2 * 9.81f * 0.02f - 1e-3f, 0);
    }

    [Fact]
    public void A_piece_changed_while_hidden_comes_back_with_its_new_shape()
    {
        using var s = new PhysicsScene();
        var (box, boxCollider) = Make(s, "static box", new Vector2(-300, 0));
        var (ball, ballCollider) = Make(s, "dynamic circle", new Vector2(300, 0));
        // Kinematic, so that gravity does not carry the ball away from the point queried later.
        ball.Require<Rigidbody>().BodyType = BodyType.Kinematic;
        // The area spans 250 to 350 in height. The box first ends at 50 and misses it, but at 600
        // tall it ends at 300 and reaches in.
        var area = s.Add("Area", new Vector2(-300, 300), new Vector2(100, 100));
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var recorder = area.AddComponent<PhysicsRecorder>();
        s.Run(0.1);
        box.SetActive(false);
        ball.SetActive(false);
        s.Run(0.1);

        ((BoxCollider)boxCollider).Size = new Vector2(100, 600);
        ((CircleCollider)ballCollider).Radius = 150;
        box.SetActive(true);
        ball.SetActive(true);
        s.Run(0.1);

        // Both points lie outside the old shapes and inside the new: the box now reaches 3 up
        // instead of 0.5, and the ball reaches x = 4.5 instead of 3.5.
        Assert.Equal([boxCollider], s.Physics.OverlapPointAll(new Vector2(-3, 1.5f)));
        Assert.Equal([ballCollider], s.Physics.OverlapPointAll(new Vector2(4.4f, 0)));
        Assert.Equal(["enter " + boxCollider.Name, "stay " + boxCollider.Name], recorder.Events);

        // A new trigger flag while hidden: the box stops things no more.
        box.SetActive(false);
        s.Run(0.1);
        boxCollider.IsTrigger = true;
        box.SetActive(true);
        var faller = s.Box("Faller", new Vector2(-300, 500), 50);
        s.Run(1.6);
        // Unhindered, the faller drops about 12.5 units in 1.6 seconds, far below the box's lower
        // edge at -300. A solid box would have held it on top, near 325.
        Assert.True(faller.Rect.AnchoredPosition.Y < -400, $"faller at {faller.Rect.AnchoredPosition}");
    }

    [Theory]
    [InlineData("static box")]
    [InlineData("dynamic circle")]
    [InlineData("dynamic capsule on a child")]
    public void A_hidden_piece_destroyed_frees_its_kept_body(string kind)
    {
        using var s = new PhysicsScene();
        var (piece, collider) = Make(s, kind, Vector2.Zero);
        s.Run(0.1);
        piece.SetActive(false);
        s.Run(0.1);
        // Hiding keeps the body aside instead of removing it, so there is something for Destroy to
        // free.
        Assert.Equal(1, s.Physics.ParkedBodyCount);

        piece.Destroy();
        s.Run(0.1);

        Assert.Equal(0, s.Physics.ParkedBodyCount);
        Assert.Equal(0, s.Physics.BodyCount);
        // Passes whether the collider has dropped its whole state or just the body in it.
        Assert.Null(collider.State?.Body);
    }

    [Fact]
    public void A_child_collider_hidden_alone_leaves_its_body_and_comes_back_to_it()
    {
        using var s = new PhysicsScene();
        var (piece, collider) = Make(s, "dynamic capsule on a child", Vector2.Zero);
        var rb = piece.Require<Rigidbody>();
        s.Run(0.1);

        // Hides the child alone: the piece and its rigid body stay active, so the body goes on
        // falling without this collider.
        collider.Object.SetActive(false);
        s.Run(0.1);
        Assert.Empty(s.Physics.OverlapPointAll(collider.Object.Rect.WorldPosition));

        // Its rigid body off, the collider shown again stands still on a body of its own.
        rb.Enabled = false;
        collider.Object.SetActive(true);
        s.Run(0.1);
        var held = piece.Rect.WorldPosition;
        Assert.Equal([collider], s.Physics.OverlapPointAll(collider.Object.Rect.WorldPosition));
        s.Run(0.3);
        // Compared exactly, with no tolerance: a piece whose rigid body is off must not move at
        // all.
        Assert.Equal(held, piece.Rect.WorldPosition);

        rb.Enabled = true;
        s.Run(0.3);
        Assert.True(piece.Rect.WorldPosition.Y < held.Y - 0.1f);
        Assert.Equal([collider], s.Physics.OverlapPointAll(collider.Object.Rect.WorldPosition));
        // One body in all: the collider is back on the rigid body, and the one it stood on
        // meanwhile is neither live nor parked.
        Assert.Equal(1, s.Physics.BodyCount);
        Assert.Equal(0, s.Physics.ParkedBodyCount);
    }
}
