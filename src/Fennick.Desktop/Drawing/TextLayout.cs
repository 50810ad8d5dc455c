using System.Text;

namespace Fennick.Desktop;

/// <summary>Breaks a text into lines no wider than a width: at spaces, or inside a word that is wider than a whole line.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!(maxWidth > 0) || float.IsPositiveInfinity(maxWidth) || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (measure(word) <= maxWidth)
                {
                    line.Append(word);
                    continue;
                }
                foreach (var piece in BreakWord(word, maxWidth, measure))
                {
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    line.Append(piece);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    private static IEnumerable<string> BreakWord(string word, float maxWidth, Func<string, float> measure)
    {
        var piece = new StringBuilder();
        foreach (var rune in word.EnumerateRunes())
        {
            var s = rune.ToString();
            if (piece.Length > 0 && measure(piece + s) > maxWidth)
            {
                yield return piece.ToString();
                piece.Clear();
            }
            piece.Append(s);
        }
        if (piece.Length > 0)
        {
            yield return piece.ToString();
        }
    }
}
