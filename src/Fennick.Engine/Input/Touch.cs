using System.Numerics;

namespace Fennick.Engine;

/// <summary>One finger in this frame: its id, its position in virtual screen pixels (origin bottom-left, y up) and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
