namespace Fennick;

/// <summary>
/// Owns the sequence of levels: loads a level fresh from its template into its slot of the holder,
/// records wins, schedules replays after a failure, and keeps the level-select buttons supplied.
/// </summary>
public sealed class LevelManager : SingletonService<LevelManager>
{
    private int _nLevel;
    private int _CurrentLevel;
    private List<SceneObject>? _levels;
    private GameDataHandler? _data;
    // The keeper and its children the level infos were looked up from.
    private SceneObject? _infoKeeper;
    private readonly List<SceneObject> _infoChildren = [];

    public SceneObject? levelButtonKeeper_obj;
    public SceneObject? levelHolder_obj;
    public List<Template> levels_pref = [];
    public SceneEvent OnWin = new();
    public SceneEvent OnLevelLoaded = new();

    /// <summary>Fired when a delayed replay is accepted, once per load: every lost attempt comes through here.</summary>
    public SceneEvent OnAutoReload = new();
    public List<LevelInfo> levelInfos = [];
    public bool canWin;
    public bool canAutoReload;
    public bool isWon;
    public bool isAutoReload;

    public int nLevel
    {
        get
        {
            if (_nLevel != 0)
            {
                return _nLevel;
            }
            // A zero count isn't kept, so a read before the holder has children is tried again
            // later. LoadLevel relies on the kept number, since the holder gains the clone before
            // the old level is destroyed.
            _nLevel = levelHolder_obj?.Children.Count ?? 0;
            return _nLevel;
        }
    }

    public int CurrentLevel
    {
        get
        {
            if (_CurrentLevel != 0)
            {
                return _CurrentLevel;
            }
            var data = GameDataHandler.Instance;
            // Level 1 is the fallback when the scan finds no Unsolved level or there is no data
            // handler; otherwise the lowest Unsolved level is taken.
            _CurrentLevel = 1;
            data?.SetLevelState(1, LevelType.Unsolved);
            for (var level = 1; level <= nLevel; level++)
            {
                if (data?.GetLevelState(level) == LevelType.Unsolved)
                {
                    _CurrentLevel = level;
                    break;
                }
            }
            return _CurrentLevel;
        }
        set => _CurrentLevel = value;
    }

    /// <summary>
    /// A copy of the holder's children made on first read, so levelHolder_obj must be set by then.
    /// LoadLevel keeps it current by writing each clone into its slot.
    /// </summary>
    public List<SceneObject> levels => _levels ??= levelHolder_obj?.Children.ToList() ?? [];

    protected override void OnStarted()
    {
        // The record must be read before the level states are used.
        _ = GameDataHandler.Instance?.SavedData;
        LoadLevel(CurrentLevel);
    }

    protected override void OnFrame()
    {
        // Runs in every frame of play: the buttons' lookups are kept while the keeper holds the same
        // children, and the record's owner is asked for once, not through its lock every frame.
        RefreshLevelInfos();
        if (_data is not { IsDestroyed: false })
        {
            _data = GameDataHandler.Instance;
        }
        var data = _data?.SavedData;
        if (data?.levelTypes == null)
        {
            return;
        }
        for (var i = 0; i < nLevel && i < levelInfos.Count && i < data.levelTypes.Length; i++)
        {
            levelInfos[i].levelState = data.levelTypes[i];
        }
    }

    private void RefreshLevelInfos()
    {
        var keeper = levelButtonKeeper_obj;
        var count = keeper?.Children.Count ?? 0;
        var same = _infoKeeper == keeper && _infoChildren.Count == count;
        for (var c = 0; same && c < count; c++)
        {
            same = _infoChildren[c] == keeper!.Children[c];
        }
        for (var i = 0; same && i < levelInfos.Count; i++)
        {
            same = !levelInfos[i].IsDestroyed;
        }
        if (same)
        {
            return;
        }
        _infoKeeper = keeper;
        _infoChildren.Clear();
        levelInfos.Clear();
        for (var c = 0; c < count; c++)
        {
            var child = keeper!.Children[c];
            _infoChildren.Add(child);
            if (child.GetComponent<LevelInfo>() is { } info)
            {
                levelInfos.Add(info);
            }
        }
    }

    public void LoadLevel(int level)
    {
        canWin = false;
        canAutoReload = false;
        isWon = false;
        isAutoReload = false;
        if (level > nLevel)
        {
            Log.Info("End of level, see you later =))");
            return;
        }
        GameDataHandler.Instance?.SetLevelState(level, LevelType.Unsolved);
        SaveSystem.Save();
        if (level != _CurrentLevel)
        {
            HintManager.Instance?.ForgetPaidHint();
        }
        HintManager.Instance?.ResetHint();
        var slots = levels;
        foreach (var slot in slots)
        {
            slot.SetActive(false);
        }
        var template = levels_pref[level - 1];
        var old = slots[level - 1];
        var clone = template.Instantiate(parent: null, active: false);
        clone.SetParent(levelHolder_obj, old.SiblingIndex);
        clone.Name = template.Name;
        clone.SetActive(true);
        old.Destroy();
        slots[level - 1] = clone;
        _CurrentLevel = level;
        OnLevelLoaded.Invoke();
    }

    public void ReloadLevel()
    {
        Log.Info("Reloaded");
        LoadLevel(CurrentLevel);
    }

    public void LoadNextLevel() => LoadLevel(CurrentLevel + 1);

    public void Win()
    {
        if (isWon)
        {
            return;
        }
        isWon = true;
        var data = GameDataHandler.Instance;
        data?.SetLevelState(CurrentLevel, LevelType.Solved);
        // The last level has no next one to unlock; winning it is the end of the game, not an error.
        if (CurrentLevel < nLevel)
        {
            data?.SetLevelState(CurrentLevel + 1, LevelType.Unsolved);
        }
        SaveSystem.Save();
        canWin = true;
        StartSequence(WaitForFireworks(0.25f));
    }

    public void ReloadLevelHasDelay(float delay)
    {
        // Further failures are ignored until LoadLevel clears this flag, so they can't stack up
        // replays.
        if (isAutoReload)
        {
            return;
        }
        canAutoReload = true;
        isAutoReload = true;
        Log.Info("auto replay");
        StartSequence(WaitForReloading(delay));
        OnAutoReload.Invoke();
    }

    public IEnumerator<Wait?> WaitForFireworks(float seconds)
    {
        GameController.Instance?.ActiveOtherControls(false);
        yield return Wait.Seconds(seconds);
        GameController.Instance?.ActiveOtherControls(true);
        if (canWin)
        {
            OnWin.Invoke();
        }
    }

    public IEnumerator<Wait?> WaitForReloading(float delay)
    {
        GameController.Instance?.ActiveOtherControls(false);
        yield return Wait.Seconds(delay);
        GameController.Instance?.ActiveOtherControls(true);
        if (canAutoReload)
        {
            LoadLevel(CurrentLevel);
        }
    }
}
