using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>
/// One finger's press as the runtime hands it out: where the finger is now (screen, canvas and
/// world), which finger, the object whose shape it went down on, and the input frame it began in.
/// </summary>
public readonly record struct Press(int FingerId, Vector2 Position, SceneObject Target, long BeganFrame)
{
    public Vector2 CanvasPosition => Position - SceneObject.CanvasSize * 0.5f;

    public Vector2 WorldPosition => CanvasPosition / SceneObject.CanvasUnitsPerWorldUnit;

    /// <summary>The primary pointer (finger 0): buttons and the collider pointer hooks answer only to it.</summary>
    public bool IsPrimary => FingerId == 0;

    /// <summary>Whether the finger went down after input frame <paramref name="inputFrame"/> (see <see cref="Touch.BeganAfter"/>).</summary>
    public bool BeganAfter(long inputFrame) => BeganFrame > inputFrame;
}
