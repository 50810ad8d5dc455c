using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 18: the outline of a dog house waits in the sky; a roof lies on the grass. The wall it
/// needs is under the sleeping dog: drag the dog aside, then cover the outline with both pieces.
/// </summary>
public static class Level18_BuildTheHouse
{
    public const float GroundTop = -560;

    /// <summary>Where the outline sits, on the grass; its vertices are relative to this point.</summary>
    public static readonly Vector2 OutlineAt = new(0, GroundTop + 100);

    /// <summary>A house with eaves: the wall's four corners and the roof's three.</summary>
    public static readonly Vector2[] Outline =
    [
        new(-120, -100), new(120, -100), new(120, 100), new(165, 100), new(0, 270), new(-165, 100), new(-120, 100),
    ];

    // Each piece is a little larger than its part of the outline, so a drop near the spot covers it.
    public static readonly Vector2 WallSize = new(300, 250);
    public static readonly Vector2 RoofSize = new(430, 236);
    public static readonly Vector2 RoofOffset = new(0, 192);

    public static readonly Vector2 RoofStart = new(-250, 250);
    public static readonly Vector2 WallStart = new(380, GroundTop + 110);
    public static readonly Vector2 DogAside = new(-330, GroundTop + 110);

    public static Vector2 WallTarget => OutlineAt;

    public static Vector2 RoofTarget => OutlineAt + RoofOffset;

    public static LevelDefinition Definition { get; } = new(
        18,
        "BuildTheHouse",
        "Cover the outline with the pieces",
        Build,
        WinScript: "# the roof up onto the outline, the dog off the wall, then the wall\n"
            + Drag(RoofStart, RoofTarget) + Drag(WallStart, DogAside) + Drag(WallStart, WallTarget) + "wait 0.5\n",
        HintScript: "# slide the dog off the wall as the hand does, then each piece onto its ghost\n" + Drag(WallStart, DogAside) + Drag(WallStart, WallTarget) + Drag(RoofStart, RoofTarget) + "wait 0.5\n");

    private static string Drag(Vector2 from, Vector2 to) =>
        FormattableString.Invariant($"drag {from.X} {from.Y} {to.X} {to.Y} 0.8\nwait 0.2\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 390, 480, 160, 160);
        // The roof has landed on a cloud; the cloud is sky, and a touch only makes it bob.
        var cloud = Ui.Sprite(root, "Cloud", "cloud_white", RoofStart.X, RoofStart.Y - 120, 480, 220, raycast: true);
        cloud.AddComponent(new TouchAnswer()).OnTouched.Add(Answers.Wobble(cloud, "bob", 3, 0.5f));
        LevelKit.Ground(root, top: GroundTop);

        var outline = Ui.Node(root, "Outline", OutlineAt.X, OutlineAt.Y, 340, 380);
        var line = outline.AddComponent(new LineRenderer { Width = 12, Color = new Color(1, 1, 1, 0.9f) });
        line.SetPositions(Closed(Outline));
        var shape = outline.AddComponent(new PolygonCollider { IsTrigger = true });
        shape.SetPath(Outline);

        var roof = Piece(root, "Roof", "roof_piece", RoofStart, RoofSize,
            [new(-RoofSize.X / 2, -RoofSize.Y / 2), new(RoofSize.X / 2, -RoofSize.Y / 2), new(0, RoofSize.Y / 2)]);

        var wall = Piece(root, "Wall", "wall_piece", WallStart, WallSize,
            [new(-WallSize.X / 2, -WallSize.Y / 2), new(WallSize.X / 2, -WallSize.Y / 2), new(WallSize.X / 2, WallSize.Y / 2), new(-WallSize.X / 2, WallSize.Y / 2)]);
        // The dog's grip lies over the wall and covers it, so a press anywhere on the wall picks up
        // the dog sitting on it until the dog is moved; the dog's picture follows the grip.
        var grip = Ui.Node(root, "DogGrip", WallStart.X, WallStart.Y, WallSize.X, WallSize.Y);
        grip.AddComponent(new BoxCollider());
        grip.AddComponent(new DragDropCanvas());
        var dog = Ui.Node(root, "Dog", WallStart.X, WallStart.Y, 280, 280);
        Ui.Sprite(dog, "Sleeping", "dog_sleeping", 0, -15, 280, 280);
        dog.AddComponent(new ParentConstraint { Source = grip });

        var checker = outline.AddComponent(new Checker_18 { character = shape });
        checker.colliders.Add(wall.GetComponent<PolygonCollider>()!);
        checker.colliders.Add(roof.GetComponent<PolygonCollider>()!);

        // Won: the dog wakes up happy in the door of its new house.
        var home = Ui.Sprite(root, "Home", "dog_happy", OutlineAt.X, OutlineAt.Y - 30, 200, 200).Inactive();
        var heart = Ui.Sprite(home, "Heart", "icon_heart", 0, 330, 90, 82);
        Motion.Pulse(heart);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(home);
        reaction.Hide.Add(dog);
        reaction.Hide.Add(outline);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        Ui.Sprite(hint, "GhostRoof", "roof_piece", RoofTarget.X, RoofTarget.Y, RoofSize.X, RoofSize.Y).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.45f);
        Ui.Sprite(hint, "GhostWall", "wall_piece", WallTarget.X, WallTarget.Y, WallSize.X, WallSize.Y).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.45f);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", WallStart.X, WallStart.Y + 60, 120, 120);
        Motion.Play(hand, new AnimationClip("nudge", 1.2f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, WallStart.X), new Keyframe(0.8f, DogAside.X), new Keyframe(1.2f, DogAside.X)));
        LevelKit.HintNote(hint, "Slide the sleepy dog aside: the wall piece is under it", 0, 20, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    private static SceneObject Piece(SceneObject root, string name, string sprite, Vector2 at, Vector2 size, Vector2[] path)
    {
        var piece = Ui.Sprite(root, name, sprite, at.X, at.Y, size.X, size.Y);
        piece.AddComponent(new PolygonCollider()).SetPath(path);
        piece.AddComponent(new DragDropCanvas());
        return piece;
    }

    private static IEnumerable<Vector3> Closed(Vector2[] points)
    {
        foreach (var p in points)
        {
            yield return new Vector3(p, 0);
        }
        yield return new Vector3(points[0], 0);
    }
}
