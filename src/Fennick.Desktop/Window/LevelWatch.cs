using Fennick.Desktop.Rehearsal;

namespace Fennick.Desktop.Window;

/// <summary>
/// Tells the frame stats which level is on screen and on which frames one was loaded (a win's next
/// level, a replay, a pick from the list): every load puts a fresh clone in the level's slot. On
/// each load the rehearsal is told to play the level after it next.
/// </summary>
internal sealed class LevelWatch
{
    private LevelManager? _manager;
    private SceneObject? _slot;

    public void Frame(Runtime runtime, FrameStats? stats, LevelRehearsal? rehearsal)
    {
        // Looked for once the game scene is up, when its manager has started and loaded a level.
        if (_manager is not { IsDestroyed: false })
        {
            _manager = runtime.ActiveScene?.Name == GameLoader.GameSceneName ? runtime.FindFirst<LevelManager>() : null;
            if (_manager == null)
            {
                return;
            }
            if (rehearsal != null)
            {
                rehearsal.PlayerPlaying = true;
            }
        }
        var level = _manager.CurrentLevel;
        var slots = _manager.levels;
        var slot = level >= 1 && level <= slots.Count ? slots[level - 1] : null;
        if (slot != _slot)
        {
            rehearsal?.Prefer(level + 1);
        }
        stats?.Level(level, slot != _slot && _slot != null);
        _slot = slot;
    }
}
