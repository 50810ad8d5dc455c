namespace Fennick;

/// <summary>A pair of integers: a board cell as (row, column), or a step between two cells.</summary>
public record struct Vector2Int(int x, int y)
{
    public static readonly Vector2Int zero = new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
}
