using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// The parts of a sprite's bitmap that hold any colour, as rectangles in texture space (0 to 1,
/// top-left origin). A dog or a pipe leaves much of its square see-through, and a software GL pays
/// for every pixel of a quad, shown or not; drawn as these rectangles the sprite looks the same.
/// </summary>
internal sealed class SpriteCover
{
    /// <summary>Texels a cell is wide and high; its rectangle is drawn or left out as a whole.</summary>
    public const int Cell = 16;

    /// <summary>Texels looked at around a cell, so filtering that reaches past its edge still finds its colour.</summary>
    public const int Margin = 4;

    /// <summary>Above this share of the whole, one quad costs less than the triangles saved.</summary>
    private const float WorthIt = 0.8f;

    private SpriteCover(Vector4[] rects) => Rects = rects;

    /// <summary>Each rectangle as (left, top, right, bottom) in texture space.</summary>
    public Vector4[] Rects { get; }

    /// <summary>The cover of straight-alpha RGBA pixels, or null when the whole quad is as cheap (or nothing shows).</summary>
    public static unsafe SpriteCover? Of(byte* rgba, int width, int height) =>
        rgba == null || width <= 0 || height <= 0 ? null : Of(new ReadOnlySpan<byte>(rgba, checked(width * height * 4)), width, height);

    /// <inheritdoc cref="Of(byte*, int, int)"/>
    public static SpriteCover? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < 2 * Cell || height < 2 * Cell || rgba.Length < (long)width * height * 4)
        {
            return null;
        }
        // Which blocks of Margin x Margin texels hold any alpha.
        var bw = (width + Margin - 1) / Margin;
        var bh = (height + Margin - 1) / Margin;
        var blocks = new bool[bw * bh];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var by = y / Margin * bw;
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    blocks[by + x / Margin] = true;
                }
            }
        }
        // A cell is needed when a block in it, or one next to it, holds alpha.
        var cw = (width + Cell - 1) / Cell;
        var ch = (height + Cell - 1) / Cell;
        const int per = Cell / Margin;
        var needed = new bool[cw * ch];
        var count = 0;
        for (var cy = 0; cy < ch; cy++)
        {
            for (var cx = 0; cx < cw; cx++)
            {
                if (AnyBlock(blocks, bw, bh, cx * per - 1, cy * per - 1, (cx + 1) * per, (cy + 1) * per))
                {
                    needed[cy * cw + cx] = true;
                    count++;
                }
            }
        }
        if (count == 0 || count > WorthIt * cw * ch)
        {
            return null;
        }
        return new SpriteCover(Runs(needed, cw, ch, width, height));
    }

    private static bool AnyBlock(bool[] blocks, int bw, int bh, int x0, int y0, int x1, int y1)
    {
        for (var y = Math.Max(0, y0); y <= Math.Min(bh - 1, y1); y++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(bw - 1, x1); x++)
            {
                if (blocks[y * bw + x])
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Runs of needed cells along each row; rows with the same runs as the row above extend its rectangles.</summary>
    private static Vector4[] Runs(bool[] needed, int cw, int ch, int width, int height)
    {
        var rects = new List<Vector4>();
        var open = new List<(int X0, int X1, int Rect)>();
        var row = new List<(int X0, int X1)>();
        for (var cy = 0; cy < ch; cy++)
        {
            row.Clear();
            for (var cx = 0; cx < cw;)
            {
                if (!needed[cy * cw + cx])
                {
                    cx++;
                    continue;
                }
                var start = cx;
                while (cx < cw && needed[cy * cw + cx])
                {
                    cx++;
                }
                row.Add((start, cx));
            }
            var top = cy * Cell / (float)height;
            var bottom = Math.Min((cy + 1) * Cell, height) / (float)height;
            var same = row.Count == open.Count;
            for (var i = 0; same && i < row.Count; i++)
            {
                same = row[i].X0 == open[i].X0 && row[i].X1 == open[i].X1;
            }
            if (same)
            {
                foreach (var o in open)
                {
                    rects[o.Rect] = rects[o.Rect] with { W = bottom };
                }
                continue;
            }
            open.Clear();
            foreach (var (x0, x1) in row)
            {
                open.Add((x0, x1, rects.Count));
                rects.Add(new Vector4(x0 * Cell / (float)width, top, Math.Min(x1 * Cell, width) / (float)width, bottom));
            }
        }
        return [.. rects];
    }
}
