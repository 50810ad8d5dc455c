namespace Fennick;

/// <summary>The one axis a linearly constrained drag may move along.</summary>
public enum FixPosition
{
    /// <summary>Keeps y, moves left and right.</summary>
    Horizontal = 0,

    /// <summary>Keeps x, moves up and down.</summary>
    Vertical = 1,
}
