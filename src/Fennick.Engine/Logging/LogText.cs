using System.Globalization;
using System.Text;

namespace Fennick.Engine.Logging;

/// <summary>
/// Makes outside text safe to put in one log line: a line break, a terminal escape or a
/// direction override in a file name or an exception message must not start a forged line or
/// change how the rest of the log reads.
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text[i]))
        {
            i++;
        }
        if (i == text.Length)
        {
            return text;
        }
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c))
            {
                b.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    b.Append(c <= '\u00ff' ? "\\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture) : "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        return b.ToString();
    }

    /// <summary>C0 and C1 controls, DEL, the line and paragraph separators and the bidirectional embeddings, overrides and isolates.</summary>
    private static bool NeedsEscape(char c) =>
        c < ' '
        || (c >= '\u007f' && c <= '\u009f')
        || c == '\u2028' || c == '\u2029'
        || (c >= '\u202a' && c <= '\u202e')
        || (c >= '\u2066' && c <= '\u2069');
}
