namespace Fennick.Content.Levels;

/// <summary>
/// Level 15: the dog's phone is nearly flat and the dog is frightened of losing it. Nothing on the
/// screen charges it: the bar fills only while the device running the game is charging, so the
/// trick is to plug the real device in. A machine with no battery is on mains all along, so there a
/// charger lies on the grass instead, and the plug dragged into the phone's socket charges it.
/// </summary>
public static class Level15_ChargeThePhone
{
    public const float StartCharge = 0.05f;
    public const float ChargePerSecond = 0.12f;
    public const float BarWidth = 300;
    public const float PhoneY = 120;

    /// <summary>Where the charger's plug lies, and where it sits once it is in the phone's socket.</summary>
    public static readonly System.Numerics.Vector2 PlugStart = new(330, -470);
    public static readonly System.Numerics.Vector2 PlugIn = new(0, PhoneY - 410 - 80);
    public const string DeviceWords = "Plug in the device you play on";
    public const string ChargerWords = "Plug the charger into the phone";

    public static LevelDefinition Definition { get; } = new(
        15,
        "ChargeThePhone",
        "The phone is almost dead! Charge it",
        Build,
        WinScript: "# plug the charger into the phone (where there is one) and keep it in while the bar fills (about 8 s)\n"
            + FormattableString.Invariant($"drag {PlugStart.X} {PlugStart.Y} {PlugIn.X} {PlugIn.Y} 0.5\nwait 9\n"),
        LossScript: null,
        HintScript: "# the words and the arrow: the charger's plug into the phone, and leave it in\n" + FormattableString.Invariant($"drag {PlugStart.X} {PlugStart.Y} {PlugIn.X} {PlugIn.Y} 0.8\nwait 9\n"));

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
        var showBolt = root.AddComponent(new ShowWhileCharging { look = bolt });
        var low = Ui.Label(screen, "Low", "Low battery", 0, -110, 380, 60, Ui.SmallTextSize, Color.White).Object;
        var full = Ui.Label(screen, "Full", "Full!", 0, -110, 380, 60, Ui.SmallTextSize, Color.White).Object.Inactive();
        var reaction = root.AddComponent(new ShowWhenWon());
        reaction.Show.Add(full);
        reaction.Hide.Add(low);
        // The socket at the phone's foot, where a charger would go.
        Ui.Shape(phone, "Socket", ImageShape.RoundedRectangle, Palette.DangerGrey, 0, -385, 80, 18, outline: 0, radius: 9);

        var scared = Ui.Sprite(root, "DogScare", "dog_scared", -300, -430, 260, 260);
        var dab = Ui.Sprite(root, "DogDab", "dog_happy", -300, -430, 260, 260).Inactive();

        // The charger on the grass, its cable from the wall at the right; put away where the device has a battery.
        var charger = Ui.Node(root, "Charger", 0, 0, 1080, 1920);
        var cable = Ui.Node(charger, "Cable", 0, 0, 10, 10).AddComponent(new LineRenderer { Width = 18, Color = Palette.Outline });
        cable.PositionCount = 4;
        Ui.Shape(charger, "WallSocket", ImageShape.RoundedRectangle, Palette.Panel, 480, -500, 60, 90, outline: 6, radius: 12);
        var plug = Ui.Sprite(charger, "Plug", "phone_plug", PlugStart.X, PlugStart.Y, 120, 200);
        plug.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(160, 230) });
        var drag = plug.AddComponent(new DragDropCanvas());
        var cableSet = root.AddComponent(new ChargerCable_15
        {
            charger = charger,
            plug = drag,
            cable = cable,
            socket = PlugIn,
            wallSocket = new System.Numerics.Vector2(470, -500),
            deviceWords = DeviceWords,
            chargerWords = ChargerWords,
        });
        drag.OnTouchUp.Add(cableSet.OnPlugDropped);

        var game = root.AddComponent(new GameController_15
        {
            charger = cableSet,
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

        showBolt.game = game;

        var hint = Ui.Node(root, "Hint", 0, 0, 1080, 1920);
        var forDevice = Ui.Node(hint, "Device", 0, 0, 1080, 1920);
        Ui.Sprite(forDevice, "Plug", "phone_plug", 300, -430, 120, 200);
        var arrow = Ui.Sprite(forDevice, "Arrow", "icon_arrow", 300, -230, 110, 110).Rotated(90);
        Motion.Pulse(arrow);
        var forCharger = Ui.Node(hint, "Charger", 0, 0, 1080, 1920);
        LevelKit.HintDrag(forCharger, PlugStart, PlugIn);
        cableSet.hintForDevice = forDevice;
        cableSet.hintForCharger = forCharger;
        cableSet.hintNote = LevelKit.HintNote(hint, DeviceWords, 0, -680, 1000);
        LevelKit.Hint(root, hint);
        return root;
    }
}
