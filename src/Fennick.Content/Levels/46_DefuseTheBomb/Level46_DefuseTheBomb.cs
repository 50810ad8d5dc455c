using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 46: a bomb's fuse burns down next to the dog. The button that cuts it stands at the bottom
/// of a glass tube, out of the finger's reach; lines drawn in the sky fall once the stroke ends, so
/// a line drawn over the tube drops onto the button. Six seconds, then the bomb goes off.
/// </summary>
public static class Level46_DefuseTheBomb
{
    public const float FuseSeconds = 6;
    public const float ReloadDelay = 2;
    public const float GroundTop = -560;

    // The glass tube round the button: its inner width, wall thickness and top.
    public const float TubeX = 330;
    public const float TubeInner = 300;
    public const float TubeWall = 24;
    public const float TubeTop = -130;

    // The sky where lines may be drawn ends above the tube.
    public const float DrawBottom = -90;
    public const float DrawTop = DrawingArea.Top;

    private static readonly Vector2 BombAt = new(-90, GroundTop + 108);

    /// <summary>A short line over the tube; it falls onto the button.</summary>
    public static readonly Vector2[] Line = [new(250, 330), new(300, 290), new(350, 250), new(390, 190), new(400, 150)];

    public static LevelDefinition Definition { get; } = new(
        46,
        "DefuseTheBomb",
        "Draw something to press STOP!",
        Build,
        WinScript: "# a short line over the tube: it falls onto the button\n" + DrawingKit.Stroke(0.3f, Line) + "wait 2\n",
        LossScript: "# draw nothing: the fuse burns down\nwait 7\n",
        HintScript: "# draw along the ghost line over the tube\n" + DrawingKit.Stroke(0.3f, Line) + "wait 2\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        var results = root.AddComponent(new ZK_LevelResultEvents { reloadDelay = ReloadDelay });
        var timer = root.AddComponent(new ZK_TimerEvents { seconds = FuseSeconds });
        timer.OnTimeUp.Add(results.Lose);
        results.OnWon.Add(timer.Cancel);

        // Lines fall in front of the button but behind the tube's front glass.
        var glass = BuildTube(root, results);
        // The sky the player draws in; the lines fall when the stroke ends.
        var drawLine = DrawingArea.Build(root, 0, (DrawTop + DrawBottom) / 2, 1040, DrawTop - DrawBottom, isKinematic: false);
        glass.SetParent(root);
        var (dogScared, dogHappy, dogSooty) = BuildDog(root);
        var bomb = BuildBomb(root, timer, out var spark, out var bubble);

        var boom = Ui.Sprite(root, "Boom", "explosion", BombAt.X + 20, BombAt.Y + 60, 560, 560).Inactive();
        Pop(boom);
        var puff = Ui.Sprite(root, "Puff", "cloud_white", BombAt.X + 150, BombAt.Y + 40, 150, 90).Inactive();
        Motion.Pulse(puff, 0.9f, 1.05f, 1.2f);

        results.OnWon.Add(() =>
        {
            spark.SetActive(false);
            bubble.SetActive(false);
            puff.Rect.AnchoredPosition = spark.Rect.AnchoredPosition + new Vector2(0, 50);
            puff.SetActive(true);
            dogScared.SetActive(false);
            dogHappy.SetActive(true);
        });
        results.OnLost.Add(() =>
        {
            drawLine.Enabled = false;
            bomb.SetActive(false);
            boom.SetActive(true);
            dogScared.SetActive(false);
            dogSooty.SetActive(true);
        });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        DrawingArea.Ghost(hint, Line);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", TubeX - 40, 10, 110, 110).Rotated(-90);
        Motion.Pulse(arrow);
        LevelKit.HintNote(hint, "A short line over the tube falls on the button", 0, 470, 960);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>The glass tube with the big button at its bottom; the button's top is the win trigger.</summary>
    private static SceneObject BuildTube(SceneObject root, ZK_LevelResultEvents results)
    {
        var height = TubeTop - GroundTop;
        var midY = (TubeTop + GroundTop) / 2;
        Ui.Shape(root, "TubeBack", ImageShape.Rectangle, Palette.WaterLight.WithAlpha(0.35f), TubeX, midY, TubeInner, height, outline: 0, radius: 0);

        var button = Ui.Sprite(root, "Button", "treat_machine_button", TubeX, GroundTop + 98, 240, 240);
        Ui.Label(button, "Stop", "STOP", 0, 22, 200, 60, Ui.SmallTextSize, Color.White, outline: 4);
        var body = Ui.Node(button, "Body", 0, -30, 210, 160);
        body.AddComponent(new BoxCollider());
        var top = Ui.Node(button, "Top", 0, 40, 190, 110);
        top.AddComponent(new BoxCollider()).IsTrigger = true;
        top.AddComponent(new ZK_TriggerEvents { targetName = "Line", onlyOnce = true }).OnEnter.Add(results.Win);

        foreach (var (name, side) in new[] { ("WallLeft", -1f), ("WallRight", 1f) })
        {
            var x = TubeX + side * (TubeInner + TubeWall) / 2;
            var wall = Ui.Shape(root, name, ImageShape.RoundedRectangle, Palette.WaterLight.WithAlpha(0.8f), x, midY, TubeWall, height, outline: 6, radius: 10)
                .Tagged(DrawLine.ObstacleTag);
            wall.AddComponent(new BoxCollider());
        }
        // The front pane: the button is behind glass, so it cannot be pressed by hand.
        var pane = Ui.Shape(root, "Glass", ImageShape.Rectangle, Palette.WaterLight.WithAlpha(0.25f), TubeX, midY, TubeInner, height, outline: 0, radius: 0);
        Ui.Shape(pane, "Glint", ImageShape.RoundedRectangle, Color.White.WithAlpha(0.55f), -TubeInner / 2 + 40, 40, 22, height - 120, outline: 0, radius: 11).Rotated(4);
        return pane;
    }

    private static (SceneObject Scared, SceneObject Happy, SceneObject Sooty) BuildDog(SceneObject root)
    {
        const float x = -360, y = GroundTop + 120, size = 250;
        var scared = Ui.Sprite(root, "DogScared", "dog_scared", x, y, size, size);
        var happy = Ui.Sprite(root, "DogHappy", "dog_happy", x, y, size, size).Inactive();
        var sooty = Ui.Sprite(root, "DogSooty", "dog_dirty", x, y, size, size).Inactive();
        Ui.Sprite(sooty, "Smoke", "cloud_dark", 30, 130, 200, 110);
        // Lines that miss land on the dog rather than pass through it.
        Ui.Node(root, "DogBody", x, y - 20, 190, 200).AddComponent(new BoxCollider());
        return (scared, happy, sooty);
    }

    /// <summary>The bomb, its fuse burning back along the ground, and the seconds left over it.</summary>
    private static SceneObject BuildBomb(SceneObject root, ZK_TimerEvents timer, out SceneObject spark, out SceneObject bubble)
    {
        var bomb = Ui.Node(root, "Bomb", 0, 0, 10, 10);
        // The fuse leaves the bomb's cap, curls up and falls back to the ground by the tube.
        var tip = BombAt + new Vector2(70, 82);
        Vector2[] path =
        [
            tip, tip + new Vector2(28, 14), tip + new Vector2(62, 12), tip + new Vector2(92, -8),
            tip + new Vector2(108, -40), tip + new Vector2(112, -80), tip + new Vector2(120, -120),
            tip + new Vector2(140, -150), tip + new Vector2(170, -165), tip + new Vector2(200, -170),
        ];
        var outline = Ui.Node(bomb, "FuseOutline", 0, 0, 10, 10).AddComponent(new LineRenderer { Width = 20, Color = Palette.Outline });
        var core = Ui.Node(bomb, "FuseCore", 0, 0, 10, 10).AddComponent(new LineRenderer { Width = 9, Color = Palette.Dirt });
        var body = Ui.Sprite(bomb, "BombBody", "bomb_unlit", BombAt.X, BombAt.Y, 200, 220);
        body.AddComponent(new CircleCollider { Radius = 76, Offset = new Vector2(-8, -20) });
        spark = Ui.Sprite(bomb, "Spark", "spark", path[^1].X, path[^1].Y, 80, 80);
        Motion.Pulse(spark, 0.75f, 1.15f, 0.25f);

        bubble = Ui.Shape(bomb, "Countdown", ImageShape.Ellipse, Color.White, BombAt.X - 10, BombAt.Y + 210, 120, 120, outline: 8);
        bubble.GetComponent<Image>()!.OutlineColor = Palette.DangerRed;
        var count = Ui.Label(bubble, "Seconds", "", 0, 0, 120, 120, Ui.InstructionSize + 8, Palette.DangerRed);

        bomb.AddComponent(new FuseBurn { timer = timer, path = path, cords = [outline, core], spark = spark, count = count });
        return bomb;
    }

    /// <summary>The burst pops in: 0 to a little over full size and back.</summary>
    private static void Pop(SceneObject o)
    {
        var clip = new AnimationClip("pop", 0.35f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0), new Keyframe(0.22f, 1.15f), new Keyframe(0.35f, 1));
        Motion.Play(o, clip);
    }
}
