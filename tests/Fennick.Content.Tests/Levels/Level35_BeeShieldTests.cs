using System.Numerics;

namespace Fennick.Content.Tests.Levels;

/// <summary>The wall drawn against the bees: the bounces, the time bar and the bees' own layer.</summary>
public class Level35_BeeShieldTests
{
    [Fact]
    public void A_wall_drawn_after_the_first_bee_went_by_is_too_late()
    {
        using var run = GameRun.OpenLevel(35);

        run.Play(DrawingKit.Stroke(Level35_BeeShield.FirstBeeAt + 1.7f, Level35_BeeShield.Wall) + "wait 1\n");

        Assert.True(run.Manager.isAutoReload);
        Assert.True(run.Shown("Dog/Hurt"));
        Assert.False(run.Shown("Dog/Scared"));
    }

    [Fact]
    public void Bees_bounce_off_the_wall_and_the_dog_ends_happy()
    {
        using var run = GameRun.OpenLevel(35);

        run.Play(Level35_BeeShield.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        Assert.True(run.Shown("Dog/Happy"));
        // Every bee was turned back: none is past the wall, on the dog's side of it. A bee that
        // bounced up out of the play area has flown off, its top at the area's top.
        var wall = Level35_BeeShield.Wall;
        var along = wall[^1] - wall[0];
        var bees = run.Runtime.FindByPath("Swarm")!.Children;
        foreach (var (b, i) in bees.Select((b, i) => (b, i + 1)))
        {
            var bee = b.Rect.WorldPosition * 100;
            var side = along.X * (bee.Y - wall[0].Y) - along.Y * (bee.X - wall[0].X);
            Assert.True(side > 0, $"bee {i} at {bee} got past the wall");
            var flewOff = bee.Y + b.Rect.SizeDelta.Y / 2 >= DrawingArea.Top;
            Assert.True(b.ActiveSelf != flewOff, $"bee {i} at {bee}: active {b.ActiveSelf}");
        }
    }

    /// <summary>Keeps the highest top edge of any bee shown, frame by frame.</summary>
    private sealed class HighestBee : Component
    {
        public float Top { get; private set; } = float.NegativeInfinity;

        public int Gone { get; private set; }

        protected override void OnLateFrame()
        {
            Gone = 0;
            foreach (var bee in Object.Children)
            {
                if (bee.ActiveSelf)
                {
                    Top = MathF.Max(Top, bee.Rect.AnchoredPosition.Y + bee.Rect.SizeDelta.Y / 2);
                }
                else if (bee.Rect.AnchoredPosition.Y > 400)
                {
                    Gone++;
                }
            }
        }
    }

    [Fact]
    public void Bees_turned_up_by_the_wall_fly_off_below_the_top_band()
    {
        using var run = GameRun.OpenLevel(35);
        var probe = run.Runtime.FindByPath("Swarm")!.AddComponent(new HighestBee());

        run.Play(Level35_BeeShield.Definition.WinScript);

        Assert.True(run.Manager.isWon);
        // The band begins at the drawing area's top; one frame of flight is all a bee may poke past it.
        Assert.InRange(probe.Top, 0, DrawingArea.Top + 12);
        Assert.True(probe.Gone > 0, "no bee bounced up out of the play area");
    }

    [Fact]
    public void The_bee_levels_time_bar_has_its_label_and_lies_inside_the_sky_band()
    {
        using var run = GameRun.OpenLevel(35);
        var bar = run.Runtime.FindByPath("TimeBar")!.Rect;
        Assert.Equal("Time", run.Runtime.FindByPath("TimeBar/Label")!.GetComponent<Text>()!.Value);
        var bottom = bar.AnchoredPosition.Y - bar.SizeDelta.Y / 2;
        // The sky band ends a little above the drawing area's top.
        Assert.True(bottom >= DrawingArea.Top + 12 + 8, $"the bar's bottom at {bottom}");
        var instruction = run.Runtime.FindByPath("Instruction")!.Rect;
        Assert.True(bar.AnchoredPosition.Y + bar.SizeDelta.Y / 2 < instruction.AnchoredPosition.Y - Ui.InstructionSize / 2);
    }

    [Fact]
    public void Bees_pass_through_each_other_in_every_replay_and_only_in_their_level()
    {
        using var run = GameRun.OpenLevel(35);
        var physics = run.Runtime.Physics;
        const int bees = Level35_BeeShield.BeeLayer;
        Assert.False(physics.GetLayerCollision(bees, bees));

        // A replay builds the new level before the old one goes.
        run.Play(Level35_BeeShield.Definition.LossScript + "wait 2\n");
        Assert.False(run.Manager.isAutoReload);
        Assert.False(physics.GetLayerCollision(bees, bees));

        run.Manager.LoadNextLevel();
        run.Host.RunFrames(2);
        Assert.True(physics.GetLayerCollision(bees, bees));
    }
}
