using System.Reflection;

namespace Fennick.Content;

/// <summary>The game's SVG sprites, embedded in this assembly, by name (the file name without ".svg").</summary>
public static class ArtLibrary
{
    private static readonly Assembly Assembly = typeof(ArtLibrary).Assembly;

    public static IEnumerable<string> Names =>
        Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("Art/", StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal))
            .Select(n => Path.GetFileNameWithoutExtension(n));

    /// <summary>The SVG text of a sprite, or null when there is none of that name.</summary>
    public static string? Svg(string name)
    {
        var resource = Assembly.GetManifestResourceNames().FirstOrDefault(n => n.StartsWith("Art/", StringComparison.Ordinal) && Path.GetFileNameWithoutExtension(n) == name);
        if (resource == null)
        {
            return null;
        }
        using var stream = Assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
