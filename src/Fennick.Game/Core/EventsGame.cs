using System.Globalization;

namespace Fennick;

/// <summary>
/// The commands behind the screens' buttons, and the stack of open screens: the game screen at the
/// bottom, the level list, the more-hints screen and the daily reward screen over it. Closing back
/// to the game screen replays the level; the music pauses while the game screen is on top.
/// </summary>
public sealed class EventsGame : Component
{
    public SceneObject? moreHint_canvas;
    public SceneObject? gamePlay_canvas;
    public SceneObject? levels_canvas;
    public SceneObject? victoryBanner_obj;
    public SceneObject? skipLevel_obj;
    public SceneObject? dailyReward_canvas;
    public HintManager? hintManager;
    public Stack<SceneObject> sessions = new();

    private HintManager? Hints => hintManager ?? HintManager.Instance;

    protected override void OnStarted()
    {
        AddSession(gamePlay_canvas);
        AddSession(dailyReward_canvas);
    }

    public void AddSession(SceneObject? session_canvas)
    {
        if (session_canvas == null)
        {
            Log.Warning("EventsGame: there is no such screen to open");
            return;
        }
        if (sessions.Count > 0)
        {
            sessions.Peek().SetActive(false);
        }
        sessions.Push(session_canvas);
        session_canvas.SetActive(true);
        SoundManager.Instance?.SetActiveBackgroundAudioSource(session_canvas != gamePlay_canvas);
    }

    public void RemoveSession()
    {
        // The game screen at the bottom is never closed.
        if (sessions.Count < 2)
        {
            return;
        }
        sessions.Pop().SetActive(false);
        var top = sessions.Peek();
        top.SetActive(true);
        if (top == gamePlay_canvas)
        {
            ReplayCurrentLevel();
            SoundManager.Instance?.SetActiveBackgroundAudioSource(false);
        }
        else
        {
            SoundManager.Instance?.SetActiveBackgroundAudioSource(true);
        }
    }

    /// <summary>
    /// Back on the game screen the level starts again; a hint paid in this attempt comes back with
    /// it, free, as a second press of the hint would bring it. A look at the level list or the
    /// more-hints screen must not cost the player the hint. Choosing a level from the list loads it
    /// first, which ends the attempt, so the hint is not carried to another level.
    /// </summary>
    private void ReplayCurrentLevel()
    {
        if (Hints is { isHinted: true } hints)
        {
            hints.ExecuteHint();
            return;
        }
        LevelManager.Instance?.ReloadLevel();
    }

    /// <summary>The screen on top, or null before the start.</summary>
    public SceneObject? TopSession => sessions.Count > 0 ? sessions.Peek() : null;

    public void OnMoreHintClick() => AddSession(moreHint_canvas);

    public void OnBackClick() => RemoveSession();

    public void OnLevelsClick() => AddSession(levels_canvas);

    public void OnLoadLevel(int level) => LevelManager.Instance?.LoadLevel(level);

    public void OnReloadLevel() => LevelManager.Instance?.ReloadLevel();

    public void OnLoadNextLevel() => LevelManager.Instance?.LoadNextLevel();

    public void OnOpenThisGameOnGooglePlayStore() => StoreLinks.OpenThisGame();

    public void OnOpenGooglePlayStore() => StoreLinks.OpenPublisherGames();

    public void OnSkipLevelBannerActive(bool isActive) => skipLevel_obj?.SetActive(isActive);

    public void OnVictoryBannerActive(bool isActive)
    {
        victoryBanner_obj?.SetActive(isActive);
        skipLevel_obj?.SetActive(false);
    }

    public void OnHintClick()
    {
        var data = GameDataHandler.Instance?.SavedData;
        if (data == null)
        {
            return;
        }
        if (data.nHint <= 0 && Hints?.IsPaid != true)
        {
            AddSession(moreHint_canvas);
            return;
        }
        Hints?.ActiveHint();
        SaveSystem.Save();
    }

    public void OnLevelButtonClick(int level)
    {
        if (GameDataHandler.Instance?.GetLevelState(level) is not { } state || state == LevelType.Locked)
        {
            Log.Info("bi khoa roi nha " + level.ToString(CultureInfo.InvariantCulture));
            return;
        }
        OnLoadLevel(level);
        RemoveSession();
    }

    public void OnSkipLevelClick()
    {
        var data = GameDataHandler.Instance?.SavedData;
        if (data == null)
        {
            return;
        }
        if (data.nHint < 2)
        {
            OnSkipLevelBannerActive(false);
            AddSession(moreHint_canvas);
            return;
        }
        // On the last level there is nothing to skip to: the two hints would be lost for nothing.
        if (LevelManager.Instance is { } manager && manager.CurrentLevel >= manager.nLevel)
        {
            Log.Info("EventsGame: no level after this one, nothing to skip to");
            OnSkipLevelBannerActive(false);
            return;
        }
        GameDataHandler.Instance!.AddHint(-2);
        SaveSystem.Save();
        LevelManager.Instance?.LoadNextLevel();
    }
}
