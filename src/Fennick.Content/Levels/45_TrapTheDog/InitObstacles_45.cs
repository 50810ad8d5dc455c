namespace Fennick;

/// <summary>The cells of the hex board that hold an obstacle when the level starts, in the order they are shown.</summary>
public sealed class InitObstacles_45 : Component
{
    public List<Vector2Int> obsacles =
    [
        new(0, 0), new(0, 2), new(1, 4), new(4, 0), new(5, 0), new(6, 0),
        new(6, 4), new(7, 1), new(8, 1), new(9, 0), new(9, 3),
    ];
}
