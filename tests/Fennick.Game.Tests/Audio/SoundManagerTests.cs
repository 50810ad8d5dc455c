/*
 * Checks how SoundManager starts, mutes and pauses its six sources. The nested Sounds builds a
 * manager with one AudioSource for each kind and sums up their state in six-character strings.
 * SetPlaying stores the player's setting, while SetPlayingTemporarily mutes for an advert and then
 * goes back to that setting without changing it. The last test covers AudioSourceController, which
 * applies the same setting to a source that the manager does not hold.
 */
using System.Numerics;
using Fennick.Game.Tests.Components;

namespace Fennick.Game.Tests.Audio;

public class SoundManagerTests
{
    private sealed class Sounds : IDisposable
    {
        /// <summary>
        /// F is created by its initializer before this body runs, so the scene is ready to take the
        /// objects.
        /// </summary>
        public Sounds()
        {
            var services = F.Add("Services", Vector2.Zero, Vector2.One);
            AudioSource Source(string name) =>
                F.Add(name, Vector2.Zero, Vector2.One, services).AddComponent(new AudioSource { Clip = new AudioClip(name, new float[44100]) });
            Manager = services.AddComponent(new SoundManager
            {
                backgroundAudioSource = Source("Background"),
                clickAudioSource = Source("Click"),
                congratulationsAudioSource = Source("Congratulations"),
                hintAudioSource = Source("Hint"),
                dailyRewardAudioSource = Source("DailyReward"),
                correctAudioSource = Source("Correct"),
            });
            // Runs one frame with everything wired, so tests begin with a manager that is already
            // part of a running scene.
            F.Frame();
        }

        public Fixture F { get; } = new();

        public SoundManager Manager { get; }

        /// <summary>
        /// This order decides which character stands for which source in Muted and Plays; the
        /// second place is Click, for example. Changing it breaks the expected strings.
        /// </summary>
        public AudioSource[] All =>
        [
            Manager.backgroundAudioSource!, Manager.clickAudioSource!, Manager.congratulationsAudioSource!,
            Manager.hintAudioSource!, Manager.dailyRewardAudioSource!, Manager.correctAudioSource!,
        ];

        public string Muted() => string.Concat(All.Select(s => s.Mute ? 'M' : '-'));

        /// <summary>
        /// Each count takes one place while it is below 10, so 010000 means that Click was started
        /// once and the rest not at all.
        /// </summary>
        public string Plays() => string.Concat(All.Select(s => s.PlayCount.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// None and values outside the enum, such as 7 and -1, start nothing and must not throw.
    /// </summary>
    [Theory]
    [InlineData(SoundManager.SoundType.Background, "100000")]
    [InlineData(SoundManager.SoundType.Click, "010000")]
    [InlineData(SoundManager.SoundType.Congratulations, "001000")]
    [InlineData(SoundManager.SoundType.Hint, "000100")]
    [InlineData(SoundManager.SoundType.DailyReward, "000010")]
    [InlineData(SoundManager.SoundType.Correct, "000001")]
    [InlineData(SoundManager.SoundType.None, "000000")]
    [InlineData((SoundManager.SoundType)7, "000000")]
    [InlineData((SoundManager.SoundType)(-1), "000000")]
    public void Play_starts_the_source_of_its_kind_only(SoundManager.SoundType type, string plays)
    {
        using var s = new Sounds();
        s.Manager.Play(type);
        Assert.Equal(plays, s.Plays());
    }

    /// <summary>
    /// The end of an advert restores the setting and does not simply unmute: with the sound off,
    /// the sources stay muted.
    /// </summary>
    [Theory]
    [InlineData(true, "------")]
    [InlineData(false, "MMMMMM")]
    public void An_advert_mutes_everything_and_its_end_goes_back_to_the_setting(bool soundOn, string afterAdvert)
    {
        using var s = new Sounds();
        s.Manager.SetPlaying(soundOn);

        s.Manager.SetPlayingTemporarily(false);
        Assert.Equal("MMMMMM", s.Muted());
        s.Manager.SetPlayingTemporarily(true);

        Assert.Equal(afterAdvert, s.Muted());
        // The setting itself must survive the temporary mute, or the game would forget what the
        // player chose.
        Assert.Equal(soundOn, s.Manager.IsPlaying);
    }

    [Fact]
    public void The_music_pauses_and_goes_on_from_where_it_was()
    {
        using var s = new Sounds();
        var music = s.Manager.backgroundAudioSource!;
        s.Manager.Play(SoundManager.SoundType.Background);
        s.F.Host.RunSeconds(0.25);

        s.Manager.SetActiveBackgroundAudioSource(false);
        // Read after the pause, so the same position a quarter of a second later proves that the
        // music stood still.
        var at = music.Position;
        s.F.Host.RunSeconds(0.25);
        Assert.Equal((false, at), (music.IsPlaying, music.Position));

        s.Manager.SetActiveBackgroundAudioSource(true);
        s.F.Frame();
        Assert.True(music.IsPlaying);
        // A restart from the beginning would fall below at, and a clock that ran on during the
        // pause would land about 0.25 s beyond it.
        Assert.InRange(music.Position, at, at + 0.05);
    }

    [Fact]
    public void A_level_source_takes_the_setting_when_enabled_and_keeps_it_until_enabled_again()
    {
        using var s = new Sounds();
        s.Manager.SetPlaying(false);
        var obj = new SceneObject("Buzzer");
        var source = obj.AddComponent(new AudioSource());
        var controller = obj.AddComponent(new AudioSourceController());
        // Joins the scene last, when source and controller are both attached, so the controller
        // finds its source as it is enabled.
        s.F.Root.AddChild(obj);
        Assert.True(source.Mute);

        s.Manager.SetPlaying(true);
        // The manager does not hold this source, so a changed setting does not reach it by itself.
        Assert.True(source.Mute);
        controller.Enabled = false;
        // Enabling the controller again makes it read the setting afresh.
        controller.Enabled = true;
        Assert.False(source.Mute);
    }
}
