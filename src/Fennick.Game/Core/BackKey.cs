namespace Fennick;

/// <summary>
/// The back key (Esc): closes a prompt shown over the screens (rating, share sheet) first, then the
/// skip banner when it is up, else the screen on top of the game screen.
/// </summary>
public sealed class BackKey : Component
{
    public EventsGame? eventsGame;

    /// <summary>Close buttons of prompts that are not screens of the stack; the first one showing is pressed.</summary>
    public List<Button> closeButtons = [];

    protected override void OnFrame()
    {
        if (!Input.BackPressed || eventsGame == null)
        {
            return;
        }
        // Through the prompt's own button, so it closes the way a tap would (the share sheet reports its result).
        if (closeButtons.FirstOrDefault(b => b.IsActiveAndEnabled && b.Interactable) is { } close)
        {
            close.Click();
            return;
        }
        if (eventsGame.skipLevel_obj is { ActiveInHierarchy: true })
        {
            eventsGame.OnSkipLevelBannerActive(false);
            return;
        }
        if (eventsGame.TopSession is { } top && top != eventsGame.gamePlay_canvas)
        {
            eventsGame.OnBackClick();
        }
    }
}
