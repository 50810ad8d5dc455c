namespace Fennick;

/// <summary>Whether requests are to be treated as aimed at children; the game leaves it open.</summary>
public enum ChildDirected
{
    Unspecified,
    No,
    Yes,
}
