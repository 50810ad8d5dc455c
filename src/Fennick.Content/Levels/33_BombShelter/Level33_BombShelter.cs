using System.Globalization;
using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 33: a bomber is on its way to the dog. Three pieces are handed out one at a time, each
/// dragged into place and let go to fall onto the ones before; then three bombs drop on the dog.
/// A shelter that takes every blast wins; a blast that reaches the dog flings it up and loses.
/// </summary>
public static class Level33_BombShelter
{
    public const float GroundTop = -560;
    public const float CrateSize = 200;
    public const float PlankWidth = 520;
    public const float PlankHeight = 50;
    public const int NBoom = 2;
    public const float ReloadTime = 1.5f;
    public const float RadiusCheck = 0.9f;
    public const float BombRadius = 40;
    public const float Placing = 0.55f;

    public static readonly Vector2 DogAt = new(0, GroundTop + 110);
    public static readonly Vector2 BomberAt = new(0, 440);

    /// <summary>Where each piece is handed out: the crates first, then the plank.</summary>
    public static readonly Vector2 CrateSpawn = new(330, 250);
    public static readonly Vector2 PlankSpawn = new(300, 250);

    /// <summary>The shelter: a crate either side of the dog, the plank let go above them.</summary>
    public static readonly Vector2[] Shelter = [new(-200, -300), new(200, -300), new(0, -200)];

    public static LevelDefinition Definition { get; } = new(
        33,
        "BombShelter",
        "A bomber is coming! Keep the dog safe!",
        Build,
        WinScript: "# a crate either side of the dog, the plank on top\n" + Script(Shelter, 5),
        LossScript: "# let each piece go where it comes: the bombs find the dog\n" + Script([CrateSpawn, CrateSpawn, PlankSpawn], 2.5f),
        HintScript: "# a crate on each ghost crate, the plank on the ghost plank\n" + Script(Shelter, 5));

    /// <summary>The three pieces let go at <paramref name="to"/>, then <paramref name="settle"/> seconds of bombing.</summary>
    private static string Script(Vector2[] to, float settle)
    {
        Vector2[] from = [CrateSpawn, CrateSpawn, PlankSpawn];
        var s = "wait 1.2\n";
        for (var i = 0; i < from.Length; i++)
        {
            s += to[i] == from[i]
                ? string.Create(CultureInfo.InvariantCulture, $"tap {from[i].X} {from[i].Y}\n")
                : string.Create(CultureInfo.InvariantCulture, $"drag {from[i].X} {from[i].Y} {to[i].X} {to[i].Y} 0.6\n");
            s += "wait 1.3\n";
        }
        // A hit loses at once and the level replays 2 s later, so the loss is watched for less time.
        return s + string.Create(CultureInfo.InvariantCulture, $"wait {settle}\n");
    }

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop, collider: true);

        var dog = Ui.Sprite(root, "Dog", "dog_scared", DogAt.X, DogAt.Y, 220, 220).Tagged("Dog");
        dog.AddComponent(new BoxCollider { Size = new Vector2(160, 170), Offset = new Vector2(0, -25) });
        dog.AddComponent(new Rigidbody { Mass = 5 });
        dog.AddComponent(new ZK_DestroyWhenOutOfWorld());

        var bomber = Ui.Sprite(root, "Bomber", "bomber", BomberAt.X, BomberAt.Y, 320, 180).Inactive();
        Motion.Pulse(bomber, 0.97f, 1.03f, 1.2f);

        GameController_33? controller = null;
        var game = Ui.Node(root, "Shelter", 0, 0, 10, 10);
        var plank = Piece(root, "Plank", PlankSpawn, new Vector2(PlankWidth, PlankHeight), null, () => controller!.OnNextObject());
        var crateB = Piece(root, "CrateB", CrateSpawn, new Vector2(CrateSize, CrateSize), "wooden_crate", () => controller!.OnNextObject());
        var crateA = Piece(root, "CrateA", CrateSpawn, new Vector2(CrateSize, CrateSize), "wooden_crate", () => controller!.OnNextObject());

        var tray = Ui.Node(root, "Queue", -330, 520, 10, 10);
        List<SceneObject> queue =
        [
            Ui.Shape(tray, "Plank", ImageShape.RoundedRectangle, Palette.Wood, 160, 0, 130, 26, outline: 5, radius: 6),
            Ui.Sprite(tray, "CrateB", "wooden_crate", 60, 0, 70, 70),
            Ui.Sprite(tray, "CrateA", "wooden_crate", -30, 0, 70, 70),
        ];

        var smoke = new Template("Smoke", () =>
        {
            var o = Ui.Sprite(null, "Smoke", "explosion", 0, 0, RadiusCheck * 200, RadiusCheck * 200);
            var clip = new AnimationClip("blast", 0.7f)
                .Track("", AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.2f, 1.1f), new Keyframe(0.7f, 1))
                .Track("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.45f, 1), new Keyframe(0.7f, 0));
            clip.Tracks.Add(new AnimationTrack("", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(0.7f, 0)) { Smooth = false });
            Motion.Play(o, clip);
            return o;
        });
        var bomb = new Template("Bomb", () =>
        {
            var o = Ui.Sprite(null, "Bomb", "bomb", 0, 0, 100, 110);
            o.AddComponent(new CircleCollider { Radius = BombRadius, Offset = new Vector2(-4, -10) });
            o.AddComponent(new Rigidbody { Mass = 1 });
            o.AddComponent(new ZK_DestroyWhenOutOfWorld());
            o.AddComponent(new Boom_33 { gameController_33 = controller, smokeBoomEffect = smoke, radiusCheck = RadiusCheck, dogdie_spri = "dog_dead" });
            return o;
        });
        controller = game.AddComponent(new GameController_33
        {
            objects = [plank, crateB, crateA],
            queue = queue,
            boomer = bomber.Rect,
            boom = bomb,
            nBoom = NBoom,
            reloadTime = ReloadTime,
            wrong_pref = FailureMarker.Template("Hit", 0, 120, 240),
        });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        for (var i = 0; i < 2; i++)
        {
            var ghost = Ui.Sprite(hint, "Ghost" + i, "wooden_crate", Shelter[i].X, GroundTop + CrateSize / 2, CrateSize, CrateSize);
            ghost.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.4f);
        }
        Ui.Shape(hint, "GhostPlank", ImageShape.RoundedRectangle, Palette.Wood.WithAlpha(0.4f), Shelter[2].X, GroundTop + CrateSize + PlankHeight / 2, PlankWidth, PlankHeight, outline: 0, radius: 8);
        LevelKit.HintNote(hint, "A crate each side of the dog, the plank on top", 0, 340, 960);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A piece waiting to be handed out: translucent, held still until let go, and dragged by a finger.</summary>
    private static SceneObject Piece(SceneObject root, string name, Vector2 at, Vector2 size, string? sprite, Action onRelease)
    {
        var o = sprite != null
            ? Ui.Sprite(root, name, sprite, at.X, at.Y, size.X, size.Y)
            : Ui.Shape(root, name, ImageShape.RoundedRectangle, Palette.Wood, at.X, at.Y, size.X, size.Y, outline: 8, radius: 10);
        var image = o.GetComponent<Image>()!;
        image.Color = image.Color.WithAlpha(Placing);
        o.AddComponent(new BoxCollider { Friction = 0.8f });
        o.AddComponent(new Rigidbody { IsKinematic = true, Mass = 3 });
        o.AddComponent(new DragDropCanvas()).OnTouchUp.Add(onRelease);
        o.AddComponent(new ZK_DestroyWhenOutOfWorld());
        return o.Inactive();
    }
}
