/*
 * Checks which button a press on the canvas reaches and what follows from it: the click, the
 * pressed state and the pointer events. Each test builds its own Ui scene and either asks UiHit
 * directly or plays a finger through Press and Release. These feed raw input in screen pixels and
 * run the frames that handle it, so handlers have already been called when they return. Clicks
 * collects the names of the clicked buttons in order.
 */
using System.Numerics;

namespace Fennick.Engine.Tests.Canvas;

public class UiHitTests
{
    /// <summary>
    /// A 400 x 200 panel button at the centre with an icon on its right half, a second button
    /// below it, and a plain image lying over the panel's left end.
    /// </summary>
    private sealed class Ui : IDisposable
    {
        /// <summary>
        /// F is already there when this body runs, since property initialisers come first. Cover is
        /// added last, which puts it in front of the panel. The closing frame lets the scene settle
        /// before a test presses anything.
        /// </summary>
        public Ui()
        {
            Panel = F.Add("Panel");
            Panel.Rect.SizeDelta = new Vector2(400, 200);
            Panel.AddComponent(new Image());
            PanelButton = Panel.AddComponent(new Button());
            PanelButton.OnClick.Add(() => Clicks.Add("Panel"));
            var icon = F.Add("Icon", Panel);
            icon.Rect.AnchoredPosition = new Vector2(100, 0);
            icon.AddComponent(new Image());

            Other = F.Add("Other");
            Other.Rect.AnchoredPosition = new Vector2(0, -400);
            Other.Rect.SizeDelta = new Vector2(200, 100);
            Other.AddComponent(new Image());
            Other.AddComponent(new Button()).OnClick.Add(() => Clicks.Add("Other"));

            Cover = F.Add("Cover");
            Cover.Rect.AnchoredPosition = new Vector2(-150, 0);
            CoverImage = Cover.AddComponent(new Image());
            F.Frame();
        }

        public EngineFixture F { get; } = new();

        public SceneObject Panel { get; }

        public Button PanelButton { get; }

        public SceneObject Other { get; }

        public SceneObject Cover { get; }

        public Image CoverImage { get; }

        public List<string> Clicks { get; } = [];

        /// <summary>
        /// The position is given in canvas units and converted, because raw input takes screen
        /// pixels. One frame runs, so the press has been handled on return.
        /// </summary>
        public void Press(Vector2 canvas)
        {
            F.Runtime.Raw.Down(0, F.Runtime.Camera.CanvasToScreen(canvas));
            F.Frame();
        }

        /// <summary>
        /// Takes two frames, one for the move and one for the lift, so the engine sees the finger
        /// at its new place before it goes up. Call Press first.
        /// </summary>
        public void Release(Vector2 canvas)
        {
            F.Runtime.Raw.Move(0, F.Runtime.Camera.CanvasToScreen(canvas));
            F.Frame();
            F.Runtime.Raw.Up(0);
            F.Frame();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(100, 0, "Panel")]
    [InlineData(20, 0, "Panel")]
    [InlineData(-150, 0, null)]
    [InlineData(0, -400, "Other")]
    [InlineData(0, 300, null)]
    public void The_topmost_image_catches_a_press_and_bubbles_it_to_a_button(float x, float y, string? expected)
    {
        using var ui = new Ui();

        // The icon has no button of its own, so a hit on it goes up to Panel. Cover has none
        // either, nor has any parent with one, so it swallows the press and the result is null.
        Assert.Equal(expected, ui.F.Runtime.UiHit(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void An_image_that_is_no_raycast_target_lets_the_press_through()
    {
        using var ui = new Ui();
        ui.CoverImage.RaycastTarget = false;

        Assert.Equal("Panel", ui.F.Runtime.UiHit(new Vector2(-150, 0))?.Name);
    }

    [Theory]
    [InlineData(100, 0, 20, 0, true, "Panel")]
    [InlineData(100, 0, 0, -400, true, "")]
    [InlineData(0, -400, 100, 0, true, "")]
    [InlineData(100, 0, 0, 300, true, "")]
    [InlineData(100, 0, 100, 0, false, "")]
    [InlineData(0, -400, 0, -400, false, "Other")]
    public void A_click_needs_press_and_release_on_the_same_interactable_button(float downX, float downY, float upX, float upY, bool panelInteractable, string clicked)
    {
        using var ui = new Ui();
        ui.PanelButton.Interactable = panelInteractable;
        var announced = new List<string>();
        // The runtime's own event is recorded beside the buttons' handlers, and the two lists must
        // agree in names and order.
        ui.F.Runtime.ButtonClicked += b => announced.Add(b.Name);

        ui.Press(new Vector2(downX, downY));
        // Among the rows a downY of 0 means that the press began on the panel. A panel that is not
        // interactable must not even look pressed.
        Assert.Equal(panelInteractable && downY == 0, ui.PanelButton.IsPressed);
        // In the first row the finger goes down on the icon and up at (20, 0). Both belong to
        // Panel, so it still counts as a click.
        ui.Release(new Vector2(upX, upY));

        Assert.Equal(clicked, string.Join(",", ui.Clicks));
        Assert.Equal(ui.Clicks, announced);
        Assert.False(ui.PanelButton.IsPressed);
    }

    [Fact]
    public void Pointer_events_fire_on_press_and_on_release()
    {
        using var ui = new Ui();
        var events = new List<string>();
        var pe = ui.Other.AddComponent(new PointerEvents());
        pe.OnDown.Add(() => events.Add($"down@{ui.F.Runtime.Time.FrameCount}"));
        pe.OnUp.Add(() => events.Add($"up@{ui.F.Runtime.Time.FrameCount}"));
        var start = ui.F.Runtime.Time.FrameCount;

        ui.Press(new Vector2(0, -400));
        // The finger is let go over empty canvas, yet the object that took the press still gets
        // its up event.
        ui.Release(new Vector2(0, 300));

        // Press takes frame 1, the move inside Release takes frame 2 and the lift frame 3, hence
        // start + 1 and start + 3.
        Assert.Equal([$"down@{start + 1}", $"up@{start + 3}"], events);
    }
}
