using System.Globalization;
using Fennick.Engine;

namespace Fennick;

/// <summary>Keeps the hint-count labels and the level label of the screens current.</summary>
public sealed class PresentationGameData : Component
{
    public List<Text> light_texts = [];
    public Text? level_text;

    protected override void OnCreated() => Object.KeepAcrossScenes();

    protected override void OnStarted() => ShowHints();

    protected override void OnFrame()
    {
        ShowHints();
        if (level_text != null && LevelManager.Instance is { } manager)
        {
            level_text.Value = "No." + manager.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowHints()
    {
        var data = GameDataHandler.Instance?.SavedData;
        if (data == null)
        {
            return;
        }
        var count = data.nHint.ToString(CultureInfo.InvariantCulture);
        foreach (var t in light_texts)
        {
            t.Value = count;
        }
    }
}
