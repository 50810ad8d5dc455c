namespace Fennick.Content.Levels;

/// <summary>
/// Level 15: the dog's phone is nearly flat and the dog is frightened of losing it. Nothing on the
/// screen charges it: the bar fills only while the device running the game is charging, so the
/// trick is to plug the real device in (a desktop on mains charges all along).
/// </summary>
public static class Level15_ChargeThePhone
{
    public const float StartCharge = 0.05f;
    public const float ChargePerSecond = 0.12f;
    public const float BarWidth = 300;
    public const float PhoneY = 120;

    public static LevelDefinition Definition { get; } = new(
        15,
        "ChargeThePhone",
        "The phone is almost dead! Charge it",
        Build,
        WinScript: "# keep the device plugged in while the bar fills (about 8 s)\nwait 9\n",
        LossScript: null);

    private static SceneObject Build()
    {
        var root = LevelKit.Root(Definition.Name, Definition.Instruction);
        LevelKit.Ground(root, top: -560);

        // The phone, standing on its end, with a big battery on its screen.
        var phone = Ui.Shape(root, "Phone", ImageShape.RoundedRectangle, Palette.Outline, 0, PhoneY, 460, 820, outline: 8, radius: 60);
        phone.AddComponent(new DropShadow());
        var screen = Ui.Shape(phone, "Screen", ImageShape.RoundedRectangle, Color.Hex("#2E3A46"), 0, 10, 400, 700, outline: 0, radius: 30);
        Ui.Shape(phone, "Speaker", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, 375, 90, 14, outline: 0, radius: 7);
        var battery = Ui.Node(screen, "Battery", 0, 60, BarWidth + 40, 170);
        Ui.Shape(battery, "Case", ImageShape.RoundedRectangle, Palette.Panel, 0, 0, BarWidth + 40, 170, outline: 8, radius: 24);
        Ui.Shape(battery, "Tip", ImageShape.RoundedRectangle, Palette.Panel, (BarWidth + 40) / 2 + 16, 0, 30, 70, outline: 8, radius: 8);
        var bar = Ui.Shape(battery, "Charge", ImageShape.Rectangle, Palette.DangerRed, 0, 0, BarWidth, 130, outline: 0, radius: 0);
        var fill = bar.GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = StartCharge;
        var bolt = Ui.Sprite(battery, "Bolt", "icon_bolt", 0, 0, 90, 120).Inactive();
        Motion.Pulse(bolt, 0.92f, 1.08f, 0.9f);
        root.AddComponent(new ShowWhileCharging { look = bolt });
        var low = Ui.Label(screen, "Low", "Low battery", 0, -110, 380, 60, Ui.SmallTextSize, Color.White).Object;
        var full = Ui.Label(screen, "Full", "Full!", 0, -110, 380, 60, Ui.SmallTextSize, Color.White).Object.Inactive();
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(full);
        reaction.Hide.Add(low);
        // The socket at the phone's foot, where a charger would go.
        Ui.Shape(phone, "Socket", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, -385, 80, 18, outline: 0, radius: 9);

        var scared = Ui.Sprite(root, "DogScare", "dog_scared", -300, -430, 260, 260);
        var dab = Ui.Sprite(root, "DogDab", "dog_happy", -300, -430, 260, 260).Inactive();

        root.AddComponent(new GameController_15
        {
            process = StartCharge,
            process_img = fill,
            speed = ChargePerSecond,
            minProcess = StartCharge,
            firstColor = Palette.DangerRed,
            secondColor = Palette.DangerYellow,
            thirdColor = Palette.Primary,
            dogScare = scared,
            dogDab = dab,
        });

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        Ui.Sprite(hint, "Plug", "phone_plug", 300, -430, 120, 200);
        var arrow = Ui.Sprite(hint, "Arrow", "icon_arrow", 300, -230, 110, 110).Rotated(90);
        Motion.Pulse(arrow);
        Ui.Label(hint, "Note", "Plug in the device you play on", 0, -650, 1000, 70, Ui.SmallTextSize, Color.White, outline: 5);
        LevelKit.Hint(root, hint);
        return root;
    }
}
