namespace Fennick.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every character is ten units wide.
    private static float Measure(string s) => s.Length * 10;

    [Theory]
    [InlineData("save the dog", 1000, new[] { "save the dog" })]
    [InlineData("save the dog", 80, new[] { "save", "the dog" })]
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

    [Theory]
    // Filling each line in turn would leave the last word alone: "one two three four" over "five".
    [InlineData("one two three four five", 200, new[] { "one two three", "four five" })]
    [InlineData("one two three four five six", 200, new[] { "one two three", "four five six" })]
    [InlineData("the quick brown fox jumps over the lazy dog", 200, new[] { "the quick brown", "fox jumps over", "the lazy dog" })]
    // A word broken inside keeps the first wrap: no narrower width would keep its pieces.
    [InlineData("go unbreakable", 60, new[] { "go", "unbrea", "kable" })]
    public void Wrapped_lines_are_balanced_without_needing_more_lines(string text, float width, string[] lines)
    {
        var result = TextLayout.Lines(text, width, Measure);
        Assert.Equal(lines, result);
        Assert.All(result, l => Assert.True(Measure(l) <= width));
    }

    [Fact]
    public void Balancing_works_with_a_measure_that_is_not_a_sum_of_characters()
    {
        // Kerning and spaces make real widths uneven; the lines must still fit and stay as few.
        static float Uneven(string s) => s.Sum(c => c == ' ' ? 6f : c is 'm' or 'w' ? 17f : 9f) + 3;
        const string text = "Draw a line to keep the water away from the sleeping dog";
        const int greedyCount = 3; // "Draw a line to keep the" / "water away from the" / "sleeping dog"
        var result = TextLayout.Lines(text, 240, Uneven);
        Assert.Equal(greedyCount, result.Count);
        Assert.All(result, l => Assert.True(Uneven(l) <= 240));
        Assert.Equal(text, string.Join(' ', result));
        Assert.True(result.Max(Uneven) - result.Min(Uneven) < 60, string.Join(" | ", result));
    }
}
