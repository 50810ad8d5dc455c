/*
 * Polls the saved hint count and LevelManager's current level in each frame and writes them into
 * the labels. The object is kept across scenes, so the polling outlives a scene change.
 */
using System.Globalization;

namespace Fennick;

/// <summary>Keeps the hint-count labels and the level label of the screens current.</summary>
public sealed class PresentationGameData : Component
{
    public List<Text> light_texts = [];
    public Text? level_text;

    protected override void OnCreated() => Object.KeepAcrossScenes();

    protected override void OnStarted() => ShowHints();

    // The labels' strings are made only when the number they show changes.
    private int? _shownLevel;
    private string _levelLabel = "";
    /// <summary>
    /// Null until the first count is read, so even a count of 0 differs and gets its text made.
    /// </summary>
    private int? _shownHints;
    private string _hintLabel = "";

    protected override void OnFrame()
    {
        ShowHints();
        if (level_text != null && LevelManager.Instance is { } manager)
        {
            var level = manager.CurrentLevel;
            if (level != _shownLevel)
            {
                _shownLevel = level;
                _levelLabel = "No." + level.ToString(CultureInfo.InvariantCulture);
            }
            level_text.Value = _levelLabel;
        }
    }

    private void ShowHints()
    {
        var data = GameDataHandler.Instance?.SavedData;
        if (data == null)
        {
            // Without a record the labels keep the text they have.
            return;
        }
        if (data.nHint != _shownHints)
        {
            _shownHints = data.nHint;
            _hintLabel = data.nHint.ToString(CultureInfo.InvariantCulture);
        }
        // Written even when the count is unchanged, so a label added to the list later is filled
        // too.
        for (var i = 0; i < light_texts.Count; i++)
        {
            light_texts[i].Value = _hintLabel;
        }
    }
}
