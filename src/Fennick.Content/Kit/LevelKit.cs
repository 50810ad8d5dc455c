namespace Fennick.Content.Kit;

/// <summary>The frame every level shares: its root over the play area, a calm sky, and the instruction line.</summary>
public static class LevelKit
{
    public const float InstructionY = 680;

    /// <summary>The level's root, with a sky and the instruction at the top of the play area.</summary>
    public static SceneObject Root(string name, string instruction, bool sky = true)
    {
        var root = new SceneObject(name);
        root.Rect.Stretch();
        if (sky)
        {
            var s = Ui.Fill(root, "Sky");
            s.AddComponent(new Image { Color = Palette.SkyBottom, RaycastTarget = false });
            Ui.Shape(root, "SkyTop", ImageShape.Rectangle, Palette.SkyTop, 0, 760, 1080, 400, outline: 0);
        }
        var label = Ui.Label(root, "Instruction", instruction, 0, InstructionY, 1000, 130, Ui.InstructionSize, Engine.Canvas.Color.White, outline: 6);
        label.Wrap = true;
        return root;
    }

    /// <summary>Gives the level its hint: <paramref name="hint"/> stays hidden until the player buys it.</summary>
    public static void Hint(SceneObject root, SceneObject hint)
    {
        root.AddComponent(new HintController { hint_obj = hint });
    }

    public const float HintNoteSize = 42;

    /// <summary>
    /// The hint's words: white text on a dark rounded band, so they read over any art. The band is as
    /// wide as the words need, up to <paramref name="width"/>, and as tall as their lines.
    /// </summary>
    public static Text HintNote(SceneObject hint, string text, float x, float y, float width = 960, float size = HintNoteSize)
    {
        // DejaVu Sans Bold runs about 0.6 em a letter; the band only has to look right, not fit to the pixel.
        const float pad = 36;
        var lineWidth = text.Length * size * 0.6f;
        var inner = MathF.Min(lineWidth, width - 2 * pad);
        var lines = MathF.Max(1, MathF.Ceiling(lineWidth / inner));
        var height = lines * size * 1.3f + pad;
        var band = Ui.Shape(hint, "Note", ImageShape.RoundedRectangle, Palette.Outline.WithAlpha(0.9f), x, y, inner + 2 * pad, height, outline: 0, radius: 28);
        var label = Ui.Label(band, "Text", text, 0, 0, inner + pad, height, size, Engine.Canvas.Color.White);
        label.Wrap = true;
        return label;
    }

    /// <summary>
    /// The hint of a drag: a pulsing hand where the finger goes down and a pulsing arrow half-way,
    /// pointing to where the drag ends.
    /// </summary>
    public static void HintDrag(SceneObject hint, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        Motion.Pulse(Ui.Sprite(hint, "Hand", "icon_hand", from.X + 40, from.Y - 55, 110, 110));
        var mid = (from + to) / 2;
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", mid.X - 35, mid.Y, 140, 110)
            .Rotated(MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI);
        Motion.Pulse(arrow);
    }

    /// <summary>A grass ground strip across the bottom of the play area, tagged "Ground".</summary>
    public static SceneObject Ground(SceneObject root, float top = -560, bool collider = false)
    {
        var height = top - (-960);
        var g = Ui.Shape(root, "Ground", ImageShape.Rectangle, Palette.Grass, 0, top - height / 2, 1100, height, outline: 8, radius: 0).Tagged("Ground");
        Ui.Shape(g, "Edge", ImageShape.Rectangle, Palette.GrassEdge, 0, height / 2 - 14, 1100, 28, outline: 0);
        if (collider)
        {
            g.AddComponent(new BoxCollider());
        }
        return g;
    }
}
