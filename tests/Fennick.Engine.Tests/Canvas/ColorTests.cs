/*
 * Checks which HTML colour texts Color.TryParseHtml reads and which it refuses with false and a
 * default colour. Short forms double each digit, so #F80 reads as FF 88 00, and a missing alpha
 * becomes FF.
 */
namespace Fennick.Engine.Tests.Canvas;

public class ColorTests
{
    [Theory]
    [InlineData("#A3FFA4", 0xA3, 0xFF, 0xA4, 0xFF)]
    [InlineData("#a3ffa4", 0xA3, 0xFF, 0xA4, 0xFF)]
    [InlineData("#FFA2A580", 0xFF, 0xA2, 0xA5, 0x80)]
    [InlineData("#F80", 0xFF, 0x88, 0x00, 0xFF)]
    [InlineData("#F808", 0xFF, 0x88, 0x00, 0x88)]
    [InlineData("red", 0xFF, 0x00, 0x00, 0xFF)]
    [InlineData("Navy", 0x00, 0x00, 0x80, 0xFF)]
    [InlineData("WHITE", 0xFF, 0xFF, 0xFF, 0xFF)]
    public void An_html_colour_text_is_read(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));

        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#+12345")]
    [InlineData("A3FFA4")]
    [InlineData(" red")]
    [InlineData("rouge")]
    [InlineData("#FF\u0660000")]
    public void Anything_else_is_refused_without_throwing(string? text)
    {
        // The refused rows cover wrong digit counts, a sign where a digit belongs, a leading
        // space, and U+0660, which Unicode classes as a decimal digit though it is no hex digit.
        Assert.False(Color.TryParseHtml(text, out var c));
        Assert.Equal(default, c);
    }
}
