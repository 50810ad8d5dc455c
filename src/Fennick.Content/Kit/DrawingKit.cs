using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>Small helpers for drawing levels: places not to draw on, and the input script of a stroke.</summary>
public static class DrawingKit
{
    /// <summary>A trigger the size of <paramref name="o"/> (or <paramref name="size"/>) that drawing stops at.</summary>
    public static SceneObject NoDrawing(this SceneObject o, Vector2? size = null)
    {
        o.Tag = DrawLine.ObstacleTag;
        var box = o.AddComponent(new BoxCollider { IsTrigger = true });
        if (size is { } s)
        {
            box.Size = s;
        }
        return o;
    }

    /// <summary>The input script that draws the stroke through <paramref name="points"/>, after <paramref name="start"/> seconds.</summary>
    public static string Stroke(float start, params Vector2[] points)
    {
        var s = start > 0 ? FormattableString.Invariant($"wait {start}\n") : "";
        s += FormattableString.Invariant($"down {points[0].X} {points[0].Y}\n");
        foreach (var p in points.Skip(1))
        {
            s += FormattableString.Invariant($"move {p.X} {p.Y} 0.1\n");
        }
        return s + "up\n";
    }
}
