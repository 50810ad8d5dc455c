/*
 * Plays levels 49 and 50 headlessly through input scripts and checks the state they end in.
 * OpenLevel starts a game and opens the level; a test then plays its script and reads the
 * controller, the banner text or the manager's flags. A lost round of level 49 shows as a restart
 * at round 1, while a crash in level 50 shows in the manager's isAutoReload.
 */
namespace Fennick.Content.Tests;

/// <summary>The ring contest and the runner played through input, beyond their solution scripts.</summary>
public class ContestLevelsTests
{
    private static GameRun OpenLevel(int number, int? seed = null)
    {
        var run = new GameRun().StartGame();
        if (seed is { } s)
        {
            // Reseeding comes before Open, so that whatever the level draws as it is built and
            // started already follows the seed.
            run.Runtime.Random.Reseed(s);
        }
        run.Open(GameRun.PositionOf(number));
        return run;
    }

    private static string Banner(GameRun run) => run.Runtime.FindByPath("Level49_RingContest/RoundBanner")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("wait 10\n")] // never dashing: the bot comes round and pushes the dog out
    [InlineData("wait 1.6\ndown 0 -100\nwait 2\nup\nwait 1\n")] // dashing at once runs the dog out of the ring
    public void A_careless_round_is_lost_and_the_contest_starts_again_at_round_1(string script)
    {
        using var run = OpenLevel(49);
        var game = run.Runtime.FindFirst<GameController_49>()!;
        var first = game.curRound_obj;

        run.Play(script);

        // The round number alone would still be 1 if nothing had happened; a different round
        // object proves that the contest was set up anew.
        Assert.NotSame(first, game.curRound_obj);
        Assert.Equal(1, game.curRound);
        Assert.Equal("Round 1", Banner(run));
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void Losing_round_2_sends_the_contest_back_to_round_1()
    {
        using var run = OpenLevel(49);
        var game = run.Runtime.FindFirst<GameController_49>()!;
        // The script's first six lines play exactly one winning round, so a change to the start of
        // that script can break this test.
        var oneRound = Level49_RingContest.Definition.WinScript.Split("\n").Take(6);
        run.Play(string.Join("\n", oneRound) + "\n");
        Assert.Equal((2, "Round 2"), (game.curRound, Banner(run)));

        run.Play("wait 10\n");

        Assert.Equal((1, "Round 1"), (game.curRound, Banner(run)));
    }

    [Fact]
    public void With_the_hint_the_player_s_dog_of_each_round_is_heavier_and_bigger()
    {
        using var run = OpenLevel(49);
        // Hints are refused during the first two seconds, so the request has to wait until they
        // are over.
        run.Host.RunSeconds(2.1);
        HintManager.Instance!.ActiveHint();
        run.Host.RunSeconds(2);

        var player = run.Runtime.FindFirst<PlayerController_49>()!;
        Assert.Equal(3.5f, player.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(1.5f, player.Object.Rect.Scale.X);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void The_runner_without_steering_crashes_on_every_seed(int seed)
    {
        using var run = OpenLevel(50, seed);

        run.Play(Level50_RoadRunner.Definition.LossScript!);

        Assert.True(run.Runtime.FindFirst<GameController_50>()!.isDogDie);
        Assert.True(run.Manager.isAutoReload);
        Assert.False(run.Manager.isWon);
    }

    [Fact]
    public void The_runner_s_dog_steered_into_the_hedge_crashes()
    {
        using var run = OpenLevel(50);

        run.Play("drag 0 0 300 0 0.3\nwait 0.2\n");

        Assert.True(run.Runtime.FindFirst<GameController_50>()!.isDogDie);
        Assert.True(run.Manager.isAutoReload);
    }
}
