namespace Fennick.Content.Kit;

/// <summary>Marks a prompt that, while shown, covers the level and stops its time (see <see cref="LevelPause"/>).</summary>
public sealed class CoversLevel : Component
{
    private LevelPause? _pause;

    protected override void OnEnabled()
    {
        _pause = Object.Runtime?.FindFirst<LevelPause>();
        _pause?.Cover(this);
    }

    protected override void OnDisabled()
    {
        _pause?.Uncover(this);
        _pause = null;
    }
}
