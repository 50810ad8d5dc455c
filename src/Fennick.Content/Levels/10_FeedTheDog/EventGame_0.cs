/*
 * Sinks the button by its shadow's distance on press, then on release raises it by the same
 * distance and wins, so each release must follow one press.
 */
namespace Fennick;

/// <summary>The big button of the level that is won by pressing it.</summary>
public sealed class EventGame_0 : LevelScript
{
    public SceneObject? autoWinButton_obj;

    public void OnAutoWinClickDown()
    {
        if (autoWinButton_obj?.GetComponent<DropShadow>() is not { } shadow)
        {
            return;
        }
        // With Distance (0, -14), a button at y 30 sinks to 16.
        autoWinButton_obj.Rect.AnchoredPosition += shadow.Distance;
        shadow.Enabled = false;
    }

    public void OnAutoWinClickUp()
    {
        if (autoWinButton_obj?.GetComponent<DropShadow>() is { } shadow)
        {
            autoWinButton_obj.Rect.AnchoredPosition -= shadow.Distance;
            shadow.Enabled = true;
        }
        // Reached even without a button or shadow; once isWon is set, releases only move the
        // button.
        if (!isWon)
        {
            WinLevel();
        }
    }
}
