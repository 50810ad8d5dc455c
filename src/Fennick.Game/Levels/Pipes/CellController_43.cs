namespace Fennick;

/// <summary>One pipe cell's record; the board controller reads and turns it.</summary>
// The field `cell` and its type `Cell` are the game's own names; only C# reads this assembly.
#pragma warning disable CA1708
public sealed class CellController_43 : Component
{
    public Cell cell = new(false, false, false, false, false, false);

    /// <summary>A pipe piece: whether it is a source or a destination, and which of its sides are open.</summary>
    public sealed class Cell
    {
        public bool isBase;
        public bool isDes;
        public bool hasUp;
        public bool hasRight;
        public bool hasDown;
        public bool hasLeft;

        public Cell(bool up, bool right, bool down, bool left, bool isbase, bool isdes)
        {
            hasUp = up;
            hasRight = right;
            hasDown = down;
            hasLeft = left;
            isBase = isbase;
            isDes = isdes;
        }

        /// <summary>A quarter turn clockwise: each opening moves on to the next side.</summary>
        public void RotateClockwise()
        {
            (hasUp, hasRight, hasDown, hasLeft) = (hasLeft, hasUp, hasRight, hasDown);
        }
    }
}
#pragma warning restore CA1708
