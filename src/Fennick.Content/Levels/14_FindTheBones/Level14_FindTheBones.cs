using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 14: three bones are hidden in the garden, and the tally under the instruction shows a
/// grey bone for each one still missing. Two are in sight (behind the bush, up in the tree); the
/// third lies under the sleeping dog, only its tip showing: slide the dog aside to reach it. Each
/// bone tapped lights its place in the tally; the full tally wins.
/// </summary>
public static class Level14_FindTheBones
{
    public const float GroundTop = -560;
    public const float TallyY = 540;
    public const float DogX = -20;
    public const float DogY = GroundTop + 95;
    public const float DogSlide = 380;

    /// <summary>Where each bone hides: behind the bush, in the tree, under the dog.</summary>
    public static readonly Vector2[] Bones = [new(-290, -345), new(345, 95), new(DogX + 140, GroundTop + 40)];

    public static readonly float[] BoneTurns = [32, -12, 0];

    public static LevelDefinition Definition { get; } = new(
        14,
        "FindTheBones",
        "Find the 3 hidden bones",
        Build,
        WinScript: "# the bone behind the bush and the one in the tree\n"
            + $"tap {Bones[0].X} {Bones[0].Y}\nwait 0.3\ntap {Bones[1].X} {Bones[1].Y}\nwait 0.3\n"
            + "# slide the sleeping dog aside, then take the bone it lay on\n"
            + $"drag {DogX} {DogY} {DogX + DogSlide} {DogY} 0.8\nwait 0.3\n"
            + $"tap {Bones[2].X} {Bones[2].Y}\nwait 0.5\n",
        LossScript: null,
        HintScript: "# tap the two ringed bones, slide the dog aside as the hand does, tap the bone under it\n" + FormattableString.Invariant($"tap {Bones[0].X} {Bones[0].Y}\nwait 0.3\ntap {Bones[1].X} {Bones[1].Y}\nwait 0.3\ndrag {DogX} {DogY} {DogX + DogSlide} {DogY} 1.6\nwait 0.3\ntap {Bones[2].X} {Bones[2].Y}\nwait 0.5\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);

        // The tally: a grey bone for each one to find, lit when it is found.
        var game = new GameController_14();
        var tally = Ui.Shape(root, "Tally", ImageShape.RoundedRectangle, Palette.Panel, 0, TallyY, 560, 120, outline: 8);
        for (var i = 0; i < Bones.Length; i++)
        {
            var x = (i - 1) * 170;
            var slot = Ui.Sprite(tally, "Missing" + i, "bone", x, 0, 140, 70);
            slot.GetComponent<Image>()!.Color = new Color(0.2f, 0.2f, 0.2f, 0.25f);
            var found = Ui.Sprite(tally, "Found" + i, "bone", x, 0, 140, 70).Inactive();
            Motion.Play(found, FailureMarker.PopClip());
            game.rounds.Add(found);
        }

        Ui.Sprite(root, "Tree", "tree", 300, -120, 460, 900);
        var bush = Bones[0];
        var bones = new SceneObject[Bones.Length];
        // The first two bones are drawn before what hides them, so their ends peek out.
        bones[0] = Bone(root, 0, game);
        Ui.Sprite(root, "Bush", "bush", bush.X - 40, GroundTop + 100, 330, 230);
        bones[1] = Bone(root, 1, game);
        Ui.Sprite(root, "Leaf", "bush", 245, 75, 170, 115);

        bones[2] = Bone(root, 2, game);
        Ui.Shape(root, "Mat", ImageShape.RoundedRectangle, Palette.DangerRed, DogX, GroundTop + 18, 360, 44, outline: 6, radius: 22);
        var dog = Ui.Node(root, "Dog", DogX, DogY, 300, 230);
        Ui.Sprite(dog, "Sleeping", "dog_sleeping", 0, 0, 300, 230, raycast: true);
        dog.AddComponent(new BoxCollider { Size = new Vector2(260, 200) });
        var drag = dog.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Horizontal });
        drag.OnTouch.Add(() =>
        {
            var p = dog.Rect.AnchoredPosition;
            dog.Rect.AnchoredPosition = p with { X = Math.Clamp(p.X, -400, 400) };
        });
        root.AddComponent(game);

        // A found bone sparkles where it was, over whatever hid it.
        for (var i = 0; i < Bones.Length; i++)
        {
            bones[i].GetComponent<Button>()!.OnClick.Add(Answers.Sparkle(root, Bones[i].X, Bones[i].Y, name: "Sparkle" + i));
        }

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        for (var i = 0; i < Bones.Length; i++)
        {
            var ring = Ui.Sprite(hint, "Ring" + i, "icon_ring", Bones[i].X, Bones[i].Y, 190, 190);
            Motion.Pulse(ring);
        }
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", DogX, DogY - 60, 130, 130);
        Motion.SlideLoop(hand, DogX, DogX + DogSlide, 1.6f, DogY - 60);
        LevelKit.HintNote(hint, "One is under the dog: slide it aside", 0, -650, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }

    /// <summary>A bone to tap: it goes, and its place in the tally lights up.</summary>
    private static SceneObject Bone(SceneObject root, int i, GameController_14 game)
    {
        var bone = Ui.Sprite(root, "Bone" + i, "bone", Bones[i].X, Bones[i].Y, 130, 65, raycast: true).Rotated(BoneTurns[i]);
        var button = bone.AddComponent(new Button());
        var found = game.rounds[i];
        button.OnClick.Add(() =>
        {
            bone.SetActive(false);
            found.SetActive(true);
        });
        return bone;
    }
}
