namespace Fennick.Engine.Input;

/// <summary>
/// A component that can take a finger. The runtime hit-tests each new finger once, topmost drawn
/// first, and offers it to the takers of each object under it in turn until one says yes; that one
/// alone then hears the finger until it lifts. Saying no passes the press on to what lies below.
/// All three calls come in the frame's pointer phase, only while the component is enabled.
/// </summary>
public interface IPressTaker
{
    /// <summary>Whether a trigger area of this object is part of its shape (a drawing area's is; a piece's sensor is not).</summary>
    bool HitByTriggers => true;

    /// <summary>A finger went down on this object's shape (or a picture under it); true keeps it.</summary>
    bool TakePress(in Press press);

    /// <summary>Each later frame the kept finger is still down, at its new position.</summary>
    void PressHeld(in Press press)
    {
    }

    /// <summary>The frame the kept finger lifts (at its last position), or the first it is no longer reported.</summary>
    void PressEnded(in Press press)
    {
    }
}
