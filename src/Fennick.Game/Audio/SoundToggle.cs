/*
 * Reads the setting from SoundManager on enabling and in each frame, so a change made elsewhere
 * shows too, and flips it through SetPlaying when pressed.
 */
namespace Fennick;

/// <summary>The sound on/off button: its icon follows the setting every frame.</summary>
public sealed class SoundToggle : Component
{
    public SceneObject? sound_on;
    public SceneObject? sound_off;

    protected override void OnEnabled() => ChangeSoundSprite();

    protected override void OnFrame() => ChangeSoundSprite();

    public void ChangeSoundSprite()
    {
        // Without a SoundManager the pattern fails and the off icon shows.
        var on = SoundManager.Instance is { IsPlaying: true };
        sound_on?.SetActive(on);
        sound_off?.SetActive(!on);
    }

    public void OnSoundToggle()
    {
        if (SoundManager.Instance is { } sound)
        {
            sound.SetPlaying(!sound.IsPlaying);
            ChangeSoundSprite();
        }
    }
}
