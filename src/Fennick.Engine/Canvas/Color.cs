/*
 * Holds a colour as four floats and builds it from bytes, from hex text or from HTML names. Both
 * text readers end in FromBytes, which divides by 255, so parsed channels land between 0 and 1.
 * Hex throws on bad text, while TryParseHtml returns false and leaves the colour at all zeros. The
 * constructor, WithAlpha and Lerp do not clamp.
 */
using System.Globalization;

namespace Fennick.Engine.Canvas;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // The leading # is optional here, unlike in TryParseHtml, where text without it is looked
        // up as a name.
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"Not a colour: {hex}");
        }
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    private static readonly Dictionary<string, Color> HtmlNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = FromBytes(0, 0, 0),
        ["silver"] = FromBytes(192, 192, 192),
        ["gray"] = FromBytes(128, 128, 128),
        ["grey"] = FromBytes(128, 128, 128),
        ["white"] = FromBytes(255, 255, 255),
        ["maroon"] = FromBytes(128, 0, 0),
        ["red"] = FromBytes(255, 0, 0),
        ["purple"] = FromBytes(128, 0, 128),
        ["fuchsia"] = FromBytes(255, 0, 255),
        ["magenta"] = FromBytes(255, 0, 255),
        ["green"] = FromBytes(0, 128, 0),
        ["lime"] = FromBytes(0, 255, 0),
        ["olive"] = FromBytes(128, 128, 0),
        ["yellow"] = FromBytes(255, 255, 0),
        ["navy"] = FromBytes(0, 0, 128),
        ["blue"] = FromBytes(0, 0, 255),
        ["teal"] = FromBytes(0, 128, 128),
        ["aqua"] = FromBytes(0, 255, 255),
        ["cyan"] = FromBytes(0, 255, 255),
        ["orange"] = FromBytes(255, 165, 0),
    };

    /// <summary>
    /// Reads an HTML colour text: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hex digits in either
    /// case) or one of the basic colour names ("red", "navy", "white" ...). False for anything
    /// else, a null or blank text included; it never throws.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] != '#')
        {
            return HtmlNames.TryGetValue(text, out color);
        }
        var digits = text.AsSpan(1);
        // Checking the digits first lets HexValue assume valid input. A lone "#" passes this loop
        // with nothing to check and is refused by the length test below.
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        // The short forms double each digit: "#F80" is "#FF8800".
        var wide = digits.Length is 6 or 8;
        if (!wide && digits.Length is not (3 or 4))
        {
            return false;
        }
        var channels = wide ? digits.Length / 2 : digits.Length;
        Span<byte> b = stackalloc byte[4];
        // Alpha starts opaque, so the three-channel forms leave it at 255 and the four-channel
        // forms overwrite it.
        b[3] = 255;
        for (var i = 0; i < channels; i++)
        {
            // Multiplying by 17 doubles a digit, as 16 * d + d: "8" gives 136, the same as "88".
            b[i] = wide
                ? (byte)(HexValue(digits[2 * i]) * 16 + HexValue(digits[2 * i + 1]))
                : (byte)(HexValue(digits[i]) * 17);
        }
        color = FromBytes(b[0], b[1], b[2], b[3]);
        return true;
    }

    /// <summary>
    /// Setting bit 0x20 turns an upper-case letter into lower case, so 'F' and 'f' both give 15.
    /// Only valid for hex digits.
    /// </summary>
    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Blends alpha like the other channels; t outside 0 to 1 runs past the end colours.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
