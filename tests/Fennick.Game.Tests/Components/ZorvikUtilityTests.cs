/*
 * Tests static helpers for colour text, range checks, list printing and two-dimensional lists.
 * They are called directly with no scene or fixture, so each case stands alone. The data rows
 * concentrate on the edges: channel limits, halves in rounding, inclusive bounds, and null or
 * empty sequences.
 */
namespace Fennick.Game.Tests.Components;

public class ZorvikUtilityTests
{
    [Theory]
    [InlineData(255, 162, 165, "FFA2A5")]
    [InlineData(0, 0, 0, "000000")]
    [InlineData(10, 11, 255, "0A0BFF")]
    public void FromRGBToColor_prints_two_upper_case_hex_digits_per_channel(int r, int g, int b, string expected) =>
        Assert.Equal(expected, ZorvikUtility.Color.FromRGBToColor(r, g, b));

    [Theory]
    [InlineData(300, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 256)]
    public void FromRGBToColor_refuses_a_channel_outside_a_byte(int r, int g, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ZorvikUtility.Color.FromRGBToColor(r, g, b));

    /// <summary>
    /// Halves go to the even neighbour: 0.5 gives 0, 1.5 and 2.5 both give 2, and 254.5 gives 254,
    /// or FE. The input is on the 0 to 255 scale already, so 0.9 becomes 1 and not 230.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, 0.5f, "010000")]
    [InlineData(0.5f, 1.5f, 2.5f, "000202")]
    [InlineData(254.5f, 255f, 3.49f, "FEFF03")]
    public void FromRGBToColor01_rounds_halves_to_even_without_scaling(float r, float g, float b, string expected) =>
        Assert.Equal(expected, ZorvikUtility.Color.FromRGBToColor01(r, g, b));

    /// <summary>
    /// 255.5 rounds to the even 256, one past the byte range.
    /// </summary>
    [Theory]
    [InlineData(255.5f)]
    [InlineData(float.NaN)]
    [InlineData(1e30f)]
    public void FromRGBToColor01_refuses_a_channel_that_rounds_outside_a_byte(float r) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ZorvikUtility.Color.FromRGBToColor01(r, 0, 0));

    [Theory]
    [InlineData(5f, true)]
    [InlineData(10f, true)]
    [InlineData(7.5f, true)]
    [InlineData(4.999f, false)]
    [InlineData(10.001f, false)]
    public void IsWithinRange_includes_both_ends(float value, bool expected) =>
        Assert.Equal(expected, ZorvikUtility.IsWithinRange(value, 5, 10));

    /// <summary>
    /// A null item prints as nothing but keeps its separators, which leaves two spaces in a row.
    /// </summary>
    public static TheoryData<object[], string> Sequences => new()
    {
        { [1, 2, 3], "[1 - 2 - 3]" },
        { [], "[]" },
        { ["a", null!, "c"], "[a -  - c]" },
        { [1.5f], "[1.5]" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ConvertToString_joins_with_dashes_in_brackets(object[] items, string expected) =>
        Assert.Equal(expected, ZorvikUtility.Debug.ConvertToString(items));

    [Fact]
    public void Two_dimensional_lists_are_fresh_and_sized()
    {
        var grid = ZorvikUtility.CreateListBool2D(2, 3, true);
        Assert.Equal([[true, true, true], [true, true, true]], grid);
        Assert.Equal([[7, 7], [7, 7], [7, 7]], ZorvikUtility.CreateListInt2D(3, 2, 7));

        grid[1][2] = false;
        // The copy takes only the first two columns, so the false just written at column 2 is left
        // out.
        var copy = ZorvikUtility.CopyListBool2D(grid, 2, 2);
        Assert.Equal([[true, true], [true, true]], copy);

        copy[0][0] = false;
        Assert.True(grid[0][0]);
        // Even a full-size copy must hold new rows, or edits to one would show in the other.
        Assert.NotSame(grid[0], ZorvikUtility.CopyListBool2D(grid, 2, 3)[0]);
    }
}
