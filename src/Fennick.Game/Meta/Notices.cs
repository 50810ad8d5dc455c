namespace Fennick;

/// <summary>
/// Short messages for the player about things that happened out of sight: a link that did not
/// open, text put on the clipboard, progress that can't be saved. The game scene shows the latest
/// one for a moment; a scene without a notice only logs it.
/// </summary>
public static class Notices
{
    public const string LinkFailed = "Couldn't open the link";
    public const string Copied = "Copied to the clipboard";
    public const string CopyFailed = "Couldn't copy the text";
    public const string CantSave = "Progress can't be saved";
    public const string SaveDamaged = "The save file was damaged; a copy is kept";

    private sealed class Board
    {
        public string? Text;
        public int Serial;
    }

    public static void Post(string text)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("No running game.");
        Post(runtime, text);
    }

    public static void Post(Runtime runtime, string text)
    {
        runtime.Log.Info("Notice: " + text);
        var board = runtime.State<Board>();
        board.Text = text;
        board.Serial++;
    }

    /// <summary>The latest notice and its number (0 before the first), so a reader can tell a new one from one it has shown.</summary>
    public static (string? Text, int Serial) Latest(Runtime runtime)
    {
        var board = runtime.State<Board>();
        return (board.Text, board.Serial);
    }
}
