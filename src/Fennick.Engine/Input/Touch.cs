using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>
/// One finger in this frame: its id, its position in virtual screen pixels (origin bottom-left, y up),
/// its phase, and the input frame (<see cref="InputState.Frame"/>) in which it began.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, long BeganFrame = 0)
{
    /// <summary>
    /// Whether the finger went down after input frame <paramref name="inputFrame"/> was taken. A
    /// component that stores <see cref="InputState.Frame"/> when it is enabled uses this to leave
    /// alone a touch that was already down then, such as the release of the button that loaded it.
    /// </summary>
    public bool BeganAfter(long inputFrame) => BeganFrame > inputFrame;
}
