namespace Fennick.Content.Levels;

/// <summary>Level 10: a hungry dog, an empty bowl and a treat machine with one big button. Press it.</summary>
public static class Level10_FeedTheDog
{
    public static LevelDefinition Definition { get; } = new(
        10,
        "FeedTheDog",
        "The dog is hungry. Feed it!",
        Build,
        WinScript: "tap @TreatButton\nwait 0.5\n");

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -420);

        // The machine: a hopper of treats on a stand, the button on its front.
        var machine = Ui.Node(root, "TreatMachine", 200, 20, 420, 760);
        Ui.Shape(machine, "Stand", ImageShape.Rectangle, Palette.DangerGrey, 0, -250, 120, 300, radius: 0);
        Ui.Shape(machine, "Body", ImageShape.RoundedRectangle, Palette.DangerRed, 0, 80, 380, 420);
        Ui.Shape(machine, "Glass", ImageShape.Ellipse, Palette.WaterLight, 0, 180, 260, 200);
        for (var i = 0; i < 5; i++)
        {
            Ui.Sprite(machine, "Treat" + i, "bone", -80 + i * 40, 140 + (i % 2) * 40, 80, 40).Rotated(i * 25 - 50);
        }
        Ui.Shape(machine, "Chute", ImageShape.RoundedRectangle, Palette.Outline, -120, -90, 110, 70, outline: 0, radius: 16);

        var button = Ui.Sprite(root, "TreatButton", "treat_machine_button", 200, 60, 220, 220, raycast: true);
        button.AddComponent(new DropShadow { Distance = new System.Numerics.Vector2(0, -14) });
        var events = button.AddComponent(new PointerEvents());
        var game = root.AddComponent(new EventGame_0 { autoWinButton_obj = button });
        events.OnDown.Add(game.OnAutoWinClickDown);
        events.OnUp.Add(game.OnAutoWinClickUp);

        var bowlEmpty = Ui.Sprite(root, "BowlEmpty", "dog_bowl_empty", -80, -430, 200, 100);
        var bowlFull = Ui.Sprite(root, "BowlFull", "dog_bowl_full", -80, -430, 200, 100).Inactive();
        var hungry = Ui.Sprite(root, "DogHungry", "dog_hungry", -300, -320, 280, 280);
        var happy = Ui.Sprite(root, "DogHappy", "dog_happy", -300, -320, 280, 280).Inactive();
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(bowlFull);
        reaction.Show.Add(happy);
        reaction.Hide.Add(bowlEmpty);
        reaction.Hide.Add(hungry);

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var hand = Ui.Sprite(hint, "Hand", "icon_hand", 330, -80, 150, 150).Rotated(40);
        Motion.Pulse(hand);
        LevelKit.HintNote(hint, "Just press the big button", 0, 420, 900);
        LevelKit.Hint(root, hint);
        return root;
    }
}
