using System.Globalization;
using System.Numerics;
using System.Text;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 2: the dog came back muddy. Each rub of the sponge over a mud spot fades it a little, and
/// the rub after the faintest one wipes it away; once the last spot is gone the dog is clean.
/// </summary>
public static class Level02_WashTheDog
{
    public const float GroundTop = -560;
    public const int RubsToFade = 3;
    public const float SpotWidth = 110;
    public const float SpotHeight = 86;
    public const float SpongeWidth = 170;
    public const float SpongeHeight = 120;
    public const float RubReach = 160;

    /// <summary>Clear of every spot: the script's way from one spot's row to the next.</summary>
    public const float AsideX = 420;

    public static readonly Vector2 SpongeStart = new(360, -470);

    /// <summary>The mud spots on the dog: the ear, the back, the chest, a paw.</summary>
    public static readonly Vector2[] Spots = [new(-120, 10), new(110, -130), new(-80, -270), new(100, -410)];

    public static LevelDefinition Definition { get; } = new(
        2,
        "WashTheDog",
        "The dog is muddy! Wash it clean",
        Build,
        WinScript: "# rub every spot with the sponge until it is gone\n" + RubScript(RubsToFade + 1) + "wait 0.5\n",
        LossScript: null,
        HintScript: "# the hand rubs a spot from side to side: take the sponge and rub each spot like that\n" + RubScript(RubsToFade + 1) + "wait 0.5\n");

    /// <summary>
    /// Picks the sponge up and rubs across each spot <paramref name="rubs"/> times, leaving it fully
    /// each time; between spots it goes round by the side, so each spot gets exactly that many rubs.
    /// </summary>
    public static string RubScript(int rubs)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"down {SpongeStart.X} {SpongeStart.Y}\n");
        // Which side of the dog the sponge is on; it only ever crosses a spot as a rub.
        var side = 1;
        foreach (var spot in Spots)
        {
            s.Append(CultureInfo.InvariantCulture, $"move {side * AsideX} {spot.Y} 0.2\n");
            s.Append(CultureInfo.InvariantCulture, $"move {spot.X + side * RubReach} {spot.Y} 0.1\n");
            for (var i = 0; i < rubs; i++)
            {
                side = -side;
                s.Append(CultureInfo.InvariantCulture, $"move {spot.X + side * RubReach} {spot.Y} 0.15\n");
            }
            s.Append(CultureInfo.InvariantCulture, $"move {side * AsideX} {spot.Y} 0.1\n");
        }
        s.Append("up\n");
        return s.ToString();
    }

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);
        Ui.Sprite(root, "BubbleA", "soap_bubble", -390, 300, 90, 90);
        Ui.Sprite(root, "BubbleB", "soap_bubble", 400, 180, 60, 60);
        Ui.Sprite(root, "BubbleC", "soap_bubble", -330, 120, 50, 50);

        var dog = Ui.Sprite(root, "Dog", "dog_dirty", 0, -230, 620, 620);
        var keeper = Ui.Node(root, "DirtyKeeper", 0, 0, 1080, 1920);
        for (var i = 0; i < Spots.Length; i++)
        {
            var spot = Ui.Shape(keeper, "Mud" + i, ImageShape.Ellipse, Palette.Wood, Spots[i].X, Spots[i].Y, SpotWidth, SpotHeight, outline: 5)
                .Rotated(i * 37 % 60 - 30);
            spot.AddComponent(new CircleCollider { Radius = SpotHeight / 2, IsTrigger = true });
            spot.AddComponent(new DirtyTrigger_2 { times = RubsToFade });
        }

        Ui.Sprite(root, "Bucket", "bucket", SpongeStart.X, GroundTop + 90, 200, 200);
        var sponge = Ui.Sprite(root, DirtyTrigger_2.CleanerName, "sponge", SpongeStart.X, SpongeStart.Y, SpongeWidth, SpongeHeight);
        sponge.AddComponent(new BoxCollider());
        sponge.AddComponent(new DragDropCanvas());

        root.AddComponent(new GameController_2 { dog_img = dog.GetComponent<Image>(), cleanDog_spr = "dog_clean", dirtyKeeper_tra = keeper });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", Spots[1].X, Spots[1].Y - 60, 130, 130);
        Motion.SlideLoop(hand, Spots[1].X - RubReach, Spots[1].X + RubReach, 0.8f, Spots[1].Y - 60);
        LevelKit.HintNote(hint, "Take the sponge and rub each spot again and again", 0, -650, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
