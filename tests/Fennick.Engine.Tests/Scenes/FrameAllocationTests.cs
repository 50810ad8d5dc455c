using System.Numerics;
using Fennick.Engine.Tests.Physics;

namespace Fennick.Engine.Tests.Scenes;

/// <summary>A scene at rest allocates nothing per frame in the engine: the frame loop is garbage-free.</summary>
public class FrameAllocationTests
{
    // Counts what it hears without allocating: a trigger stay, a drag, its own frames.
    private sealed class Listener : Component
    {
        public int Stays { get; private set; }

        public int Drags { get; private set; }

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnPointerDrag() => Drags++;
    }

    // A sequence that waits for another one, which ticks on a kept seconds-wait for ever.
    private sealed class Ticker : Component
    {
        private static readonly Wait Tick = Wait.Seconds(0.1);

        public int Ticks { get; private set; }

        public bool Waited { get; private set; }

        protected internal override void OnStarted()
        {
            var forever = StartSequence(Forever());
            StartSequence(WaitFor(forever));
        }

        private IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                Ticks++;
                yield return Tick;
                yield return null;
            }
        }

        private IEnumerator<Wait?> WaitFor(Sequence other)
        {
            yield return Wait.For(other);
            Waited = true;
        }
    }

    [Fact]
    public void A_resting_scene_with_triggers_sequences_an_animation_a_text_and_a_held_touch_allocates_nothing()
    {
        using var s = new PhysicsScene();
        s.Ground(new Vector2(0, -600), new Vector2(1000, 100));
        var low = s.Box("Low", new Vector2(0, -500));
        s.Box("High", new Vector2(0, -380));
        var zone = s.Add("Zone", new Vector2(0, -500), new Vector2(300, 300));
        zone.AddComponent(new BoxCollider { IsTrigger = true });
        var listener = zone.AddComponent<Listener>();

        // The finger presses a static box and stays on it, moving a little every frame.
        var handle = s.Add("Handle", Vector2.Zero, new Vector2(200, 200));
        handle.AddComponent<BoxCollider>();
        var dragged = handle.AddComponent<Listener>();

        var ticker = s.Add("Ticker", new Vector2(300, 300), new Vector2(10, 10)).AddComponent<Ticker>();
        var glow = s.Add("Glow", Vector2.Zero, new Vector2(50, 50), ticker.Object);
        glow.AddComponent<Image>();
        s.Add("Label", Vector2.Zero, new Vector2(400, 80)).AddComponent(new Text { Value = "Same text" });
        var clip = new AnimationClip("pulse", 0.5f) { Loop = true }
            .Track("Glow", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.25f, 1), new Keyframe(0.5f, 0))
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.5f, 1.2f));
        ticker.Object.AddComponent(new AnimationPlayer { PlayAutomatically = true }).Add(clip);

        var dt = s.Host.FrameTime;
        var finger = new Vector2(540, 960);
        s.Runtime.Raw.Down(0, finger);
        // Warm-up: the first calls compile, lazily grown lists grow, the boxes fall asleep.
        for (var i = 0; i < 300; i++)
        {
            s.Runtime.Raw.Move(0, finger + new Vector2(i % 2, 0));
            s.Runtime.Frame(dt);
        }
        Assert.False(low.GetComponent<Rigidbody>()!.IsAwake);

        var stays = listener.Stays;
        var drags = dragged.Drags;
        var ticks = ticker.Ticks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            s.Runtime.Raw.Move(0, finger + new Vector2(i % 2, 0));
            s.Runtime.Frame(dt);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did their work: the hooks ran, the sequence ticked and still waits.
        Assert.True(listener.Stays > stays);
        Assert.Equal(drags + 200, dragged.Drags);
        Assert.True(ticker.Ticks > ticks);
        Assert.False(ticker.Waited);
        Assert.True(s.Runtime.Input.PointerHeld);
    }

    // Counts its pointer and activation hooks without allocating.
    private sealed class Counter : Component
    {
        public int Downs { get; private set; }

        public int Ups { get; private set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected internal override void OnPointerDown() => Downs++;

        protected internal override void OnPointerUp() => Ups++;

        protected internal override void OnEnabled() => Enables++;

        protected internal override void OnDisabled() => Disables++;
    }

    [Fact]
    public void Hiding_and_showing_a_pooled_piece_and_tapping_a_button_over_two_colliders_allocate_nothing()
    {
        using var s = new PhysicsScene();
        // Enough objects that a walk over the scene which copied as it went would show.
        for (var i = 0; i < 60; i++)
        {
            s.Add($"Filler{i}", new Vector2(-400, -800 + (i * 10)), new Vector2(10, 10)).AddComponent<Image>();
        }
        var under = s.Add("Under", Vector2.Zero, new Vector2(200, 200));
        under.AddComponent<BoxCollider>();
        var underHooks = under.AddComponent<Counter>();
        var over = s.Add("Over", new Vector2(50, 0), new Vector2(200, 200));
        over.AddComponent<BoxCollider>();
        var overHooks = over.AddComponent<Counter>();
        var clicks = 0;
        var button = s.Add("Button", Vector2.Zero, new Vector2(100, 100));
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.Add(() => clicks++);
        var piece = s.Add("Piece", new Vector2(300, 300), new Vector2(50, 50));
        var pieceHooks = piece.AddComponent<Counter>();
        var part = s.Add("Part", Vector2.Zero, new Vector2(10, 10), piece).AddComponent<Counter>();

        var onButton = new Vector2(540, 960);
        // Beside the button, over both colliders.
        var onColliders = new Vector2(630, 960);
        void Round()
        {
            piece.SetActive(false);
            piece.SetActive(true);
            foreach (var finger in (ReadOnlySpan<Vector2>)[onButton, onColliders])
            {
                s.Runtime.Raw.Down(0, finger);
                s.Runtime.Frame(s.Host.FrameTime);
                s.Runtime.Raw.Up(0);
                s.Runtime.Frame(s.Host.FrameTime);
            }
        }
        // Warm-up: the first calls compile and the hooks called most are compiled again.
        for (var i = 0; i < 60; i++)
        {
            Round();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each press reaches one thing: the button drawn on top of the colliders takes its own, and
        // beside it the later sibling, drawn over the other collider, takes the rest.
        Assert.Equal((80, 80, 0), (overHooks.Downs, overHooks.Ups, underHooks.Downs));
        Assert.Equal(80, clicks);
        Assert.Equal((81, 80, 81, 80), (pieceHooks.Enables, pieceHooks.Disables, part.Enables, part.Disables));
    }

    [Fact]
    public void The_list_forms_of_the_component_searches_find_what_the_iterators_find_and_allocate_nothing()
    {
        using var f = new EngineFixture();
        var top = f.Add("Top");
        top.AddComponent<Image>();
        var hidden = f.Add("Hidden", top);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        f.Add("Leaf", hidden).AddComponent<Image>();
        f.Add("Shown", top).AddComponent(new Text());
        f.Add("Second", top).AddComponent<Image>();
        var found = new List<Image>();
        foreach (var includeInactive in new[] { false, true })
        {
            top.GetComponentsInChildren(found, includeInactive);
            Assert.Equal(top.GetComponentsInChildren<Image>(includeInactive), found);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            top.GetComponentsInChildren(found);
            top.GetComponents(found);
            _ = top.GetComponentInChildren<Text>();
            _ = f.Runtime.FindFirst<Text>();
            foreach (var child in top.Children)
            {
                _ = child.Components.Count;
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(top.GetComponent<Image>(), Assert.Single(found));
    }
}
