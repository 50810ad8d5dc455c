namespace Fennick.Engine.Audio;

/// <summary>Where sources are heard. The headless host and a machine without an audio device use <see cref="SilentAudio"/>.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>Mute, volume or loop changed.</summary>
    void Update(AudioSource source);
}
