using System.Text;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Breaks a text into lines no wider than a width: at spaces, or inside a word that is wider than a
/// whole line. A wrapped paragraph's lines are balanced to similar widths.
/// </summary>
internal static class TextLayout
{
    /// <summary>How many times the balancing narrows its trial width; each halves the range left.</summary>
    private const int BalanceSteps = 12;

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
            lines.AddRange(Balance(paragraph, Wrap(paragraph, maxWidth, measure), measure));
        }
        return lines;
    }

    /// <summary>
    /// The same number of lines as <paramref name="wrapped"/>, as even as they go: the narrowest
    /// width that still needs no more lines. Filling each line in turn would leave a full line over
    /// one word alone. A paragraph with a word broken inside keeps its first wrap.
    /// </summary>
    private static List<string> Balance(string paragraph, List<string> wrapped, Func<string, float> measure)
    {
        var words = paragraph.Split(' ');
        var widest = words.Max(measure);
        var hi = wrapped.Max(measure);
        if (wrapped.Count < 2 || widest > hi)
        {
            return wrapped;
        }
        // No width below the widest word, or below an equal share of the whole, can do it in as few lines.
        var lo = MathF.Max(widest, measure(paragraph) / wrapped.Count);
        var best = wrapped;
        var first = Wrap(paragraph, lo, measure);
        if (first.Count <= wrapped.Count)
        {
            return first;
        }
        for (var i = 0; i < BalanceSteps; i++)
        {
            var mid = (lo + hi) / 2;
            var attempt = Wrap(paragraph, mid, measure);
            if (attempt.Count <= wrapped.Count)
            {
                best = attempt;
                hi = mid;
            }
            else
            {
                lo = mid;
            }
        }
        return best;
    }

    /// <summary>Fills each line with as many words as fit, breaking a word only when it alone is too wide.</summary>
    private static List<string> Wrap(string paragraph, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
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
