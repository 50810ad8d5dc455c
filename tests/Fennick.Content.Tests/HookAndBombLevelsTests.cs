/*
 * Plays level 22 through input scripts and checks the bite, kept by CheckAttack_22, apart from the
 * rescue, kept by HookController_22, along with the manager's win and reload flags. OpenLevel
 * starts the game, reseeds and only then opens the level, so a test that names no seed repeats the
 * same run with seed 1.
 */
namespace Fennick.Content.Tests;

/// <summary>Level 22 (the hook and the shark) and level 33 (the shelter and the bombs), played through input.</summary>
public class HookAndBombLevelsTests
{
    private static GameRun OpenLevel(int number, int seed = 1)
    {
        var run = new GameRun().StartGame();
        run.Runtime.Random.Reseed(seed);
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    public void The_dog_is_hooked_on_any_seed_without_a_bite(int seed)
    {
        using var run = OpenLevel(22, seed);

        run.Play(Level22_HookTheDog.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.False(run.Runtime.FindFirst<CheckAttack_22>()!.isAttacked);
        Assert.True(run.Runtime.FindFirst<HookController_22>()!.isSaved);
        Assert.False(run.Manager.isAutoReload);
    }

    [Fact]
    public void A_dog_that_stays_put_is_bitten_before_the_first_throw()
    {
        using var run = OpenLevel(22);

        run.Play(Level22_HookTheDog.Definition.LossScript!);

        var bite = run.Runtime.FindFirst<CheckAttack_22>()!;
        Assert.True(bite.isAttacked);
        Assert.NotNull(bite.noti);
        Assert.False(run.Runtime.FindFirst<HookController_22>()!.isSaved);
        Assert.True(run.Manager.isAutoReload);
    }

    [Fact]
    public void A_dog_waiting_on_the_right_sees_the_line_thrown_to_the_left()
    {
        using var run = OpenLevel(22);

        run.Play("tilt 0.5 0\nwait 4.6\n");

        // A negative angle is a throw to the left. The controller's aim is read after 4.6 s with
        // the dog held to the right, without waiting for how the throw ends.
        Assert.InRange(run.Runtime.FindFirst<HookController_22>()!.expectedAngle, -35, -11);
    }
}
