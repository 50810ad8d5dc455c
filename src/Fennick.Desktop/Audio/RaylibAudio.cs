using Raylib_cs;

namespace Fennick.Desktop.Audio;

/// <summary>
/// Audio sources heard through raylib. Each clip becomes one sound; each source plays its own
/// alias of it, so two sources can play the same clip at once. The engine keeps the playing state
/// on game time; this side only follows it.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];

    private RaylibAudio()
    {
    }

    private sealed record Voice(AudioClip Clip, Sound Sound);

    /// <summary>The device's audio, or silence (with one line in the log) when there is no device.</summary>
    public static IAudioBackend Open(GameLog log)
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudio();
        }
        log.Info("No audio device; the game plays silently");
        return new SilentAudio();
    }

    public void Play(AudioSource source)
    {
        if (VoiceOf(source) is { } voice)
        {
            Raylib.SetSoundVolume(voice.Sound, VolumeOf(source));
            Raylib.PlaySound(voice.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
        }
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.PauseSound(voice.Sound);
        }
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    public void Update(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, VolumeOf(source));
        }
    }

    /// <summary>Once a frame: restarts looping sources whose sound ran out and frees the sounds of destroyed sources.</summary>
    public void Poll()
    {
        List<AudioSource>? gone = null;
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed)
            {
                (gone ??= []).Add(source);
            }
            else if (source.IsPlaying && source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
        if (gone == null)
        {
            return;
        }
        foreach (var source in gone)
        {
            Release(source);
        }
        var used = _voices.Values.Select(v => v.Clip).ToHashSet();
        foreach (var clip in _clips.Keys.Where(c => !used.Contains(c)).ToList())
        {
            Raylib.UnloadSound(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : source.Volume;

    private Voice? VoiceOf(AudioSource source)
    {
        var clip = source.Clip;
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip)
            {
                return voice;
            }
            Release(source);
        }
        if (clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return null;
        }
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            _clips[clip] = sound;
        }
        voice = new Voice(clip, Raylib.LoadSoundAlias(sound));
        _voices[source] = voice;
        return voice;
    }

    private void Release(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound takes a converted copy; the samples need not outlive this call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var source in _voices.Keys.ToList())
        {
            Release(source);
        }
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
