namespace Fennick;

/// <summary>What a dog let go over the ice creams did.</summary>
public enum StackDrop
{
    /// <summary>Over no other ice cream (or its own): it goes back to its place.</summary>
    Stayed,

    /// <summary>It climbed onto the stack it was let go over.</summary>
    Joined,

    /// <summary>That stack was full: it goes back, refused.</summary>
    Full,
}
