/*
 * Puts the shared audio sources behind one setting, IsPlaying. SetPlaying changes the setting and
 * the mutes together, while SetPlayingTemporarily changes only the mutes, so that an advert can
 * silence the game and give the sound back afterwards. SetActiveBackgroundAudioSource works apart
 * from both: it pauses or resumes the music and touches neither the setting nor a mute.
 */
namespace Fennick;

/// <summary>The game's six shared sounds and the player's sound setting (kept in memory only: every start has sound on).</summary>
public sealed class SoundManager : SingletonService<SoundManager>
{
    public enum SoundType
    {
        None = 0,
        Background = 1,
        Click = 2,
        Congratulations = 3,
        Hint = 4,
        DailyReward = 5,
        Correct = 6,
    }

    public AudioSource? backgroundAudioSource;
    public AudioSource? clickAudioSource;
    public AudioSource? congratulationsAudioSource;
    public AudioSource? hintAudioSource;
    public AudioSource? dailyRewardAudioSource;
    public AudioSource? correctAudioSource;

    public bool IsPlaying { get; set; } = true;

    /// <summary>
    /// Built anew from the fields at each read; unassigned sources come out as null, so callers
    /// check each one.
    /// </summary>
    private IEnumerable<AudioSource?> Sources =>
        [backgroundAudioSource, clickAudioSource, congratulationsAudioSource, hintAudioSource, dailyRewardAudioSource, correctAudioSource];

    public void Play(SoundType soundType)
    {
        var source = soundType switch
        {
            SoundType.Background => backgroundAudioSource,
            SoundType.Click => clickAudioSource,
            SoundType.Congratulations => congratulationsAudioSource,
            SoundType.Hint => hintAudioSource,
            SoundType.DailyReward => dailyRewardAudioSource,
            SoundType.Correct => correctAudioSource,
            _ => null,
        };
        source?.Play();
    }

    public void SetPlaying(bool isPlay)
    {
        IsPlaying = isPlay;
        foreach (var s in Sources)
        {
            if (s != null)
            {
                s.Mute = !isPlay;
            }
        }
    }

    /// <summary>
    /// A source is unmuted only when both isPlayTemp and IsPlaying are true: with the setting off,
    /// a call with true gives !true || !false, which is true, so the sources stay muted.
    /// </summary>
    public void SetPlayingTemporarily(bool isPlayTemp)
    {
        foreach (var s in Sources)
        {
            if (s != null)
            {
                s.Mute = !isPlayTemp || !IsPlaying;
            }
        }
    }

    public void SetActiveBackgroundAudioSource(bool isActive)
    {
        if (backgroundAudioSource == null)
        {
            return;
        }
        if (isActive)
        {
            backgroundAudioSource.UnPause();
        }
        else
        {
            backgroundAudioSource.Pause();
        }
    }
}
