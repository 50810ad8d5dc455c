using Fennick.Engine;

namespace Fennick;

/// <summary>The back key (Esc): closes the skip banner when it is up, else the screen on top of the game screen.</summary>
public sealed class BackKey : Component
{
    public EventsGame? eventsGame;

    protected override void OnFrame()
    {
        if (!Input.BackPressed || eventsGame == null)
        {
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
