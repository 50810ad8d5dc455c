using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 27: the dog has fallen down a narrow hole. The dog itself can be slid up the shaft, no
/// further down than the bottom and no higher than the grass; at the top it is out.
/// </summary>
public static class Level27_OutOfTheHole
{
    public const float GrassTop = -80;
    public const float ShaftWidth = 240;
    public const float ShaftBottom = -700;
    public const float DogSize = 200;

    /// <summary>The band the dog moves in: from the bottom of the shaft to standing on the grass.</summary>
    public const float MinY = ShaftBottom + DogSize / 2 + 10;
    public const float MaxY = GrassTop + DogSize / 2 - 12;

    /// <summary>The slide up the shaft: from the dog to well above the grass.</summary>
    public static readonly Vector2[] Slide = [new(0, MinY), new(0, MaxY + 250)];

    public static LevelDefinition Definition { get; } = new(
        27,
        "OutOfTheHole",
        "The dog fell down a hole! Get it out",
        Build,
        WinScript: "# slide the dog up the shaft\n" + FormattableString.Invariant($"drag {Slide[0].X} {Slide[0].Y} {Slide[1].X} {Slide[1].Y} 0.8\nwait 0.5\n"),
        LossScript: null);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 360, 440, 200, 200);
        Ui.Sprite(root, "Cloud", "cloud_white", -300, 420, 300, 150);
        Ui.Sprite(root, "Bush", "bush", 330, GrassTop + 70, 260, 160);
        Ui.Sprite(root, "Bowl", "dog_bowl_full", -330, GrassTop + 40, 170, 100);

        // The earth in a cut-away: grass on top, dirt below, the shaft dark inside it.
        var earthHeight = GrassTop + 960;
        Ui.Shape(root, "Earth", ImageShape.Rectangle, Palette.Dirt, 0, GrassTop - earthHeight / 2, 1100, earthHeight, outline: 8, radius: 0);
        Ui.Shape(root, "Grass", ImageShape.Rectangle, Palette.Grass, 0, GrassTop - 22, 1100, 44, outline: 8, radius: 0);
        foreach (var (x, y, w) in new[] { (-380f, -300f, 90f), (350f, -420f, 120f), (-300f, -620f, 70f), (400f, -680f, 80f) })
        {
            Ui.Shape(root, "Pebble", ImageShape.Ellipse, Palette.Wood, x, y, w, w * 0.6f, outline: 5);
        }
        var shaftHeight = GrassTop - ShaftBottom;
        Ui.Shape(root, "Shaft", ImageShape.RoundedRectangle, Color.Hex("#4A3424"), 0, ShaftBottom + shaftHeight / 2, ShaftWidth, shaftHeight, outline: 8, radius: 30);

        var dog = Ui.Node(root, "Dog", 0, MinY, DogSize, DogSize);
        var sad = Ui.Sprite(dog, "DogSad", "dog_sad", 0, 0, DogSize, DogSize);
        var happy = Ui.Sprite(dog, "DogHappy", "dog_happy", 0, 0, DogSize, DogSize).Inactive();
        dog.AddComponent(new BoxCollider { Size = new Vector2(DogSize - 20, DogSize - 20) });

        var game = root.AddComponent(new GameController_27 { dog = dog.Rect, minY = MinY, maxY = MaxY });
        var drag = dog.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Vertical });
        drag.OnTouchDown.Add(game.OnFixPos);
        drag.OnTouch.Add(game.OnFixPos);

        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(happy);
        reaction.Hide.Add(sad);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", Slide[0].X + 40, Slide[0].Y - 40, 130, 130);
        var up = new AnimationClip("up", 1.6f) { Loop = true }
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, Slide[0].X + 40))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, Slide[0].Y - 40), new Keyframe(1.2f, Slide[1].Y - 40), new Keyframe(1.6f, Slide[1].Y - 40));
        Motion.Play(hand, up);
        LevelKit.HintNote(hint, "Slide the dog itself up", 0, 330, 900);
        LevelKit.Hint(root, hint);
        return root;
    }
}
