using System.Numerics;

namespace Fennick;

/// <summary>The area of a cell on a board: its rectangle centred on its anchored position.</summary>
public static class CellArea
{
    /// <summary>
    /// Whether <paramref name="point"/> (an anchored position beside the cell) lies in the cell.
    /// Left and bottom edges are inside, right and top outside, so cells that touch never share a point.
    /// </summary>
    public static bool Contains(RectTransform cell, Vector2 point)
    {
        var centre = cell.AnchoredPosition;
        var half = cell.Size * 0.5f;
        return point.X >= centre.X - half.X && point.X < centre.X + half.X
            && point.Y >= centre.Y - half.Y && point.Y < centre.Y + half.Y;
    }
}
