namespace Fennick.Desktop;

/// <summary>
/// The packages carry the game's font beside the program, since Windows and macOS have no DejaVu
/// and not every Linux desktop does; a build run from the source tree uses the system's.
/// </summary>
internal static class BundledFont
{
    public const string FileName = "DejaVuSans-Bold.ttf";

    public static string Path { get; } = PathIn(AppContext.BaseDirectory);

    internal static string PathIn(string programFolder)
    {
        var beside = System.IO.Path.Combine(programFolder, FileName);
        return File.Exists(beside) ? beside : FontAtlas.DefaultPath;
    }
}
