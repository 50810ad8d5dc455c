using System.Numerics;

namespace Fennick.Content.Levels;

/// <summary>
/// Level 48: a thirsty dog stares at its empty bowl. A milk bottle lies tipped over on a shelf,
/// dripping onto the grass: the bowl held under the drips fills, and the filled bowl brought to the
/// dog wins. The empty bowl at the dog does nothing.
/// </summary>
public static class Level48_MilkForTheDog
{
    public const float GroundTop = -560;

    public static readonly Vector2 BowlAt = new(-10, GroundTop + 48);
    public static readonly Vector2 DripAt = new(-205, GroundTop + 55);
    public static readonly Vector2 DogAt = new(330, GroundTop + 125);

    public static LevelDefinition Definition { get; } = new(
        48,
        "MilkForTheDog",
        "The dog is thirsty!",
        Build,
        WinScript: "# the bowl under the drips, then to the dog\n"
            + $"wait 0.3\ndrag @Bowl {DripAt.X} {DripAt.Y} 0.8\nwait 0.4\ndrag {DripAt.X} {DripAt.Y} {DogAt.X - 90} {GroundTop + 60} 0.8\nwait 0.6\n",
        HintScript: "# the bowl onto its ghost under the drips, then to the dog\n" + FormattableString.Invariant($"wait 0.3\ndrag @Bowl {DripAt.X} {DripAt.Y} 0.8\nwait 0.6\ndrag {DripAt.X} {DripAt.Y} {DogAt.X - 90} {GroundTop + 60} 0.8\nwait 0.6\n"));

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: GroundTop);

        Ui.Sprite(root, "Fence", "fence", 60, GroundTop + 120, 620, 240);
        var shelf = Ui.Shape(root, "Shelf", ImageShape.RoundedRectangle, Palette.Wood, -390, -200, 340, 36, radius: 10);
        Ui.Shape(shelf, "Post", ImageShape.Rectangle, Palette.Wood, -120, -190, 34, 360, radius: 0);
        Ui.Sprite(root, "Bottle", "milk_bottle", -330, -110, 130, 210).Rotated(-112);
        // Milk drips from the bottle's mouth onto the grass.
        for (var i = 0; i < 2; i++)
        {
            var drop = Ui.Shape(root, "Drip" + i, ImageShape.Ellipse, Color.White, DripAt.X + 5, -170, 36, 50, outline: 5);
            Motion.FallLoop(drop, -170, GroundTop + 10, 0.7f, i * 0.45f);
        }
        Ui.Shape(root, "Puddle", ImageShape.Ellipse, Color.White, DripAt.X + 5, GroundTop + 6, 120, 26, outline: 5);
        var milkSpot = Ui.Node(root, "MilkSpot", DripAt.X, DripAt.Y, 180, 150);
        milkSpot.AddComponent(new BoxCollider { IsTrigger = true });

        var thirsty = Ui.Sprite(root, "DogThirsty", "dog_hungry", DogAt.X, DogAt.Y, 260, 260);
        var drinking = Ui.Sprite(root, "DogDrinking", "dog_happy", DogAt.X, DogAt.Y, 260, 260).Inactive();
        Ui.Sprite(drinking, "Heart", "heart", 90, 140, 80, 80);
        var dogArea = Ui.Node(root, "DogArea", DogAt.X - 60, GroundTop + 80, 200, 180);

        // The bowl: the drag holds the solid box; each look has a trigger of its own, which is
        // what the milk and the dog look for.
        var bowl = Ui.Node(root, "Bowl", BowlAt.X, BowlAt.Y, 220, 110);
        bowl.AddComponent(new BoxCollider { Size = new Vector2(220, 110) });
        var drag = bowl.AddComponent(new DragDropCanvas());
        var empty = Ui.Sprite(bowl, "EmptyBowl", "dog_bowl_empty", 0, 0, 200, 100);
        empty.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(180, 80) });
        var milk = Ui.Sprite(bowl, "MilkBowl", "dog_bowl_milk", 0, 0, 200, 100).Inactive();
        milk.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector2(180, 80) });

        milkSpot.AddComponent(new CheckBowl_48 { emptyBowl = empty, milkBowl = milk });
        dogArea.AddComponent(new BoxCollider { IsTrigger = true });
        dogArea.AddComponent(new CheckDogEatMilk_48 { milkBowl = milk, stupidDog = thirsty, dogEatMilk = drinking, bowl_drag = drag });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var ghost = Ui.Sprite(hint, "Ghost", "dog_bowl_empty", DripAt.X, DripAt.Y, 200, 100);
        ghost.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.5f);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", DripAt.X + 50, DripAt.Y - 60, 110, 110);
        Motion.Pulse(hand);
        LevelKit.HintNote(hint, "Fill the bowl under the drips, then take it to the dog", 0, 120, 900);
        LevelKit.Hint(root, hint);
        return root;
    }
}
