/*
 * Checks the rectangles that SpriteCover.Of lays over the texels of a bitmap that show. For sparse
 * bitmaps they must leave out a good part of the quad, yet hold each texel with any alpha and its
 * neighbours up to the margin. For bitmaps where nothing can be saved the result must be null.
 */
namespace Fennick.Desktop.Tests;

public sealed class SpriteCoverTests
{
    private const int Size = 160;

    /// <summary>Bitmaps whose coloured texels lie in a few places: a dot, a diagonal, a ring, faint alpha at the edges.</summary>
    public static TheoryData<string> Shapes => ["dot", "diagonal", "ring", "edges"];

    private static byte[] Bitmap(string shape)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (dx, dy) = (x - Size / 2f, y - Size / 2f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var on = shape switch
                {
                    "dot" => x == 40 && y == 17,
                    "diagonal" => Math.Abs(x - y) < 2,
                    "ring" => d is > 60 and < 63,
                    _ => x == 0 || y == Size - 1,
                };
                // Only the alpha byte, the fourth of each texel, is written. Its value of 1 is the
                // faintest there is, so a cover that ignored nearly clear texels would fail.
                pixels[(y * Size + x) * 4 + 3] = on ? (byte)1 : (byte)0;
            }
        }
        return pixels;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_coloured_texel_and_its_neighbours_lie_inside_the_cover(string shape)
    {
        var pixels = Bitmap(shape);
        var cover = SpriteCover.Of(pixels, Size, Size);

        Assert.NotNull(cover);
        // X, Y, Z and W are left, top, right and bottom as fractions of the bitmap, so the whole
        // quad has area 1. Overlapping parts count twice in this sum.
        var area = cover!.Rects.Sum(r => (r.Z - r.X) * (r.W - r.Y));
        Assert.True(area < 0.8f, $"{shape}: {area} of the whole");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (pixels[(y * Size + x) * 4 + 3] == 0)
                {
                    continue;
                }
                // Filtering around a texel reaches its neighbours: each within the margin must be drawn.
                for (var ny = Math.Max(0, y - SpriteCover.Margin); ny <= Math.Min(Size - 1, y + SpriteCover.Margin); ny++)
                {
                    for (var nx = Math.Max(0, x - SpriteCover.Margin); nx <= Math.Min(Size - 1, x + SpriteCover.Margin); nx++)
                    {
                        // The texel's centre as a fraction of the bitmap: column 40 of 160 gives
                        // 40.5 / 160, about 0.253.
                        var (u, v) = ((nx + 0.5f) / Size, (ny + 0.5f) / Size);
                        Assert.True(cover.Rects.Any(r => u >= r.X && u <= r.Z && v >= r.Y && v <= r.W), $"{shape}: texel {nx},{ny} left out");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("nothing shows", Size, Size, 0)]
    [InlineData("all of it shows", Size, Size, 255)]
    [InlineData("too small to be worth it", 20, 20, 255)]
    public void The_whole_quad_is_kept_where_a_cover_would_save_nothing(string what, int width, int height, byte alpha)
    {
        var pixels = new byte[width * height * 4];
        if (alpha > 0)
        {
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = alpha;
            }
        }
        Assert.True(SpriteCover.Of(pixels, width, height) == null, what);
    }
}
