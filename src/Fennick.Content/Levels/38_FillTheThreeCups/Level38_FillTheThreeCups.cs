using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 38: a tap with 300 droplets above three cups, each with the number of droplets it still
/// needs. Water falls straight into the middle cup; two gutters at the sides, dragged under the
/// stream, carry it to the outer cups. All three full at once wins; the water running out loses.
/// </summary>
public static class Level38_FillTheThreeCups
{
    public const float GroundTop = -560;
    public const int Need = 30;
    public const float DropSize = 28;
    public const float CupInner = 200;
    public const float CupHeight = 250;
    public const float Wall = 20;
    public const float GutterLength = 480;
    public const float GutterTilt = 22;
    /// <summary>How far a cup bottom's collider reaches down into the grass under it.</summary>
    public const float BottomSink = 60;
    public static readonly float[] CupX = [-350, 0, 350];

    /// <summary>Each gutter's start and where it carries the stream into its cup.</summary>
    public static readonly Vector2 LeftFrom = new(-420, 250);
    public static readonly Vector2 LeftTo = new(-102, 250);
    public static readonly Vector2 RightFrom = new(420, 60);
    public static readonly Vector2 RightTo = new(102, 60);

    public static LevelDefinition Definition { get; } = new(
        38,
        "FillTheThreeCups",
        "Fill all three cups with water",
        Build,
        WinScript: "# open the tap; the middle cup fills, then each gutter takes the stream to its cup\n"
            + "wait 0.3\ntap @Tap\nwait 3.2\n"
            + Drag(RightFrom, RightTo) + "wait 2.8\n"
            + Drag(LeftFrom, LeftTo) + "wait 4.5\n",
        LossScript: "# open the tap and let it all run into the middle cup; it runs dry at about 14 s\nwait 0.3\ntap @Tap\nwait 18.3\n",
        HintScript: "# open the tap; when the middle cup is full, gutter 1 under the water; when its cup is full, gutter 2\n" + "wait 0.3\ntap @Tap\nwait 3.2\n" + Drag(RightFrom, RightTo) + "wait 4\n" + Drag(LeftFrom, LeftTo) + "wait 5\n");

    private static string Drag(Vector2 from, Vector2 to) =>
        string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} 0.5\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var ground = LevelKit.Ground(root, top: GroundTop, collider: true);

        // The wall pipe and the tap; the water comes out of the spout just below its nozzle.
        Ui.Shape(root, "Pipe", ImageShape.Rectangle, Palette.DangerGrey, -320, 528, 520, 44, radius: 0);
        var water = Ui.Node(root, "Water", 0, 0, 1080, 1920);
        var spout = Ui.Node(root, "Spout", 0, 430, 40, 40);
        var tapObj = Ui.Sprite(root, "Tap", "water_tap", -60, 520, 240, 200, raycast: true);
        var tap = spout.AddComponent(new WaterTapController_38
        {
            waterKeeper = water,
            droplets_pre = new Template("Droplet", Droplet),
            deltaTime = 0.1f,
        });
        tapObj.AddComponent(new Button()).OnClick.Add(tap.OnToggle);
        var hand = Ui.Sprite(root, "TapMe", "icon_hand", 70, 570, 90, 90);
        Motion.Pulse(hand);
        ground.AddComponent(new CheckGround_38 { waterTapController_38 = tap });

        var game = root.AddComponent(new GameController_38
        {
            waterTapController = tap,
            wrong_pref = FailureMarker.Template("Wrong", 0, 100, 260),
        });
        for (var i = 0; i < CupX.Length; i++)
        {
            var (fill, tick) = Cup(root, i, CupX[i]);
            game.checks.Add(fill);
            game.oks.Add(tick);
        }

        Gutter(root, "LeftGutter", LeftFrom, GutterTilt);
        Gutter(root, "RightGutter", RightFrom, -GutterTilt);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        HintDrag(hint, "One", RightFrom, RightTo, "1");
        HintDrag(hint, "Two", LeftFrom, LeftTo, "2");
        LevelKit.HintNote(hint, "Open the tap. When a cup is full, slide in the next gutter: 1, then 2", 0, -680, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Droplet()
    {
        var d = Ui.Sprite(null, "Droplets", "water_drop", 0, 0, DropSize, DropSize).Tagged(Fill_38.DropletsTag);
        d.AddComponent(new CircleCollider { Radius = DropSize / 2 - 1, Friction = 0.05f, Bounciness = 0.05f });
        // Unswept: no wall a droplet meets is thin enough for it to cross in one step (the cup
        // bottoms, which the stream lands on at its fastest, are thicker than they look).
        d.AddComponent(new Rigidbody { Mass = 0.05f, ContinuousCollision = false });
        return d;
    }

    /// <summary>An open cup on the grass, its count above it and a tick mark for when it is full.</summary>
    private static (Fill_38 Fill, SceneObject Tick) Cup(SceneObject root, int i, float x)
    {
        var cy = GroundTop + CupHeight / 2;
        var cup = Ui.Node(root, $"Cup{i + 1}", x, cy, CupInner + 2 * Wall, CupHeight);
        Ui.Shape(cup, "Glass", ImageShape.RoundedRectangle, new Color(1, 1, 1, 0.35f), 0, 0, CupInner + 2 * Wall, CupHeight, outline: 8, radius: 18);
        foreach (var (name, px, py, w, h, sink) in new[]
        {
            ("WallLeft", -(CupInner + Wall) / 2, 0f, Wall, CupHeight, 0f),
            ("WallRight", (CupInner + Wall) / 2, 0f, Wall, CupHeight, 0f),
            ("Bottom", 0f, -(CupHeight - Wall) / 2, CupInner + 2 * Wall, Wall, BottomSink),
        })
        {
            // The bottom's collider goes on down into the grass, where nothing reaches: the stream
            // lands on it faster than a droplet crosses its drawn thickness in one step.
            Ui.Shape(cup, name, ImageShape.Rectangle, Palette.Outline, px, py, w, h, outline: 0, radius: 0)
                .AddComponent(new BoxCollider { Friction = 0.1f, Size = new Vector2(w, h + sink), Offset = new Vector2(0, -sink / 2) });
        }

        // The count sits above the cup; its trigger area is the cup's inside.
        var labelY = cy + CupHeight / 2 + 60;
        Ui.Shape(root, $"Badge{i + 1}", ImageShape.Ellipse, Color.White, x, labelY, 110, 90, outline: 6);
        var count = Ui.Label(root, $"Count{i + 1}", Need.ToString(CultureInfo.InvariantCulture), x, labelY, 110, 90, Ui.InstructionSize, Palette.Water);
        count.Object.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector2(CupInner - 4, CupHeight - Wall - 10),
            Offset = new Vector2(0, cy - labelY + Wall / 2 + 5),
        });
        var fill = count.Object.AddComponent(new Fill_38 { need = Need });
        var tick = Ui.Sprite(root, $"Ok{i + 1}", "icon_check", x + 70, labelY + 40, 70, 70).Inactive();
        return (fill, tick);
    }

    /// <summary>A tilted gutter that slides sideways, with a stop past its low end so the water drops into the cup below.</summary>
    private static void Gutter(SceneObject root, string name, Vector2 at, float tilt)
    {
        var g = Ui.Shape(root, name, ImageShape.RoundedRectangle, Palette.Wood, at.X, at.Y, GutterLength, 36, outline: 8, radius: 14, raycast: true).Rotated(tilt);
        g.AddComponent(new BoxCollider { Friction = 0.02f });
        g.AddComponent(new Rigidbody { BodyType = BodyType.Kinematic });
        g.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });
        // The low end is on the left for a gutter tilted up to the right, and the other way round.
        var side = tilt > 0 ? -1 : 1;
        var rad = tilt * MathF.PI / 180;
        var end = new Vector2(side * GutterLength / 2 * MathF.Cos(rad), side * GutterLength / 2 * MathF.Sin(rad));
        var stopWorld = end + new Vector2(side * 62, -70);
        var local = new Vector2(
            stopWorld.X * MathF.Cos(rad) + stopWorld.Y * MathF.Sin(rad),
            -stopWorld.X * MathF.Sin(rad) + stopWorld.Y * MathF.Cos(rad));
        Ui.Shape(g, "Stop", ImageShape.RoundedRectangle, Palette.Wood, local.X, local.Y, 22, 190, outline: 6, radius: 8).Rotated(-tilt)
            .AddComponent(new BoxCollider { Friction = 0.02f });
    }

    private static void HintDrag(SceneObject hint, string name, Vector2 from, Vector2 to, string step)
    {
        var mid = (from + to) / 2;
        var arrow = Ui.Sprite(hint, name + "Arrow", "icon_arrow", mid.X, mid.Y + 70, 160, 80);
        if (to.X < from.X)
        {
            arrow.Rotated(180);
        }
        Ui.Sprite(hint, name + "Hand", "icon_hand", to.X, to.Y - 60, 100, 100);
        Ui.Label(hint, name + "Step", step, from.X, from.Y + 80, 80, 80, Ui.InstructionSize, Color.White, outline: 6);
    }
}
