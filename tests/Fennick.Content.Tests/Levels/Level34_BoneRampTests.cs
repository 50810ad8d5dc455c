using System.Numerics;
namespace Fennick.Content.Tests.Levels;

/// <summary>The line drawn for the bone to roll into the bowl.</summary>
public class Level34_BoneRampTests
{
    [Fact]
    public void The_bone_drops_as_soon_as_the_first_line_is_finished()
    {
        using var run = GameRun.OpenLevel(34);
        var bone = run.Runtime.FindByPath("Bone")!;
        var hanging = bone.Rect.WorldPosition;

        run.Play(DrawingKit.Stroke(0.2f, new(-330, 130), new(-200, 30), new(-100, -50)) + "wait 0.4\n");

        Assert.True(bone.Rect.WorldPosition.Y < hanging.Y - 0.3f, $"bone at {bone.Rect.WorldPosition}");
        Assert.False(run.Shown("Thread"));
        Assert.True(run.Runtime.Time.Time < Level34_BoneRamp.DropAfter);
    }

    public static TheoryData<string, string> LostBones() => new()
    {
        // Tipped back towards the tree, it rolls onto the grass.
        { "ramp the wrong way", DrawingKit.Stroke(0.3f, new(-120, 160), new(-270, 10), new(-420, -140)) + "wait 2.5\n" },
        // Caught in a cup for good: the try ends all the same instead of waiting for ever.
        { "cup", DrawingKit.Stroke(0.3f, new(-360, 110), new(-300, 30), new(-230, 0), new(-160, 30), new(-100, 110)) + "wait 6.5\n" },
    };

    [Theory]
    [MemberData(nameof(LostBones))]
    public void A_bone_that_misses_the_bowl_is_lost_and_the_dog_is_sad(string why, string script)
    {
        using var run = GameRun.OpenLevel(34);

        run.Play(script);

        Assert.True(run.Manager.isAutoReload, why);
        Assert.False(run.Manager.isWon, why);
        Assert.True(run.Shown("Dog/Sad"), why);
        Assert.False(run.Shown("Dog/Hungry"), why);
    }
}
