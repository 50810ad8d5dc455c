namespace Fennick.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character is ten units wide.
    private static float Measure(string s) => s.Length * 10;

    [Theory]
    [InlineData("save the dog", 1000, new[] { "save the dog" })]
    [InlineData("save the dog", 80, new[] { "save the", "dog" })]
    [InlineData("save the dog", 40, new[] { "save", "the", "dog" })]
    [InlineData("no\nnewline lost", 1000, new[] { "no", "newline lost" })]
    [InlineData("unbreakable", 40, new[] { "unbr", "eaka", "ble" })]
    [InlineData("a unbreakable b", 40, new[] { "a", "unbr", "eaka", "ble", "b" })]
    [InlineData("", 40, new[] { "" })]
    public void Lines_break_at_spaces_and_inside_words_too_wide_for_a_line(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Lines(text, width, Measure));

    [Fact]
    public void Without_a_width_only_newlines_break() =>
        Assert.Equal(["a long line of text", "next"], TextLayout.Lines("a long line of text\nnext", float.PositiveInfinity, Measure));
}
