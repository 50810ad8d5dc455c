using System.Collections;
using System.Globalization;
using System.Text;

namespace Fennick;

/// <summary>Stateless helpers for level code: 2D lists, a range test, colour text and a list formatter.</summary>
public static class ZorvikUtility
{
    /// <summary>A fresh nRow x nCol copy of the top-left corner of <paramref name="source"/>.</summary>
    public static List<List<bool>> CopyListBool2D(List<List<bool>> source, int nRow, int nCol)
    {
        var copy = new List<List<bool>>(Math.Max(nRow, 0));
        for (var i = 0; i < nRow; i++)
        {
            var row = new List<bool>(Math.Max(nCol, 0));
            for (var j = 0; j < nCol; j++)
            {
                row.Add(source[i][j]);
            }
            copy.Add(row);
        }
        return copy;
    }

    public static List<List<bool>> CreateListBool2D(int nRow, int nCol, bool v) => Create(nRow, nCol, v);

    public static List<List<int>> CreateListInt2D(int nRow, int nCol, int value) => Create(nRow, nCol, value);

    /// <summary>Both ends count.</summary>
    public static bool IsWithinRange(float value, float left, float right) => left <= value && value <= right;

    private static List<List<T>> Create<T>(int nRow, int nCol, T value)
    {
        var rows = new List<List<T>>(Math.Max(nRow, 0));
        for (var i = 0; i < nRow; i++)
        {
            rows.Add(Enumerable.Repeat(value, Math.Max(nCol, 0)).ToList());
        }
        return rows;
    }

    public static class Color
    {
        /// <summary>"RRGGBB" in upper-case hex; a channel outside 0 to 255 is refused rather than printed as a long negative hex.</summary>
        public static string FromRGBToColor(int r, int g, int b)
        {
            Check(r, nameof(r));
            Check(g, nameof(g));
            Check(b, nameof(b));
            return r.ToString("X2", CultureInfo.InvariantCulture)
                + g.ToString("X2", CultureInfo.InvariantCulture)
                + b.ToString("X2", CultureInfo.InvariantCulture);
        }

        /// <summary>Channels are rounded, not scaled: the colour level compares these texts as they are.</summary>
        public static string FromRGBToColor01(float r, float g, float b) =>
            FromRGBToColor(Round(r), Round(g), Round(b));

        private static int Round(float v)
        {
            var rounded = Math.Round(v, MidpointRounding.ToEven);
            if (double.IsNaN(rounded) || rounded < int.MinValue || rounded > int.MaxValue)
            {
                throw new ArgumentOutOfRangeException(nameof(v), v, "A colour channel must lie in 0 to 255.");
            }
            return (int)rounded;
        }

        private static void Check(int channel, string name)
        {
            if (channel is < 0 or > 255)
            {
                throw new ArgumentOutOfRangeException(name, channel, "A colour channel must lie in 0 to 255.");
            }
        }
    }

    public static class Debug
    {
        /// <summary>"[a - b - c]"; a missing element prints as nothing.</summary>
        public static string ConvertToString(IEnumerable list)
        {
            var text = new StringBuilder("[");
            var first = true;
            foreach (var item in list)
            {
                if (!first)
                {
                    text.Append(" - ");
                }
                first = false;
                text.Append(Convert.ToString(item, CultureInfo.InvariantCulture));
            }
            return text.Append(']').ToString();
        }
    }
}
