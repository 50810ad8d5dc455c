/*
 * Checks how touch components share the runtime's multi-touch switch. An enabled component that
 * handles one finger asks for single touch, and multi-touch comes back only when the last such
 * request is gone. The tests enable, disable, deactivate and destroy components and read the
 * switch after each step.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class MultiTouchSwitchTests
{
    /// <summary>
    /// Holds factories and not instances, so that every case gets a component of its own. The last
    /// value is the expected state of the switch while the component is enabled.
    /// </summary>
    public static TheoryData<string, Func<Component>, bool> Components => new()
    {
        { "draw", () => new DrawLine(), false },
        { "double tap", () => new DoubleClickCanvas(), false },
        { "press", () => new MyButton(), false },
        { "drag single", () => new DragDropCanvas { allowMultiTouch = false }, false },
        { "drag multi", () => new DragDropCanvas { allowMultiTouch = true }, true },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void Held_while_enabled_and_let_go_when_disabled_or_destroyed(string name, Func<Component> make, bool whileEnabled)
    {
        using var f = new Fixture();
        var obj = f.Add(name, Vector2.Zero, new Vector2(100, 100));
        var input = f.Runtime.Input;
        var c = obj.AddComponent(make());
        f.Frame();
        Assert.Equal(whileEnabled, input.MultiTouchEnabled);

        // The second round shows that requests stay balanced: one that was counted twice or not
        // given back would upset the next switch.
        for (var round = 0; round < 2; round++)
        {
            c.Enabled = false;
            // No frame runs in between, so the switch has to follow Enabled at once.
            Assert.True(input.MultiTouchEnabled);
            c.Enabled = true;
            Assert.Equal(whileEnabled, input.MultiTouchEnabled);
        }

        obj.Destroy();
        f.Frame();
        Assert.True(input.MultiTouchEnabled);
    }

    [Fact]
    public void Single_touch_stays_while_another_component_still_asks_for_it()
    {
        using var f = new Fixture();
        var input = f.Runtime.Input;
        var pen = f.Add("Pen", Vector2.Zero, new Vector2(100, 100)).AddComponent(new DrawLine());
        var drag = f.Add("Drag", new Vector2(300, 0), new Vector2(100, 100)).AddComponent(new DragDropCanvas { allowMultiTouch = false });
        // A drag that allows more fingers asks for nothing, so it can't switch the pen's wish off.
        var pinch = f.Add("Pinch", new Vector2(-300, 0), new Vector2(100, 100)).AddComponent(new DragDropCanvas { allowMultiTouch = true });
        f.Frame();

        drag.Enabled = false;
        pinch.Enabled = false;
        pinch.Enabled = true;
        Assert.False(input.MultiTouchEnabled);

        // Deactivating the object must release the request just as disabling the component does.
        // The pen held the last one.
        pen.Object.SetActive(false);
        Assert.True(input.MultiTouchEnabled);
    }
}
