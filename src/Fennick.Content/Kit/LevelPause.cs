namespace Fennick.Content.Kit;

/// <summary>
/// Stops the game's time while a prompt covers the level being played (the skip banner, the rating
/// prompt, the share sheet): the level, its physics and its timers wait for the player's answer.
/// Only while the level is on screen; screens that replace the game screen hide the level anyway.
/// A prompt's own motion runs on unscaled time, and its buttons do not need time at all.
/// </summary>
public sealed class LevelPause : Component
{
    /// <summary>What is on screen while a level is played: the game screen.</summary>
    public SceneObject? level_obj;

    private readonly HashSet<CoversLevel> _covers = [];
    private float _scaleBefore = 1;

    public bool IsPaused { get; private set; }

    internal void Cover(CoversLevel prompt)
    {
        _covers.Add(prompt);
        Apply();
    }

    internal void Uncover(CoversLevel prompt)
    {
        _covers.Remove(prompt);
        Apply();
    }

    // Also late in every frame: the game screen itself may have been hidden or shown meanwhile.
    protected override void OnLateFrame() => Apply();

    protected override void OnDisabled()
    {
        _covers.Clear();
        Apply();
    }

    private void Apply()
    {
        var pause = _covers.Count > 0 && level_obj is { ActiveInHierarchy: true };
        if (pause == IsPaused)
        {
            return;
        }
        IsPaused = pause;
        if (Object.Runtime?.Time is not { } time)
        {
            return;
        }
        if (pause)
        {
            _scaleBefore = time.TimeScale;
            time.TimeScale = 0;
        }
        else
        {
            time.TimeScale = _scaleBefore;
        }
    }
}
