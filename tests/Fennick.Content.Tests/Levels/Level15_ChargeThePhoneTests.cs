/*
 * Checks the charge bar against a simulated device battery, first on a controller wired by hand
 * and then in the real level. Phone builds the small version with a chosen start charge, speed and
 * lower bound; speed 0 freezes the charge so that limits, colours and the win mark can be tested
 * alone. The played tests change the device's battery state, or remove the battery, and wait. With
 * a battery the level follows the device, while without one the player must drag the on-screen
 * plug into the phone.
 */
namespace Fennick.Content.Tests.Levels;

/// <summary>The phone's charge bar by the device's battery state, and the level played.</summary>
public class Level15_ChargeThePhoneTests
{
    /// <summary>
    /// The root joins the scene last, once battery, bar and dogs are set, and the caller still has
    /// to run frames before anything is updated.
    /// </summary>
    private static (GameController_15 Game, Image Bar, SceneObject Scared, SceneObject Dab) Phone(GameFixture f, float process, float speed, BatteryStatus battery, float minProcess = 0.1f)
    {
        f.Device.Battery = battery;
        var root = new SceneObject("Level15");
        var bar = new SceneObject("Bar").With<Image>();
        var scared = new SceneObject("Scared");
        var dab = new SceneObject("Dab");
        dab.SetActive(false);
        root.AddChild(bar);
        root.AddChild(scared);
        root.AddChild(dab);
        var game = root.AddComponent(new GameController_15
        {
            process = process,
            process_img = bar.GetComponent<Image>(),
            speed = speed,
            minProcess = minProcess,
            firstColor = Color.Black,
            secondColor = new Color(0.5f, 0.5f, 0.5f),
            thirdColor = Color.White,
            dogScare = scared,
            dogDab = dab,
        });
        f.Scene.Root.AddChild(root);
        return (game, bar.GetComponent<Image>()!, scared, dab);
    }

    /// <summary>
    /// The mark itself counts: 0.99 wins and 0.9899 does not. The battery state has no say once the
    /// charge is there, as 1.5 wins while discharging and 0.5 does not win on a full battery.
    /// </summary>
    [Theory]
    [InlineData(0.99f, BatteryStatus.Charging, true)]
    [InlineData(0.9899f, BatteryStatus.Charging, false)]
    [InlineData(1.5f, BatteryStatus.Discharging, true)]
    [InlineData(0.5f, BatteryStatus.Full, false)]
    public void The_win_needs_0_99_not_a_full_bar(float start, BatteryStatus battery, bool won)
    {
        using var f = GameFixture.Create();
        var (game, _, scared, dab) = Phone(f, start, speed: 0, battery);
        f.Host.RunFrames(3);

        Assert.Equal(won, game.isWon);
        Assert.Equal(won ? 1 : 0, f.Manager.isWon ? 1 : 0);
        Assert.Equal(won, dab.ActiveSelf);
        Assert.Equal(!won, scared.ActiveSelf);
    }

    [Theory]
    [InlineData(BatteryStatus.Full)]
    [InlineData(BatteryStatus.Discharging)]
    [InlineData(BatteryStatus.NotCharging)]
    [InlineData(BatteryStatus.Unknown)]
    public void Only_charging_fills_the_bar(BatteryStatus battery)
    {
        using var f = GameFixture.Create();
        var (game, bar, _, _) = Phone(f, 0.2f, speed: 1, battery);
        f.Host.RunSeconds(2);
        // Compared exactly, since two idle seconds must not add even a tiny amount.
        Assert.Equal(0.2f, game.process);
        Assert.Equal(0.2f, bar.FillAmount);

        f.Device.Battery = BatteryStatus.Charging;
        // From 0.2 the charge needs 0.79 more to reach the win mark, which one second at speed 1
        // covers. The bar must end on exactly 1.
        f.Host.RunSeconds(1);
        Assert.True(game.isWon);
        Assert.Equal(1f, bar.FillAmount);
    }

    /// <summary>
    /// Speed 0 and a discharging battery leave the range limit as the only thing that can change
    /// the charge.
    /// </summary>
    [Theory]
    // Below the low bound and above 1 the charge is held in range; NaN falls to the bottom.
    [InlineData(-3f, 0.1f, 0.1f)]
    [InlineData(float.NaN, 0.1f, 0.1f)]
    // A low bound above 1 is a content slip: the charge settles on 1 rather than failing.
    [InlineData(0.5f, 2f, 1f)]
    public void The_charge_is_held_in_range(float start, float minProcess, float shown)
    {
        using var f = GameFixture.Create();
        var (_, bar, _, _) = Phone(f, start, speed: 0, BatteryStatus.Discharging, minProcess);
        f.Host.RunFrames(2);

        Assert.Equal(shown, bar.FillAmount);
    }

    /// <summary>
    /// With a lower bound of 0, 0.35 gives t = 0.35 / 0.7 = 0.5, halfway from black to 0.5 grey:
    /// 0.25. At 0.98, t = 0.28 / 0.3 = 0.9333, so 0.5 + 0.5 x 0.9333 = 0.96667. The values stay
    /// below 0.99, so no win interferes.
    /// </summary>
    [Theory]
    // Low half: from the first colour to the second over minProcess .. 0.7, at t = process / (0.7 - min).
    [InlineData(0.35f, 0.25f)]
    [InlineData(0.7f, 0.5f)]
    // High part: from the second colour to the third, t = (process - 0.7) x 3.33.
    [InlineData(0.85f, 0.75f)]
    [InlineData(0.98f, 0.96667f)]
    public void The_bar_blends_its_colours_by_charge(float process, float grey)
    {
        using var f = GameFixture.Create();
        var (_, bar, _, _) = Phone(f, process, speed: 0, BatteryStatus.Discharging, minProcess: 0);
        f.Host.RunFrames(2);

        Assert.Equal(grey, bar.Color.R, 3);
    }

    private static GameRun Open(int number, BatteryStatus battery = BatteryStatus.Charging)
    {
        var run = new GameRun().StartGame();
        // Set before the level opens, so that it starts under this battery state.
        run.Device.Battery = battery;
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    [Fact]
    public void A_laptop_on_battery_charges_the_phone_only_once_it_is_plugged_in()
    {
        using var run = Open(15, BatteryStatus.Discharging);
        // Ten seconds is more than the nine that fill the bar in the charger test below, so a bar
        // that crept up on battery would show as a win.
        run.Play("wait 10\n");
        Assert.False(run.Manager.isWon);

        run.Device.Battery = BatteryStatus.Charging;
        run.Play(Level15_ChargeThePhone.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Level15_ChargeThePhone/DogDab"));
        Assert.False(run.Shown("Level15_ChargeThePhone/DogScare"));
    }

    [Theory]
    [InlineData(BatteryStatus.Full)]
    [InlineData(BatteryStatus.NotCharging)]
    public void A_full_or_idle_battery_leaves_the_bar_where_it_is(BatteryStatus battery)
    {
        using var run = Open(15, battery);
        run.Play("wait 12\n");

        Assert.False(run.Manager.isWon);
        Assert.False(run.Shown("Level15_ChargeThePhone/Phone/Screen/Battery/Bolt"));
    }

    [Fact]
    public void A_machine_without_a_battery_charges_the_phone_only_through_the_charger_on_the_screen()
    {
        using var run = new GameRun().StartGame();
        // Must come before opening, because the level shows its on-screen charger only on a device
        // without a battery.
        run.Device.HasBattery = false;
        run.Open(GameRun.PositionOf(15));
        var plug = run.Runtime.FindByPath("Level15_ChargeThePhone/Charger/Plug")!;
        Assert.True(run.Shown("Level15_ChargeThePhone/Charger"));

        // On mains all along, yet nothing charges by itself; a plug let go beside the phone stays out.
        run.Play("wait 10\n" + FormattableString.Invariant($"drag {Level15_ChargeThePhone.PlugStart.X} {Level15_ChargeThePhone.PlugStart.Y} 300 -200 0.4\nwait 2\n"));
        Assert.False(run.Manager.isWon);
        Assert.False(run.Shown("Level15_ChargeThePhone/Phone/Screen/Battery/Bolt"));

        // Picks the plug up at (300, -200), so it must have stayed where it was dropped. It is let
        // go 60 to the right of and 60 below the socket, and the next check wants it pulled to
        // PlugIn exactly.
        run.Play(FormattableString.Invariant($"drag 300 -200 {Level15_ChargeThePhone.PlugIn.X + 60} {Level15_ChargeThePhone.PlugIn.Y - 60} 0.4\nwait 0.2\n"));
        Assert.Equal(Level15_ChargeThePhone.PlugIn, plug.Rect.AnchoredPosition);
        Assert.True(run.Shown("Level15_ChargeThePhone/Phone/Screen/Battery/Bolt"));
        run.Play("wait 9\n");

        Assert.True(run.Manager.isWon);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void With_a_battery_the_charger_is_put_away_and_the_hint_says_to_plug_in_the_device()
    {
        using var run = Open(15, BatteryStatus.Discharging);
        Assert.False(run.Shown("Level15_ChargeThePhone/Charger"));
        // The words are read straight from the level's hint objects, without asking for the hint
        // first.
        Assert.Equal(Level15_ChargeThePhone.DeviceWords, run.Runtime.FindByPath("Level15_ChargeThePhone")!.Find("Hint/Note/Text")!.GetComponent<Text>()!.Value);
    }
}
