/*
 * Accepts the playback calls and does nothing, because AudioSource keeps its own playing state and
 * position.
 */
namespace Fennick.Engine.Audio;

public sealed class SilentAudio : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void Update(AudioSource source)
    {
    }
}
