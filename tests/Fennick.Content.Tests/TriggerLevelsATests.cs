/*
 * Plays four levels with scripted input and checks when a try is won, lost or still undecided.
 * Each test gets its own GameRun from Open, feeds text scripts to Play, then reads the Manager
 * flags and looks up objects by path. Where a win needs several steps, the test stops after the
 * earlier ones and asserts that nothing is won yet, which ties the win to the last step.
 */
namespace Fennick.Content.Tests;

/// <summary>The phone to charge, the dirty dog, the hidden bones and the stork, played through the game.</summary>
public class TriggerLevelsATests
{
    /// <summary>
    /// The battery status is set before the level opens, so the level never starts under another
    /// status. The caller owns the returned run and disposes it with using.
    /// </summary>
    private static GameRun Open(int number, BatteryStatus battery = BatteryStatus.Charging)
    {
        var run = new GameRun().StartGame();
        run.Device.Battery = battery;
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    [Fact]
    public void A_laptop_on_battery_charges_the_phone_only_once_it_is_plugged_in()
    {
        using var run = Open(15, BatteryStatus.Discharging);
        run.Play("wait 10\n");
        Assert.False(run.Manager.isWon);

        // The status changes while the level is already open, after ten seconds without a win, so
        // the level has to notice the change during play.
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
    public void Two_bones_of_three_light_two_places_and_do_not_win()
    {
        using var run = Open(14);
        var bones = Level14_FindTheBones.Bones;
        run.Play($"tap {bones[0].X} {bones[0].Y}\nwait 0.3\ntap {bones[1].X} {bones[1].Y}\nwait 0.5\n");

        Assert.True(run.Shown("Level14_FindTheBones/Tally/Found0"));
        Assert.True(run.Shown("Level14_FindTheBones/Tally/Found1"));
        Assert.False(run.Shown("Level14_FindTheBones/Tally/Found2"));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void A_tap_on_the_sleeping_dog_finds_nothing_under_it()
    {
        using var run = Open(14);
        // The y axis points up, so this taps 40 units below the dog's own position. The third bone
        // must stay visible and its place in the tally unlit.
        run.Play($"tap {Level14_FindTheBones.DogX} {Level14_FindTheBones.DogY - 40}\nwait 0.5\n");

        Assert.False(run.Shown("Level14_FindTheBones/Tally/Found2"));
        Assert.True(run.Shown("Level14_FindTheBones/Bone2"));
    }

    [Fact]
    public void Three_rubs_leave_every_spot_faint_and_the_fourth_washes_the_dog()
    {
        using var run = Open(2);
        run.Play(Level02_WashTheDog.RubScript(Level02_WashTheDog.RubsToFade) + "wait 0.5\n");

        var keeper = run.Runtime.FindByPath("Level02_WashTheDog/DirtyKeeper")!;
        Assert.Equal(Level02_WashTheDog.Spots.Length, keeper.Children.Count);
        // Alpha is compared to three decimals, which absorbs float rounding from repeated fading.
        // The count above shows that no spot has been removed yet; the next rub empties the same
        // keeper.
        Assert.All(keeper.Children, spot => Assert.Equal(0.2f, spot.GetComponent<Image>()!.Color.A, 3));
        Assert.False(run.Manager.isWon);

        run.Play(Level02_WashTheDog.RubScript(1) + "wait 0.5\n");

        Assert.Empty(keeper.Children);
        Assert.True(run.Manager.isWon);
        Assert.Equal("dog_clean", run.Runtime.FindByPath("Level02_WashTheDog/Dog")!.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    // Let go on the fly: the puppy keeps the stork's speed and lands on the grass past the bed.
    [InlineData("wait 1\ntap -110 300\nwait 3\n", true)]
    // Dragged down into the grass, the stork itself meets the ground: a replay with no marker of the level's own.
    [InlineData("down -370 300\nmove 20 -500 0.6\nwait 0.5\nup\nwait 1\n", false)]
    public void The_stork_s_try_is_lost_on_the_grass(string script, bool puppyMarker)
    {
        using var run = Open(4);
        run.Play(script);

        Assert.False(run.Manager.isWon);
        Assert.True(run.Manager.isAutoReload);
        // Only the row that drops the puppy checks for the Wrong sign; the other row asserts just
        // the replay.
        if (puppyMarker)
        {
            Assert.True(run.Shown("Level04_StorkToBed/Wrong"));
        }
    }

    [Fact]
    public void Held_over_the_bed_the_puppy_must_stay_there_a_moment()
    {
        using var run = Open(4);
        var over = Level04_StorkToBed.OverBed;
        // The check is sampled about 0.8 s after release, when it is running but unfinished, and
        // again a second later. The bed's waiting time must therefore end between roughly 0.8 and
        // 1.8 s after the puppy is let go.
        run.Play($"down -360 300\nmove {over.X} {over.Y} 0.8\nwait 2\nup\nwait 0.8\n");
        var puppy = run.Runtime.FindByPath("Level04_StorkToBed/Puppy")!.GetComponent<CheckInBed_4>()!;
        Assert.True(puppy.startCheck);
        Assert.False(run.Manager.isWon);

        run.Play("wait 1\n");

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Level04_StorkToBed/Heart"));
    }
}
