namespace Fennick.Desktop;

/// <summary>
/// Links in a run that nobody is sitting at (headless, or replaying a script) go to the log, never
/// to a browser. They count as opened, as they would on a desktop with a browser, so the game takes
/// the same path as in a window and a replay stays a replay.
/// </summary>
internal static class LoggedLinks
{
    public static Func<string, bool> Handler(GameLog log, string run) => link =>
    {
        log.Info($"Link not opened in a {run} run: {Printable.Escape(link)}");
        return true;
    };
}
