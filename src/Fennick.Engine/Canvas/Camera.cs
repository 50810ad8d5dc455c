using System.Numerics;

namespace Fennick.Engine.Canvas;

/// <summary>
/// The main camera: virtual screen pixels (1080 x 1920, origin bottom-left, y up) to world units
/// (canvas units / 100, origin at the canvas centre) and to a rectangle's local point.
/// </summary>
public sealed class Camera
{
    public static readonly Vector2 ScreenSize = SceneObject.CanvasSize;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen - ScreenSize * 0.5f;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas + ScreenSize * 0.5f;

    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToCanvas(screen) / SceneObject.CanvasUnitsPerWorldUnit;

    public Vector2 WorldToScreen(Vector2 world) => CanvasToScreen(world * SceneObject.CanvasUnitsPerWorldUnit);

    /// <summary>The local point of <paramref name="rect"/> under a screen point; false when the rectangle is degenerate.</summary>
    public bool ScreenToRectLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = rect.CanvasToLocal(ScreenToCanvas(screen));
        return !float.IsNaN(local.X);
    }
}
