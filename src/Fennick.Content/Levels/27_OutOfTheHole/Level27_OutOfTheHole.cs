using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 27: the dog has fallen down a narrow hole. The dog itself can be slid up the shaft, no
/// further down than the bottom and no higher than the grass, scrabbling as it goes; at the top it
/// is out, hops onto the grass and shakes the dirt off.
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

    /// <summary>Where the dog lands on the grass when it hops out, beside the hole.</summary>
    public const float LandX = -185;

    /// <summary>The slide up the shaft: from the dog to well above the grass.</summary>
    public static readonly Vector2[] Slide = [new(0, MinY), new(0, MaxY + 250)];

    public static LevelDefinition Definition { get; } = new(
        27,
        "OutOfTheHole",
        "The dog fell down a hole! Get it out",
        Build,
        WinScript: "# slide the dog up the shaft\n" + FormattableString.Invariant($"drag {Slide[0].X} {Slide[0].Y} {Slide[1].X} {Slide[1].Y} 0.8\nwait 1\n"),
        LossScript: null,
        HintScript: "# slide the dog up the shaft, as the hand does\n" + FormattableString.Invariant($"drag {Slide[0].X} {Slide[0].Y} {Slide[1].X} {Slide[1].Y} 1.2\nwait 1\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        Ui.Sprite(root, "Sun", "sun", 360, 440, 200, 200);
        Ui.Sprite(root, "Cloud", "cloud_white", -300, 420, 300, 150);
        Ui.Sprite(root, "Bush", "bush", 330, GrassTop + 70, 260, 160);
        Ui.Sprite(root, "Bowl", "dog_bowl_full", -370, GrassTop + 40, 170, 100);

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
        var picture = Ui.Node(dog, "Picture", 0, 0, DogSize, DogSize);
        Ui.Sprite(picture, "DogDirty", "dog_dirty", 0, 0, DogSize, DogSize);
        Ui.Sprite(picture, "DogHappy", "dog_happy", 0, 0, DogSize, DogSize).Inactive();
        dog.AddComponent(new BoxCollider { Size = new Vector2(DogSize - 20, DogSize - 20) });
        Dirt(dog);

        var game = root.AddComponent(new GameController_27 { dog = dog.Rect, minY = MinY, maxY = MaxY });
        var drag = dog.AddComponent(new DragDropCanvas { isLinearContraint = true, fixPosition = FixPosition.Vertical });
        drag.OnTouchDown.Add(game.OnFixPos);
        drag.OnTouch.Add(game.OnFixPos);

        root.AddComponent(new ClimbOut_27 { game = game, drag = drag, picture = picture.Rect });
        dog.AddComponent(new AnimationPlayer()).Add(OutClip());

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

    private static readonly (float X, float Y)[] Flecks = [(-150, 60), (-120, 140), (-40, 170), (60, 165), (130, 120), (160, 40)];

    /// <summary>Specks of dirt on the dog, hidden until it shakes them off.</summary>
    private static void Dirt(SceneObject dog)
    {
        for (var i = 0; i < Flecks.Length; i++)
        {
            Ui.Shape(dog, "Fleck" + i, ImageShape.Ellipse, Color.Hex("#6B4A2F"), 0, 0, 32, 24, outline: 4).Inactive();
        }
    }

    /// <summary>
    /// Out of the hole: a hop onto the grass beside it, then a shake from head to tail that throws
    /// the dirt off; the dog is clean and happy when it stops.
    /// </summary>
    private static AnimationClip OutClip()
    {
        const float hop = 0.25f;
        const float shake = 0.4f;
        const float end = hop + shake;
        var clip = new AnimationClip(ClimbOut_27.OutClip, end + 0.35f)
            .Track("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(hop, LandX))
            .Track("", AnimatedProperty.PositionY, new Keyframe(0, MaxY), new Keyframe(hop / 2, MaxY + 90), new Keyframe(hop, MaxY));
        var wag = new List<Keyframe> { new(0, 0), new(hop, 0) };
        for (var (t, sign) = (hop + 0.05f, 1); t < end; t += 0.075f, sign = -sign)
        {
            wag.Add(new Keyframe(t, sign * 16));
        }
        wag.Add(new Keyframe(end, 0));
        clip.Tracks.Add(new AnimationTrack("Picture", AnimatedProperty.Rotation, [.. wag]));
        clip.Track("Picture/DogDirty", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(end - 0.1f, 0))
            .Track("Picture/DogHappy", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(end - 0.1f, 1));
        for (var i = 0; i < Flecks.Length; i++)
        {
            var (x, y) = Flecks[i];
            var from = hop + 0.04f * i;
            var name = "Fleck" + i;
            clip.Track(name, AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(from, 1), new Keyframe(from + 0.5f, 0))
                .Track(name, AnimatedProperty.PositionX, new Keyframe(from, x * 0.3f), new Keyframe(from + 0.45f, x * 1.5f))
                .Track(name, AnimatedProperty.PositionY, new Keyframe(from, y * 0.3f), new Keyframe(from + 0.45f, y * 1.2f - 60))
                .Track(name, AnimatedProperty.Alpha, new Keyframe(from, 1), new Keyframe(from + 0.45f, 0));
        }
        return clip;
    }
}
