using System.Numerics;

namespace Fennick.Content.Kit;

/// <summary>Where the player may draw lines, and the ghost of a line a hint shows.</summary>
public static class DrawingArea
{
    public const float LineWidth = 2 * DrawLine.BandHalfWidth;

    /// <summary>The top of an area that fills the play area: just under the darker band of the sky.</summary>
    public const float Top = 548;

    /// <summary>
    /// A faintly marked area tagged "DrawLineSpace" whose strokes become lines of the game's ink;
    /// <paramref name="isKinematic"/> keeps finished lines where they were drawn.
    /// </summary>
    public static DrawLine Build(SceneObject root, float x, float y, float w, float h, bool isKinematic = true)
    {
        var area = Ui.Shape(root, "DrawArea", ImageShape.RoundedRectangle, Color.White.WithAlpha(0.24f), x, y, w, h, outline: 6, radius: 28)
            .Tagged(DrawLine.DrawLineSpaceTag);
        area.GetComponent<Image>()!.OutlineColor = Color.White.WithAlpha(0.85f);
        area.AddComponent(new BoxCollider { IsTrigger = true });
        return area.AddComponent(new DrawLine { linePrefab = DrawLine.CreateLineTemplate(Palette.Outline, LineWidth), isKinematic = isKinematic });
    }

    /// <summary>An area from a little above the grass at <paramref name="groundTop"/> up to <see cref="Top"/>, across the play area unless narrowed.</summary>
    public static DrawLine AboveGround(SceneObject root, float groundTop, float left = -524, float right = 524)
    {
        var bottom = groundTop + 16;
        return Build(root, (left + right) / 2, (bottom + Top) / 2, right - left, Top - bottom);
    }

    /// <summary>A see-through line through <paramref name="points"/> (canvas units of <paramref name="parent"/>), with a hand at its start.</summary>
    public static SceneObject Ghost(SceneObject parent, params Vector2[] points)
    {
        var ghost = Ui.Node(parent, "Ghost", 0, 0, 10, 10);
        var line = ghost.AddComponent<LineRenderer>();
        line.Width = LineWidth + 8;
        line.Color = Color.Hex("#FFE27A");
        line.SetPositions(points.Select(p => new Vector3(p, DrawLine.LineDepth)));
        var hand = Ui.Sprite(ghost, "Hand", "icon_hand", points[0].X + 40, points[0].Y - 60, 120, 120);
        Motion.Pulse(hand);
        return ghost;
    }
}
