using System.Numerics;
using Fennick.Engine;

namespace Fennick.Content;

/// <summary>Pieces the drawing levels share: the area the player draws in and the hint's ghost line.</summary>
public static class DrawingKit
{
    public static readonly Color Ink = Palette.Outline;
    public static readonly Color Ghost = Palette.Outline with { A = 0.35f };

    /// <summary>
    /// The drawing area over the play area from <paramref name="bottom"/> up to the band at the top:
    /// a "DrawLineSpace" trigger carrying the <see cref="DrawLine"/>, its lines kinematic or falling.
    /// </summary>
    public static DrawLine Area(SceneObject root, float bottom, bool isKinematic = true)
    {
        var height = LevelKit.PlayTop - bottom;
        var area = Ui.Node(root, "DrawArea", 0, bottom + height / 2, 1080, height).Tagged(DrawLine.DrawLineSpaceTag);
        area.AddComponent(new BoxCollider()).IsTrigger = true;
        return area.AddComponent(new DrawLine { linePrefab = DrawLine.CreateLineTemplate(Ink), isKinematic = isKinematic });
    }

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

    /// <summary>A pale copy of a good stroke, with a hand that traces it again and again.</summary>
    public static SceneObject GhostLine(SceneObject hint, params Vector2[] points)
    {
        var ghost = Ui.Node(hint, "GhostLine", 0, 0, 10, 10);
        var line = ghost.AddComponent(new LineRenderer { Width = 2 * DrawLine.BandHalfWidth, Color = Ghost });
        line.SetPositions(points.Select(p => new Vector3(p, DrawLine.LineDepth)));

        var hand = Ui.Sprite(hint, "Hand", "icon_hand", points[0].X, points[0].Y, 130, 130);
        const float step = 0.35f;
        var seconds = step * (points.Length - 1) + 0.8f;
        var clip = new AnimationClip("trace", seconds) { Loop = true };
        // The hand's fingertip is at its top left: keep it on the line.
        var xs = points.Select((p, i) => new Keyframe(i * step, p.X + 26)).Append(new Keyframe(seconds, points[^1].X + 26)).ToArray();
        var ys = points.Select((p, i) => new Keyframe(i * step, p.Y - 58)).Append(new Keyframe(seconds, points[^1].Y - 58)).ToArray();
        clip.Tracks.Add(new AnimationTrack("", AnimatedProperty.PositionX, xs) { Smooth = false });
        clip.Tracks.Add(new AnimationTrack("", AnimatedProperty.PositionY, ys) { Smooth = false });
        var player = hand.AddComponent(new AnimationPlayer());
        player.Add(clip, asDefault: true);
        player.PlayAutomatically = true;
        return ghost;
    }

    /// <summary>The input script that draws the stroke through <paramref name="points"/>, after <paramref name="start"/> seconds.</summary>
    public static string Stroke(float start, params Vector2[] points)
    {
        var s = FormattableString.Invariant($"wait {start}\ndown {points[0].X} {points[0].Y}\n");
        foreach (var p in points.Skip(1))
        {
            s += FormattableString.Invariant($"move {p.X} {p.Y} 0.1\n");
        }
        return s + "up\n";
    }
}
