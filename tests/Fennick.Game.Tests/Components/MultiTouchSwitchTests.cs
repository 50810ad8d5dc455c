using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class MultiTouchSwitchTests
{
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
    public void Set_while_enabled_and_on_again_when_disabled_every_time(string name, Func<Component> make, bool whileEnabled)
    {
        using var f = new Fixture();
        var obj = f.Add(name, Vector2.Zero, new Vector2(100, 100));
        var input = f.Runtime.Input;
        input.MultiTouchEnabled = !whileEnabled;
        var c = obj.AddComponent(make());
        f.Frame();
        Assert.Equal(whileEnabled, input.MultiTouchEnabled);

        for (var round = 0; round < 2; round++)
        {
            c.Enabled = false;
            Assert.True(input.MultiTouchEnabled);
            input.MultiTouchEnabled = !whileEnabled;
            c.Enabled = true;
            Assert.Equal(whileEnabled, input.MultiTouchEnabled);
        }
    }
}
