/*
 * Drives an AnimationPlayer through a test host and checks the positions, active flags, colours
 * and event calls its clips produce. The tests that need a scene get it from Fixture, often with
 * clips made by Slide, then call Play and step time with RunFrames. The frame counts rest on about
 * 60 frames to a second, so a 0.5 s clip ends near frame 30. One test evaluates a bare
 * AnimationTrack with no scene at all.
 */
namespace Fennick.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The clips are added before the first frame runs, and nothing plays until the test calls
    /// Play. The caller owns the returned fixture and has to dispose it. Star is a child of Dog, so
    /// a track on Dog's player can reach it by the path "Star".
    /// </summary>
    private static (EngineFixture F, AnimationPlayer Player, SceneObject Star) Fixture(Action<AnimationPlayer> clips)
    {
        var f = new EngineFixture();
        var dog = f.Add("Dog");
        var star = f.Add("Star", dog);
        var player = dog.AddComponent(new AnimationPlayer());
        clips(player);
        f.Frame();
        return (f, player, star);
    }

    /// <summary>
    /// The empty path aims the track at the player's own object. The value runs evenly from 0 to
    /// the target, so a slide to 100 over 0.5 s stands near 50 after 15 frames.
    /// </summary>
    private static AnimationClip Slide(string name, float length, float to) =>
        new AnimationClip(name, length).Track("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(length, to));

    [Fact]
    public void Play_runs_the_default_clip_to_its_end_and_stops()
    {
        var (fixture, player, _) = Fixture(p => p.Add(Slide("Idle", 0.5f, 100)).Add(Slide("Hop", 0.5f, -100)));
        using var f = fixture;

        Assert.True(player.Play());
        Assert.Equal("Idle", player.Current?.Name);
        f.Host.RunFrames(15);
        Assert.InRange(player.Object.Rect.AnchoredPosition.X, 40, 60);
        Assert.True(player.IsPlaying);
        // 15 + 20 = 35 frames pass the end near frame 30. The position must then be exactly the
        // last key's 100, with no overshoot from the frame that crossed the end.
        f.Host.RunFrames(20);

        Assert.False(player.IsPlaying);
        Assert.Equal(100, player.Object.Rect.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 100)]
    public void At_time_scale_zero_only_a_player_on_unscaled_time_moves(bool unscaled, float expectedX)
    {
        var (fixture, player, _) = Fixture(p => p.Add(Slide("Idle", 0.5f, 100)));
        using var f = fixture;
        player.UnscaledTime = unscaled;
        f.Runtime.Time.TimeScale = 0;

        player.Play();
        f.Host.RunFrames(40);

        Assert.Equal(expectedX, player.Object.Rect.AnchoredPosition.X);
        // With scaled time the clip stays at its first key and still counts as playing, while on
        // unscaled time the 40 frames carry it past its end.
        Assert.Equal(unscaled, !player.IsPlaying);
    }

    [Fact]
    public void A_named_clip_plays_and_an_unknown_name_plays_nothing()
    {
        var (fixture, player, _) = Fixture(p => p.Add(Slide("Idle", 0.5f, 100)).Add(Slide("Hop", 0.5f, -100)));
        using var f = fixture;

        Assert.False(player.Play("Nap"));
        Assert.False(player.IsPlaying);
        Assert.True(player.Play("Hop"));
        f.Host.RunFrames(40);

        Assert.Equal(-100, player.Object.Rect.AnchoredPosition.X);
    }

    [Fact]
    public void A_clip_queued_after_the_others_plays_when_they_complete_and_play_now_cuts_in()
    {
        var (fixture, player, _) = Fixture(p => p.Add(Slide("Idle", 0.5f, 100)).Add(Slide("Hop", 0.5f, -100)));
        using var f = fixture;
        player.Play("Idle");

        Assert.True(player.PlayQueued("Hop"));
        // After 20 frames Idle is still running. After 40 it has ended near frame 30 and Hop has
        // taken over, and after 80 both are done.
        f.Host.RunFrames(20);
        Assert.Equal("Idle", player.Current?.Name);
        f.Host.RunFrames(20);
        Assert.Equal("Hop", player.Current?.Name);
        f.Host.RunFrames(40);
        Assert.False(player.IsPlaying);
        Assert.Equal(-100, player.Object.Rect.AnchoredPosition.X);

        player.Play("Idle");
        player.PlayQueued("Hop", QueueMode.PlayNow);
        // No frame runs between the call and this check, so PlayNow has to swap the clip inside
        // the call itself.
        Assert.Equal("Hop", player.Current?.Name);
    }

    [Fact]
    public void An_event_fires_once_at_its_time_and_once_per_loop()
    {
        var fired = new List<long>();
        EngineFixture? fx = null;
        var (fixture, player, _) = Fixture(p =>
        {
            // The callback reads fx when the event fires, not when the clip is built, so fx may
            // still be null at this point. It must be set before Play.
            p.Add(new AnimationClip("Bark", 1f).At(0.5f, () => fired.Add(fx!.Runtime.Time.FrameCount)));
            p.Add(new AnimationClip("Wag", 1f) { Loop = true }.At(0.5f, () => fired.Add(-1)));
        });
        using var f = fixture;
        fx = f;
        var start = f.Runtime.Time.FrameCount;

        player.Play("Bark");
        // 29 frames are about 0.48 s, just short of the event at 0.5 s, and two more carry the
        // clip past it.
        f.Host.RunFrames(29);
        Assert.Empty(fired);
        f.Host.RunFrames(2);
        Assert.Single(fired);
        Assert.InRange(fired[0] - start, 30, 31);
        f.Host.RunFrames(100);
        Assert.Single(fired);

        fired.Clear();
        player.Play("Wag");
        // 150 frames are about 2.5 s, which takes in the events at 0.5 s and 1.5 s. A third falls
        // due right at the end of the run, so a longer run would change the count.
        f.Host.RunFrames(150);
        Assert.Equal([-1, -1], fired);
    }

    [Fact]
    public void An_active_track_steps_and_holds_its_last_key_at_the_end()
    {
        var (fixture, player, star) = Fixture(p => p.Add(new AnimationClip("Blink", 1f)
            .Track("Star", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(0.5f, 0), new Keyframe(1f, 1))));
        using var f = fixture;

        player.Play();
        // The checks fall at about 0.33 s, 0.58 s and 1.25 s: before the key that switches Star
        // off, after it, and past the end of the clip.
        f.Host.RunFrames(20);
        Assert.True(star.ActiveSelf);
        f.Host.RunFrames(15);
        Assert.False(star.ActiveSelf);
        f.Host.RunFrames(40);

        Assert.False(player.IsPlaying);
        Assert.True(star.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void An_active_track_takes_the_value_of_the_last_key_reached(float t, float expected)
    {
        var track = new AnimationTrack("", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(0.5f, 0), new Keyframe(1f, 1));

        // Nothing is blended between keys: 0.25 gives 1 and 0.75 gives 0, where a blend would give
        // 0.5 for both. A time past the last key keeps that key's value.
        Assert.Equal(expected, track.Evaluate(t));
    }

    [Fact]
    public void Colour_tracks_tint_the_image_and_the_text_and_leave_the_other_channels()
    {
        var (fixture, player, star) = Fixture(p => p.Add(new AnimationClip("Blush", 0.5f)
            .Track("Star", AnimatedProperty.ColorR, new Keyframe(0, 1), new Keyframe(0.5f, 0.25f))
            .Track("Star", AnimatedProperty.ColorB, new Keyframe(0, 1), new Keyframe(0.5f, 0.5f))));
        using var f = fixture;
        // Image and text join Star after the first frame but before Play, so the tracks must find
        // them then. The alpha of 0.5 and the green of 0.3 have no track and must come through
        // unchanged.
        var image = star.AddComponent(new Image { Color = new Color(1, 1, 1, 0.5f) });
        var text = star.AddComponent(new Text { Color = new Color(1, 0.3f, 1) });

        player.Play();
        f.Host.RunFrames(40);

        Assert.Equal(new Color(0.25f, 1, 0.5f, 0.5f), image.Color);
        Assert.Equal(new Color(0.25f, 0.3f, 0.5f), text.Color);
    }
}
