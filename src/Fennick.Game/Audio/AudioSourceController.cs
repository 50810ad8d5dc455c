namespace Fennick;

/// <summary>Makes a level's own audio source follow the sound setting, as it stands when the object is enabled.</summary>
public sealed class AudioSourceController : Component
{
    protected override void OnEnabled()
    {
        if (GetComponent<AudioSource>() is { } source)
        {
            source.Mute = !(SoundManager.Instance?.IsPlaying ?? true);
        }
    }
}
