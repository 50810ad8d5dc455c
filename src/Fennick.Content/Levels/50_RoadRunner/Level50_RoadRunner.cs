using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 50: a runner seen from above. The road and its obstacles scroll down ever faster; a
/// sideways drag steers the dog. After 30 s a crow comes and throws pine cones, then flies off, and
/// a last fast burst of obstacles follows. An obstacle or the hedge knocks the dog away.
/// </summary>
public static class Level50_RoadRunner
{
    public const float SpawnY = 1200;
    public const float RemoveY = -2100;
    public const float RoadHalfWidth = 222;
    public const float DogY = -150;
    public const float BossStartY = 1150;
    public const float BossY = 520;

    /// <summary>Each road piece reaches this far below its pivot and the rest above, so pieces laid 1300 apart overlap.</summary>
    private const float PieceBelow = 260;

    /// <summary>Hidden spares made at the start: a road piece comes every few seconds and the opening
    /// pieces come back as plain road, so one of each road kind is enough; obstacles are out two or three at once.</summary>
    private const int RoadSparesAtStart = 1;
    private const int ObstacleSparesAtStart = 3;
    private const float PieceHeight = GameController_50.RoadGap + 40;

    /// <summary>The crow's throws: (clip, lane, when the cone drops); a cone shows at the beak, slides to its lane, then falls.</summary>
    private static readonly (string Clip, float Lane, float Drop)[] Throws =
    [
        (GameController_50.BossAttack, -190, 0.7f),
        (GameController_50.BossAttack, 90, 1.6f),
        (GameController_50.BossAttack2, 190, 0.7f),
        (GameController_50.BossAttack2, -90, 1.6f),
    ];

    private const float ThrowClipSeconds = 3.2f;
    private const float ConeFallSeconds = 1.9f;

    public static LevelDefinition Definition { get; } = new(
        50,
        "RoadRunner",
        "Run! Don't bump into anything!",
        Build,
        WinScript: Level50_Solution.Script,
        LossScript: "# the first rock comes down the middle of the road; the replay follows 2 s later\nwait 4.5\n",
        HintScript: Level50_HintPlay.Script);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction, sky: false);
        root.AddComponent(new Image { Color = Palette.Grass, RaycastTarget = false });
        var game = root.AddComponent(new GameController_50 { expectedSpeed = 400, attackTime = 0, roadSparesAtStart = RoadSparesAtStart, obstacleSparesAtStart = ObstacleSparesAtStart });
        // The instruction stays on top of the scrolling road.
        var instruction = root.Find("Instruction")!;

        var roadKeeper = Ui.Fill(root, "Roads");
        var obstacleKeeper = Ui.Fill(root, "Obstacles");
        game.roadKeeper = roadKeeper;
        game.obstacleKeeper = obstacleKeeper;
        game.roads_obj.Add(new Template("Road", () => RoadPiece("Road", Palette.Dirt, decor: 0)));
        game.roads_obj.Add(new Template("RoadPuddles", () => RoadPiece("RoadPuddles", Palette.Dirt, decor: 1)));
        game.roads_obj.Add(new Template("RoadFlowers", () => RoadPiece("RoadFlowers", Palette.Dirt, decor: 2)));
        game.bossroads_obj.Add(new Template("RoadFeathers", () => RoadPiece("RoadFeathers", Color.Hex("#B07A45"), decor: 3)));
        // The pieces on screen at the start, newest first; plain road, so reused as such.
        for (var i = 0; i < 3; i++)
        {
            var piece = RoadPiece("Road", Palette.Dirt, decor: 0);
            piece.Rect.AnchoredPosition = new Vector2(0, -i * GameController_50.RoadGap);
            roadKeeper.AddChild(piece);
            game.roads.Add(piece);
            game.Adopt(piece, game.roads_obj[0]);
        }
        game.obstacles_obj.Add(new Template("Rock", () => Obstacle("Rock", "rock", 150, 100, 130, 80)));
        game.obstacles_obj.Add(new Template("Crate", () => Obstacle("Crate", "wooden_crate", 136, 120, 130, 110)));

        game.spawnPos = Ui.Node(root, "SpawnPoint", 0, SpawnY, 10, 10).Rect;
        game.destroyPos = Ui.Node(root, "RemoveLine", 0, RemoveY, 10, 10).Rect;
        var bossTarget = Ui.Node(root, "BossTarget", 0, BossY, 10, 10);
        game.expectedBossPos_recttrans = bossTarget.Rect;

        var dog = Dog(root, game);
        var boss = Boss(root, bossTarget.Rect);
        game.boss = boss.GetComponent<TranslateObjectCanvas>();
        game.boss_anim = boss.GetComponent<AnimationPlayer>();
        var steer = dog.GetComponent<DogController_50>()!;
        steer.boss = boss.Rect;

        instruction.SiblingIndex = root.Children.Count - 1;

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // Above the words, so they never hide the sliding hand.
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", 0, -470, 130, 130);
        Motion.SlideLoop(hand, -150, 150, 1.4f, -470);
        LevelKit.HintNote(hint, "Slide left and right. The crow throws where its cone stops!", 0, -650, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Dog(SceneObject root, GameController_50 game)
    {
        var dog = Ui.Node(root, "Dog", 0, DogY, 180, 120).Rotated(90);
        var look = Ui.Sprite(dog, "Look", "dog_top", 0, 0, 180, 120);
        look.AddComponent(new DropShadow());
        var trot = new AnimationClip("trot", 0.4f) { Loop = true }
            .Track("", AnimatedProperty.Rotation, new Keyframe(0, -5), new Keyframe(0.2f, 5), new Keyframe(0.4f, -5));
        Motion.Play(look, trot);
        // Along the dog (its local x) 110, across 70: a little smaller than it looks.
        dog.AddComponent(new BoxCollider { Size = new Vector2(110, 70), IsTrigger = true });
        dog.AddComponent(new Rigidbody { IsKinematic = true, Mass = 1 });
        dog.AddComponent(new DogController_50
        {
            gameController_50 = game,
            dogPos_recttrans = dog.Rect,
            smokeBoom_obj = new Template("SmokeBoom", SmokeBoom),
        });
        return dog;
    }

    private static SceneObject SmokeBoom()
    {
        var smoke = Ui.Sprite(null, "SmokeBoom", "smoke_puff", 0, 0, 240, 200);
        Motion.Play(smoke, new AnimationClip("boom", 0.6f)
            .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.25f, 1.2f), new Keyframe(0.6f, 1.4f))
            .Track("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.35f, 1), new Keyframe(0.6f, 0)));
        return smoke;
    }

    /// <summary>The crow: it flies in to its target, throws pine cones down the lanes, and flies off when its target moves.</summary>
    private static SceneObject Boss(SceneObject root, RectTransform target)
    {
        var boss = Ui.Node(root, "Crow", 0, BossStartY, 420, 300);
        var shadow = Ui.Sprite(boss, "Shadow", "crow", 40, -60, 380, 270);
        shadow.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.15f);
        var player = boss.AddComponent(new AnimationPlayer());
        foreach (var clipName in new[] { GameController_50.BossAttack, GameController_50.BossAttack2 })
        {
            var clip = new AnimationClip(clipName, ThrowClipSeconds);
            var n = 0;
            foreach (var (name, lane, drop) in Throws)
            {
                if (name != clipName)
                {
                    continue;
                }
                var path = "Cone" + clipName.Replace(" ", "", StringComparison.Ordinal) + "_" + n++;
                var cone = Ui.Sprite(boss, path, "pinecone", 0, -100, 90, 90).Tagged(DogController_50.ObstacleTag).Inactive();
                cone.AddComponent(new CircleCollider { Radius = 40 });
                var start = drop - 0.6f;
                var land = drop + ConeFallSeconds;
                clip.Tracks.Add(new AnimationTrack(path, AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(start, 1), new Keyframe(land, 0)) { Smooth = false });
                clip.Track(path, AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(start, 0), new Keyframe(drop - 0.1f, lane), new Keyframe(ThrowClipSeconds, lane));
                clip.Tracks.Add(new AnimationTrack(path, AnimatedProperty.PositionY, new Keyframe(0, -100), new Keyframe(drop, -100), new Keyframe(land, -2300)) { Smooth = false });
            }
            // The wings beat faster while it throws.
            clip.Track("Body", AnimatedProperty.ScaleX, new Keyframe(0, 1), new Keyframe(0.2f, 0.85f), new Keyframe(0.4f, 1), new Keyframe(0.6f, 0.85f), new Keyframe(0.8f, 1));
            player.Add(clip);
        }
        var body = Ui.Sprite(boss, "Body", "crow", 0, 0, 420, 300);
        body.SiblingIndex = 1;
        boss.AddComponent(new TranslateObjectCanvas { follow = target, speed = 600, minDis = 10, startTranslate = true, hasDamping = true, distanceStartDampping = 200 });
        return boss;
    }

    private static SceneObject Obstacle(string name, string sprite, float w, float h, float colliderW, float colliderH)
    {
        var o = Ui.Sprite(null, name, sprite, 0, 0, w, h).Tagged(DogController_50.ObstacleTag);
        o.AddComponent(new DropShadow());
        o.AddComponent(new BoxCollider { Size = new Vector2(colliderW, colliderH) });
        return o;
    }

    /// <summary>A piece of the country road: the path, a dashed middle line, and hedges along both edges.</summary>
    private static SceneObject RoadPiece(string name, Color ground, int decor)
    {
        var piece = Ui.Node(null, name, 0, 0, 1080, 10);
        var centre = PieceHeight / 2 - PieceBelow;
        Ui.Shape(piece, "Path", ImageShape.Rectangle, ground, 0, centre, RoadHalfWidth * 2, PieceHeight, outline: 0, radius: 0);
        Ui.Shape(piece, "EdgeLeft", ImageShape.Rectangle, Palette.Wood, -RoadHalfWidth, centre, 14, PieceHeight, outline: 0, radius: 0);
        Ui.Shape(piece, "EdgeRight", ImageShape.Rectangle, Palette.Wood, RoadHalfWidth, centre, 14, PieceHeight, outline: 0, radius: 0);
        for (var y = -PieceBelow + 60; y < PieceHeight - PieceBelow - 40; y += 260)
        {
            Ui.Shape(piece, "Dash", ImageShape.RoundedRectangle, Palette.Belly, 0, y, 16, 110, outline: 0, radius: 8);
        }
        foreach (var side in new[] { -1, 1 })
        {
            var hedge = Ui.Node(piece, side < 0 ? "HedgeLeft" : "HedgeRight", side * (RoadHalfWidth + 60), centre, 120, PieceHeight).Tagged(DogController_50.ObstacleTag);
            hedge.AddComponent(new BoxCollider());
            for (var y = -PieceHeight / 2 + 50; y < PieceHeight / 2; y += 110)
            {
                Ui.Sprite(hedge, "Bush", "bush", 0, y, 150, 120);
            }
        }
        switch (decor)
        {
            case 1:
                Ui.Shape(piece, "Puddle", ImageShape.Ellipse, Palette.WaterLight, -200, 500, 120, 60, outline: 5);
                Ui.Shape(piece, "Puddle2", ImageShape.Ellipse, Palette.WaterLight, 220, 100, 90, 44, outline: 5);
                break;
            case 2:
                Ui.Sprite(piece, "Flower", "flower_red", -460, 300, 60, 90);
                Ui.Sprite(piece, "Flower2", "flower_yellow", 470, 700, 60, 90);
                Ui.Sprite(piece, "Flower3", "flower_red", 455, -100, 60, 90);
                break;
            case 3:
                for (var i = 0; i < 4; i++)
                {
                    Ui.Shape(piece, "Feather", ImageShape.Ellipse, Color.Hex("#4A4458"), (i % 2 == 0 ? -1 : 1) * (120 + i * 25), 100 + i * 280, 24, 70, outline: 4).Rotated(30 - i * 20);
                }
                break;
        }
        return piece;
    }
}
