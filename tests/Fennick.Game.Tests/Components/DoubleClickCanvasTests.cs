using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class DoubleClickCanvasTests
{
    // 1/64 s frames keep every game time and difference exact.
    private const float Dt = 1f / 64f;

    [Theory]
    // deltaTime, frames at whose start a tap ends on the egg, double taps expected
    [InlineData(0.5f, new[] { 64, 83 }, 1)]           // 1.0 and about 1.3
    [InlineData(0.5f, new[] { 64, 96 }, 1)]           // exactly deltaTime apart
    [InlineData(0.49999997f, new[] { 64, 96 }, 0)]    // a hair over the window
    [InlineData(0.5f, new[] { 64, 97 }, 0)]           // one frame over
    [InlineData(0.5f, new[] { 64, 115, 128 }, 0)]     // 1.8 is too late and clears; 2.0 is a first tap again
    [InlineData(0.5f, new[] { 64, 115, 128, 140 }, 1)]
    [InlineData(0.5f, new[] { 64, 70, 76, 82 }, 2)]   // pairs don't overlap
    public void Double_taps_within_the_window_fire(float window, int[] tapEnds, int expected)
    {
        using var f = new Fixture(Dt);
        var egg = f.Add("Egg", Vector2.Zero, new Vector2(100, 100));
        egg.AddComponent<BoxCollider>();
        var fired = new List<double>();
        var dc = egg.AddComponent(new DoubleClickCanvas { deltaTime = window });
        dc.OnDoubleClick.Add(() => fired.Add(f.Runtime.Time.Time));

        foreach (var end in tapEnds)
        {
            f.Frame((int)(end - 2 - f.Runtime.Time.FrameCount));
            f.Down(new(10, -10));
            f.Frame();
            f.Up();
            f.Frame();
            Assert.Equal(end, f.Runtime.Time.FrameCount);
        }
        Assert.Equal(expected, fired.Count);
        Assert.Equal(expected, f.LogTexts.Count(t => t.StartsWith("Double click in: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Taps_elsewhere_and_presses_do_not_count()
    {
        using var f = new Fixture(Dt);
        var egg = f.Add("Egg", Vector2.Zero, new Vector2(100, 100));
        egg.AddComponent<BoxCollider>();
        var dc = egg.AddComponent(new DoubleClickCanvas { deltaTime = 1 });
        var fired = 0;
        dc.OnDoubleClick.Add(() => fired++);

        // Taps beside it, a press slid off it, then a long press on it: only the long press is a first tap.
        f.Play("tap 300 300\ntap 300 300\ndown 10 10\nmove 300 0 0.1\nup\nwait 0.1\ndown 0 0\nwait 0.1\nup\ntap 300 0");
        Assert.Equal(0, fired);
        Assert.NotEqual(-1, dc.timeTouchFirst);
        f.Play("tap 0 0");
        Assert.Equal(1, fired);
        Assert.Equal(-1, dc.timeTouchFirst);
    }

    [Fact]
    public void A_finger_already_down_when_it_is_enabled_is_not_a_first_tap()
    {
        using var f = new Fixture(Dt);
        var egg = f.Add("Egg", Vector2.Zero, new Vector2(100, 100));
        egg.AddComponent<BoxCollider>();
        var fired = 0;
        f.Frame();
        f.Down(new(10, -10));
        f.Frame();

        // Enabled while the finger is down (as a level loaded by the release of a button over it).
        var dc = egg.AddComponent(new DoubleClickCanvas { deltaTime = 0.5f });
        dc.OnDoubleClick.Add(() => fired++);
        f.Play("up\nwait 0.1\ntap 10 -10\nwait 0.1\n");
        Assert.Equal(0, fired);

        // The next tap is the second of a pair: two taps after the enabling are one double tap.
        f.Play("tap 10 -10\n");
        Assert.Equal(1, fired);

        // Disabled and enabled again mid-press: that press does not count either.
        f.Play("wait 1\ndown 10 -10\n");
        dc.Enabled = false;
        dc.Enabled = true;
        f.Play("up\nwait 0.1\ntap 10 -10\nwait 0.1\n");
        Assert.Equal(1, fired);
    }
}
