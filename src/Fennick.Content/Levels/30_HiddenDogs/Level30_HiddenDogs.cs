using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 30: four dogs hide in the garden: in the tree, behind the bush, behind the fence, and one
/// under the crate that has to be pushed aside first. Tapping a dog rings it; all four rung wins.
/// </summary>
public static class Level30_HiddenDogs
{
    public const float GroundTop = -560;

    public static readonly Vector2 CrateStart = new(60, GroundTop + 105);
    public static readonly Vector2 CrateAside = new(-120, -200);

    /// <summary>Where each dog can be tapped: the part of it that shows (the crate's dog once the crate is gone).</summary>
    public static readonly (string Name, Vector2 Tap)[] Dogs =
    [
        ("TreeDog", new(-300, 55)),
        ("BushDog", new(430, GroundTop + 220)),
        ("FenceDog", new(-330, GroundTop + 215)),
        ("CrateDog", new(60, GroundTop + 80)),
    ];

    public static LevelDefinition Definition { get; } = new(
        30,
        "HiddenDogs",
        "Find all the hidden dogs",
        Build,
        WinScript: "# three dogs peek out; the fourth is under the crate\n"
            + Tap(Dogs[0].Tap) + Tap(Dogs[1].Tap) + Tap(Dogs[2].Tap)
            + FormattableString.Invariant($"drag {CrateStart.X} {CrateStart.Y} {CrateAside.X} {CrateAside.Y} 0.8\nwait 0.2\n")
            + Tap(Dogs[3].Tap) + "wait 0.3\n",
        HintScript: "# the dogs peeking from the tree and from behind things, then the crate aside and the one under it\n" + Tap(Dogs[0].Tap) + Tap(Dogs[1].Tap) + Tap(Dogs[2].Tap) + FormattableString.Invariant($"drag {CrateStart.X} {CrateStart.Y} {CrateAside.X} {CrateAside.Y} 0.8\nwait 0.2\n") + Tap(Dogs[3].Tap) + "wait 0.3\n");

    private static string Tap(Vector2 p) => FormattableString.Invariant($"tap {p.X} {p.Y}\nwait 0.3\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var remain = Ui.Label(root, "Remain", "", 0, 560, 900, 70, Ui.ButtonTextSize, Palette.Title, outline: 5);
        Ui.Sprite(root, "Sun", "sun", 400, 470, 150, 150);
        Ui.Sprite(root, "Cloud", "cloud_white", 120, 380, 260, 150);

        var game = root.AddComponent(new GameController_30 { remainDog = remain });
        var all = root.AddComponent(new ZK_AllActiveEvents());
        var end = root.AddComponent(new ZK_LevelResultEvents());
        all.OnAllActive.Add(end.Win);

        // Each dog is drawn before what hides it; the cover's picture catches taps, so only the part
        // of a dog that shows can be tapped.
        Dog(root, game, all, "TreeDog", "dog_husky", -300, 0, 150);
        Ui.Sprite(root, "Tree", "tree", -330, GroundTop + 330, 420, 660);
        // The crown hides all but the husky's head, so only the head takes a tap.
        Ui.Shape(root, "Leaves", ImageShape.Rectangle, Color.Clear, -330, -275, 420, 570, outline: 0, raycast: true);

        Dog(root, game, all, "FenceDog", "dog_cream", -330, GroundTop + 150, 200);
        var fence = Ui.Sprite(root, "Fence", "fence", -300, GroundTop + 80, 460, 200);
        // The fence catches taps on its boards only: what shows of the dog between and above them is the dog's.
        for (var i = 0; i < 7; i++)
        {
            Ui.Shape(fence, "Picket" + i, ImageShape.Rectangle, Color.Clear, -197 + i * 66, -8, 46, 138, outline: 0, radius: 0, raycast: true);
        }
        Ui.Shape(fence, "Rails", ImageShape.Rectangle, Color.Clear, 0, 14, 460, 26, outline: 0, radius: 0, raycast: true);
        Ui.Shape(fence, "LowRails", ImageShape.Rectangle, Color.Clear, 0, -46, 460, 26, outline: 0, radius: 0, raycast: true);
        Ui.Sprite(root, "Cat", "cat", -120, GroundTop + 240, 120, 120);

        Dog(root, game, all, "BushDog", "dog_shiba", 430, GroundTop + 150, 190);
        var bush = Ui.Sprite(root, "Bush", "bush", 300, GroundTop + 90, 330, 210);
        // The bush's leaves are round: the corners of its picture show the dog behind it.
        Ui.Shape(bush, "Leaves", ImageShape.Ellipse, Color.Clear, -8, -4, 270, 180, outline: 0, raycast: true);

        LevelKit.Ground(root, top: GroundTop, collider: true);

        Dog(root, game, all, "CrateDog", "dog_pome", CrateStart.X, GroundTop + 85, 170);
        var crate = Ui.Sprite(root, "Crate", "wooden_crate", CrateStart.X, CrateStart.Y, 220, 220, raycast: true);
        crate.AddComponent(new BoxCollider());
        // Held, the crate goes where the finger takes it; let go, it drops back onto the grass.
        var body = crate.AddComponent(new Rigidbody { IsKinematic = true, FreezeRotation = true, Mass = 4 });
        var drag = crate.AddComponent(new DragDropCanvas());
        drag.OnTouchDown.Add(() =>
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
        });
        drag.OnTouchUp.Add(() => body.IsKinematic = false);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", CrateStart.X + 40, CrateStart.Y - 40, 120, 120);
        Motion.Play(hand, new AnimationClip("push", 1.2f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, CrateStart.X + 40), new Keyframe(0.8f, CrateAside.X + 40), new Keyframe(1.2f, CrateAside.X + 40))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, CrateStart.Y - 40), new Keyframe(0.8f, CrateAside.Y - 40), new Keyframe(1.2f, CrateAside.Y - 40)));
        LevelKit.HintNote(hint, "Look in the tree, behind things, and under the crate", 0, -40, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A dog that rings when tapped; its ring is one of the markers the count and the win watch.</summary>
    private static SceneObject Dog(SceneObject root, GameController_30 game, ZK_AllActiveEvents all, string name, string sprite, float x, float y, float size)
    {
        var dog = Ui.Sprite(root, name, sprite, x, y, size, size, raycast: true);
        // The marker: a tick over the dog's head.
        var ring = Ui.Shape(root, name + "Found", ImageShape.Ellipse, Palette.Primary, x, y + size / 2 + 20, 90, 90, outline: 5).Inactive();
        Ui.Sprite(ring, "Tick", "icon_check", 0, 0, 62, 62);
        Motion.Pulse(ring);
        game.rounds.Add(ring);
        all.gameObjects.Add(ring);
        var show = dog.AddComponent(new ZK_SetActivingComponentEvents());
        show.gameObjects.Add(ring);
        dog.AddComponent(new Button()).OnClick.Add(() => show.OnSetActiveComponents(true));
        return dog;
    }
}
