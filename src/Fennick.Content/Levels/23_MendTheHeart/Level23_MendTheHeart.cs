using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 23: a heartbroken dog sits under the outline of its heart; the three pieces of the heart
/// lie about the garden among presents. Presents only make it cry harder; put the heart together.
/// </summary>
public static class Level23_MendTheHeart
{
    public const float GroundTop = -560;
    public const float TargetRadius = 45;

    /// <summary>A piece let go this close to its place snaps into it (about half a piece: a finger is not a pin).</summary>
    public const float SnapDistance = 120;

    public static readonly Vector2 HeartAt = new(0, 130);

    /// <summary>How long the hint's hand spends on each piece.</summary>
    public const float HandSeconds = 1.6f;

    /// <summary>Each piece: its sprite, its size, where it belongs (from the heart's centre) and where it lies.</summary>
    public static readonly (string Sprite, Vector2 Size, Vector2 Home, Vector2 Start)[] Pieces =
    [
        ("heart_piece_left", new(210, 324), new(-75, 3), new(390, 320)),
        ("heart_piece_top", new(222, 198), new(69, 66), new(-370, 330)),
        ("heart_piece_bottom", new(216, 198), new(72, -60), new(-360, GroundTop + 110)),
    ];

    public static Vector2 Target(int i) => HeartAt + Pieces[i].Home;

    public static LevelDefinition Definition { get; } = new(
        23,
        "MendTheHeart",
        "Cheer up the heartbroken dog",
        Build,
        WinScript: "# the three pieces of the heart onto its outline\n"
            + Drag(Pieces[0].Start, Target(0)) + Drag(Pieces[1].Start, Target(1)) + Drag(Pieces[2].Start, Target(2)) + "wait 0.5\n",
        HintScript: "# each piece where its hand takes it\n" + Drag(Pieces[0].Start, Target(0)) + Drag(Pieces[1].Start, Target(1)) + Drag(Pieces[2].Start, Target(2)) + "wait 0.5\n");

    private static string Drag(Vector2 from, Vector2 to) =>
        FormattableString.Invariant($"drag {from.X} {from.Y} {to.X} {to.Y} 0.8\nwait 0.2\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        var cloud = Ui.Sprite(root, "Cloud", "cloud_dark", 60, 480, 240, 140);
        var sun = Ui.Sprite(root, "Sun", "sun", 60, 480, 170, 170).Inactive();
        LevelKit.Ground(root, top: GroundTop);

        // Where the heart belongs: its faint outline over the dog.
        Ui.Sprite(root, "HeartOutline", "heart", HeartAt.X, HeartAt.Y, 360, 330).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.4f);

        // The dog and its looks; its trigger area hears the presents.
        var dog = Ui.Node(root, "Dog", 0, GroundTop + 150, 300, 300);
        var sad = Ui.Sprite(dog, "Sad", "dog_sad", 0, 0, 300, 300);
        var crying = Ui.Sprite(dog, "Crying", "dog_crying", 0, 0, 300, 300).Inactive();
        var happy = Ui.Sprite(dog, "Happy", "dog_happy", 0, 0, 300, 300).Inactive();
        dog.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(240, 260) });
        var cry = dog.AddComponent(new CheckDog_23 { cryDog = sad, cryDog2 = crying });

        foreach (var (name, sprite, x, w, h) in new[] { ("Ball", "ball_red", 330f, 110f, 110f), ("Bone", "bone", 380f, 150f, 75f), ("Flower", "flower_red", -200f, 90f, 130f) })
        {
            var gift = Ui.Sprite(root, name, sprite, x, GroundTop + h / 2 + 10, w, h);
            gift.AddComponent(new BoxCollider());
            gift.AddComponent(new DragDropCanvas());
            cry.gifts.Add(gift);
        }

        var love = root.AddComponent(new CheckLove_23 { cryDog = sad, cryDog2 = crying, smileDog = happy });
        for (var i = 0; i < Pieces.Length; i++)
        {
            var (sprite, size, _, start) = Pieces[i];
            var target = Ui.Node(root, "Target" + i, Target(i).X, Target(i).Y, 2 * TargetRadius, 2 * TargetRadius);
            target.AddComponent(new CircleCollider { IsTrigger = true, Radius = TargetRadius });
            love.checkPieces.Add(target.Rect);
        }
        for (var i = 0; i < Pieces.Length; i++)
        {
            var (sprite, size, _, start) = Pieces[i];
            var piece = Ui.Sprite(root, "Piece" + i, sprite, start.X, start.Y, size.X, size.Y);
            // Grabbed anywhere on its picture.
            piece.AddComponent(new BoxCollider { Size = size });
            var drag = piece.AddComponent(new DragDropCanvas());
            love.pieces.Add(piece.Rect);
            // Let go near its place, the piece snaps in with a sparkle and stays.
            var home = Target(i);
            var snapped = Answers.Sparkle(root, home.X, home.Y, name: "Sparkle" + i);
            drag.OnTouchUp.Add(() =>
            {
                if (Vector2.Distance(piece.Rect.AnchoredPosition, home) > SnapDistance)
                {
                    return;
                }
                piece.Rect.AnchoredPosition = home;
                drag.Enabled = false;
                snapped();
            });
        }

        var sparkle = Ui.Sprite(root, "Love", "icon_heart", 150, GroundTop + 330, 90, 82).Inactive();
        Motion.Pulse(sparkle);
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(sparkle);
        reaction.Show.Add(sun);
        reaction.Hide.Add(cloud);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        // One hand carries one piece at a time, in turn.
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", Pieces[0].Start.X, Pieces[0].Start.Y, 110, 110);
        var xs = new List<Keyframe>();
        var ys = new List<Keyframe>();
        for (var i = 0; i < Pieces.Length; i++)
        {
            var t = i * HandSeconds;
            xs.AddRange([new Keyframe(t, Pieces[i].Start.X), new Keyframe(t + 1.1f, Target(i).X), new Keyframe(t + HandSeconds - 0.01f, Target(i).X)]);
            ys.AddRange([new Keyframe(t, Pieces[i].Start.Y), new Keyframe(t + 1.1f, Target(i).Y), new Keyframe(t + HandSeconds - 0.01f, Target(i).Y)]);
        }
        Motion.Play(hand, new AnimationClip("carry", Pieces.Length * HandSeconds) { Loop = true }
            .Track("", AnimatedProperty.PositionX, [.. xs])
            .Track("", AnimatedProperty.PositionY, [.. ys]));
        LevelKit.HintNote(hint, "Presents won't help: mend its heart", 0, -120, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
