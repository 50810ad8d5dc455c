/*
 * Creates a "Sounds" node under the services with one child per audio source, and stores each
 * source in the manager's matching field, where the manager can reach it. The button listener sits
 * on the same node and plays its click through `SoundManager.Instance`, not through these sources
 * directly.
 */
namespace Fennick.Content.Sound;

/// <summary>The six shared audio sources under the services, wired into the sound manager.</summary>
public static class GameSounds
{
    private const float MusicVolume = 0.35f;
    private const float EffectVolume = 0.8f;

    public static void Build(SceneObject services, SoundManager manager)
    {
        var sounds = Ui.Node(services, "Sounds");
        manager.backgroundAudioSource = Source(sounds, "Background", SoundBank.Background, MusicVolume, loop: true);
        manager.clickAudioSource = Source(sounds, "Click", SoundBank.Click, EffectVolume);
        manager.congratulationsAudioSource = Source(sounds, "Congratulations", SoundBank.Congratulations, EffectVolume);
        manager.hintAudioSource = Source(sounds, "Hint", SoundBank.Hint, EffectVolume);
        manager.dailyRewardAudioSource = Source(sounds, "DailyReward", SoundBank.DailyReward, EffectVolume);
        manager.correctAudioSource = Source(sounds, "Correct", SoundBank.Ting, EffectVolume);
        sounds.AddComponent(new ButtonClickSound());
    }

    /// <summary>
    /// `loop` also sets `PlayOnEnable`, so the background music starts by itself while the other
    /// sources wait to be played.
    /// </summary>
    private static AudioSource Source(SceneObject parent, string name, AudioClip clip, float volume, bool loop = false)
    {
        var o = Ui.Node(parent, name);
        return o.AddComponent(new AudioSource { Clip = clip, Volume = volume, Loop = loop, PlayOnEnable = loop });
    }
}
