/*
 * Tests which colliders set off a trigger area and how often, then uses the trigger together with
 * a timer as a level would. Build places a trigger area at the origin and a visitor well outside
 * it; a test moves the visitor in by setting its position and runs frames so that the physics
 * notices. The last test drags an object in through scripted input instead.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class ZK_TriggerEventsTests
{
    /// <summary>
    /// The target strings configure the trigger, while the visitor strings describe the object that
    /// will enter, so each combination can be matched or mismatched on purpose.
    /// </summary>
    private static (Fixture F, ZK_TriggerEvents Trigger, SceneObject Visitor, List<string> Events) Build(
        string targetTag, string targetName, string visitorTag, string visitorName, bool onlyOnce = false)
    {
        var f = new Fixture();
        var area = f.Add("Kennel", new Vector2(0, 0), new Vector2(200, 200));
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var events = new List<string>();
        var trigger = area.AddComponent(new ZK_TriggerEvents { targetTag = targetTag, targetName = targetName, onlyOnce = onlyOnce });
        trigger.OnEnter.Add(() => events.Add("enter"));
        // At x = -500 the visitor is clear of the area, whose rectangle reaches from -100 to 100,
        // so entering needs a later move.
        var visitor = f.Add(visitorName, new Vector2(-500, 0), new Vector2(50, 50));
        visitor.Tag = visitorTag;
        visitor.AddComponent<BoxCollider>();
        f.Frame(3);
        return (f, trigger, visitor, events);
    }

    /// <summary>
    /// One match is enough: "Bone" fails on the tag but "Dog" fits the name. An empty target is
    /// ignored while the other is set, and with both empty anything fires.
    /// </summary>
    [Theory]
    // target tag, target name, visitor tag, visitor name, fires
    [InlineData("Dog", "", "Dog", "Rex", true)]
    [InlineData("Dog", "", "Untagged", "Dog", false)]   // the name is no tag
    [InlineData("", "Dog", "Dog", "Rex", false)]        // nor the tag a name
    [InlineData("", "Dog", "Untagged", "Dog", true)]
    [InlineData("Bone", "Dog", "Untagged", "Dog", true)]
    [InlineData("", "", "Untagged", "Anything", true)]
    [InlineData("Dog", "", "Cat", "Tom", false)]
    public void Fires_when_a_collider_with_the_tag_or_name_enters(string tag, string name, string visitorTag, string visitorName, bool fires)
    {
        var (f, _, visitor, events) = Build(tag, name, visitorTag, visitorName);
        using var _ = f;
        // Nothing may have fired during the frames run by Build, or the count below would not
        // belong to the move.
        Assert.Empty(events);
        visitor.Rect.AnchoredPosition = new Vector2(50, 0);
        f.Frame(3);
        Assert.Equal(fires ? 1 : 0, events.Count);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Each_entry_fires_unless_once_only(bool onlyOnce, int expected)
    {
        var (f, _, visitor, events) = Build("Dog", "", "Dog", "Rex", onlyOnce);
        using var _ = f;
        // Two full round trips; leaving the area between them is what makes the second arrival a
        // new entry.
        for (var i = 0; i < 2; i++)
        {
            visitor.Rect.AnchoredPosition = new Vector2(0, 0);
            f.Frame(3);
            visitor.Rect.AnchoredPosition = new Vector2(-500, 0);
            f.Frame(3);
        }
        Assert.Equal(expected, events.Count);
    }

    [Fact]
    public void A_dragged_dog_reaching_the_kennel_cancels_the_loss_timer()
    {
        using var f = new Fixture();
        var outcome = new List<string>();
        var level = f.Add("Level", Vector2.Zero, new Vector2(1080, 1920));
        var timer = level.AddComponent(new ZK_TimerEvents { seconds = 3 });
        timer.OnTimeUp.Add(() => outcome.Add("lost"));
        timer.OnCancelled.Add(() => outcome.Add("won"));
        var kennel = f.Add("Kennel", new Vector2(300, 0), new Vector2(200, 200));
        kennel.AddComponent<BoxCollider>().IsTrigger = true;
        // The trigger's event calls Cancel directly, so reaching the kennel is what turns the
        // pending loss into a win.
        kennel.AddComponent(new ZK_TriggerEvents { targetName = "Dog", onlyOnce = true }).OnEnter.Add(timer.Cancel);
        var dog = f.Add("Dog", new Vector2(-300, 0), new Vector2(100, 100));
        dog.AddComponent<BoxCollider>();
        dog.AddComponent<DragDropCanvas>();
        f.Frame();

        // The drag ends at the kennel's centre, x = 300. The wait of 4 then outlasts the timer's 3
        // seconds, so a timer that was still running would add "lost".
        f.Play("drag -300 0 300 0 0.5\nwait 4");
        Assert.Equal(["won"], outcome);
    }
}
