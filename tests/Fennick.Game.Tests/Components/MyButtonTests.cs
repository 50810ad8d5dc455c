/*
 * Checks that MyButton turns a press on its collider into down, hold and up events. Build creates
 * a button that records its events in order, and the tests play short input scripts against it.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class MyButtonTests
{
    private static (Fixture F, MyButton Button, List<string> Events) Build()
    {
        var f = new Fixture();
        var lever = f.Add("Lever", Vector2.Zero, new Vector2(100, 100));
        lever.AddComponent<BoxCollider>();
        var events = new List<string>();
        var button = lever.AddComponent<MyButton>();
        button.OnTouchDown.Add(() => events.Add("down"));
        button.OnTouch.Add(() => events.Add("hold"));
        button.OnTouchUp.Add(() => events.Add("up"));
        f.Frame();
        return (f, button, events);
    }

    [Fact]
    public void Press_hold_and_release_anywhere_become_the_three_events()
    {
        var (f, _, events) = Build();
        using var _f = f;
        // The finger ends far outside the button, which reaches only 50 units from its centre, yet
        // holding goes on until the release. The move lasts about 16 frames of 1/64 s, so ten
        // holds leave some slack.
        f.Play("down 0 0\nmove 400 400 0.25\nup");
        Assert.Equal("down", events[0]);
        Assert.Equal("up", events[^1]);
        Assert.True(events.Count(e => e == "hold") >= 10);
        Assert.Equal(1, events.Count(e => e == "down"));
        Assert.Equal(1, events.Count(e => e == "up"));
    }

    [Fact]
    public void A_press_elsewhere_fires_nothing()
    {
        var (f, _, events) = Build();
        using var _f = f;
        // Sliding onto the button is no press, because the finger went down outside it.
        f.Play("down 300 300\nmove 0 0 0.25\nup");
        Assert.Empty(events);
    }

    [Fact]
    public void A_disabled_button_fires_nothing_though_its_collider_is_pressed()
    {
        var (f, button, events) = Build();
        using var _f = f;
        button.Enabled = false;
        f.Play("tap 0 0\ndrag 0 0 50 50 0.1");
        // The list is still empty here, so the events checked below can only come from the tap
        // after enabling.
        Assert.Empty(events);

        button.Enabled = true;
        f.Play("tap 0 0");
        Assert.Equal("down", events[0]);
        Assert.Equal("up", events[^1]);
    }
}
