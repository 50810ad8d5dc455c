/*
 * Checks two helpers used in drawing levels: ZK_LineDrawnEvents, which reports lines that stay,
 * and ZK_IgnoreLayerCollision, which switches off collisions between two layers while it is
 * enabled. Board puts the event component on the same object as a DrawLine and records what it
 * fires. The layer test works on the physics settings directly and needs no drawing.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class DrawingLevelComponentsTests
{
    private static (Fixture F, ZK_LineDrawnEvents Events, List<string> Fired) Board(bool onlyOnce)
    {
        var f = new Fixture();
        var area = f.Add("DrawArea", Vector2.Zero, new Vector2(800, 1000));
        area.Tag = DrawLine.DrawLineSpaceTag;
        area.AddComponent<BoxCollider>().IsTrigger = true;
        var rock = f.Add("Rock", new Vector2(200, 0), new Vector2(100, 100));
        rock.Tag = DrawLine.ObstacleTag;
        rock.AddComponent<BoxCollider>();
        area.AddComponent(new DrawLine { linePrefab = DrawLine.CreateLineTemplate(Color.Black) });
        var events = area.AddComponent(new ZK_LineDrawnEvents { onlyOnce = onlyOnce });
        var fired = new List<string>();
        events.OnLineDrawn.Add(() => fired.Add("line"));
        f.Frame();
        // The caller takes over the fixture and has to dispose of it.
        return (f, events, fired);
    }

    [Theory]
    [InlineData("down -300 -200\nmove -150 -200 0.2\nup\nwait 0.1", true)]  // a kept line
    [InlineData("down -300 -200\nmove -250 -200 0.2\nup\nwait 0.1", false)] // too short: thrown away
    [InlineData("tap -300 -200\nwait 0.1", false)]                            // a tap draws nothing
    [InlineData("down 50 0\nmove 100 0 0.1\nmove 200 0 0.1\nwait 0.1", true)]  // ended on the rock, short but kept
    public void Fires_only_for_a_line_that_stays(string script, bool fires)
    {
        var (f, _, fired) = Board(onlyOnce: false);
        // A deconstructed value can't be declared with using, so the fixture gets a second name
        // that disposes of it.
        using var _ = f;
        f.Play(script);
        // A released stroke of 150 units fires and one of 50 doesn't. The stroke from 50 towards
        // the rock, whose edge is at 150, is short too but fires, because being blocked keeps the
        // line.
        Assert.Equal(fires ? ["line"] : [], fired);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Each_line_fires_unless_once_only(bool onlyOnce, int expected)
    {
        var (f, _, fired) = Board(onlyOnce);
        using var _ = f;
        // Both drags are 200 units long, so both lines stay and only onlyOnce can hold back the
        // second event.
        f.Play("drag -300 -200 -100 -200 0.2\nwait 0.1\ndrag -300 200 -100 200 0.2\nwait 0.1");
        Assert.Equal(expected, fired.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Layers_pass_through_each_other_while_enabled_and_get_their_setting_back(bool before)
    {
        using var f = new Fixture();
        // Run with both starting values, because a component that simply switched collisions on at
        // the end would pass with true alone.
        f.Runtime.Physics.SetLayerCollision(8, 8, before);
        var level = f.Add("Level", Vector2.Zero, new Vector2(100, 100));
        level.AddComponent(new ZK_IgnoreLayerCollision { layerA = 8, layerB = 8 });
        f.Frame();
        Assert.False(f.Runtime.Physics.GetLayerCollision(8, 8));

        level.Destroy();
        f.Frame();
        Assert.Equal(before, f.Runtime.Physics.GetLayerCollision(8, 8));
    }
}
