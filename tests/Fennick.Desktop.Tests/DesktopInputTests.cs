/*
 * Drives DesktopInput with scripted mouse reports and checks what it writes into RawInput frame by
 * frame. FakeSource plays the window's part: it hands over the queued reports in order, and after
 * them a still mouse with both buttons up. The string helpers turn patterns such as ".v^" into
 * reports, and Finger0 turns the resulting frames back into a string to compare. The last test
 * carries such input on through a running game to a button's click count.
 */
using System.Numerics;

namespace Fennick.Desktop.Tests;

public sealed class DesktopInputTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 area that Box is fitted to, so the pointer rests on whatever
    /// sits at the centre of the screen.
    /// </summary>
    private static readonly Vector2 At = new(540, 960);
    private static readonly Letterbox Box = Letterbox.Fit(1080, 1920);

    /// <summary>Hands out one report a frame, then a still mouse.</summary>
    private sealed class FakeSource : IInputSource
    {
        public Queue<InputReport> Reports { get; } = new();

        public InputReport Read(Letterbox box) =>
            Reports.Count > 0 ? Reports.Dequeue() : new InputReport(At, Up, Up, 0, 0, 0);
    }

    private static readonly ButtonReport Up = ButtonReport.Steady(false);

    /// <summary>
    /// Any character but 'v' counts as a release, so "v^" becomes true, false in the order the
    /// events came.
    /// </summary>
    private static ButtonReport Left(bool held, string edges) => new(held, edges.Select(c => c == 'v').ToArray());

    private static InputReport Mouse(ButtonReport left, ButtonReport? right = null, int backs = 0) => new(At, left, right ?? Up, backs, 0, 0);

    /// <summary>Finger 0 frame by frame: 'v' down, '^' up.</summary>
    private static string Finger0(params InputReport[] reports)
    {
        var source = new FakeSource();
        foreach (var r in reports)
        {
            source.Reports.Enqueue(r);
        }
        var input = new DesktopInput(source);
        var raw = new RawInput();
        var seen = "";
        // Runs four frames past the last report so that changes still waiting can come out; an
        // expected string is therefore four characters longer than its list of frames.
        for (var i = 0; i < reports.Length + 4; i++)
        {
            input.Frame(raw, Box, 1f / 60);
            seen += raw.Fingers.ContainsKey(0) ? 'v' : '^';
        }
        return seen;
    }

    /// <summary>A frame of one button: 'H' held or '.' not, then its events, 'v' a press and '^' a release.</summary>
    private static ButtonReport Frame(string frame) => Left(frame[0] == 'H', frame[1..]);

    /// <summary>
    /// With "H", "Hv" the held state alone does not press on the first frame; the press goes out
    /// with its event on the second. With "Hv", ".", "." the finger stays down for one frame after
    /// the held state has dropped, and is lifted on the next.
    /// </summary>
    [Theory]
    // A press and its release in one frame reach the game as a press, then a release.
    [InlineData("a click inside one frame", new[] { ".v^" }, "v^^^^")]
    [InlineData("two clicks inside one frame", new[] { ".v^v^" }, "v^v^^")]
    [InlineData("a release and a new press inside one frame", new[] { "Hv", "H^v", "H", ".^" }, "v^v^^^^^")]
    [InlineData("a held press", new[] { "Hv", "H", ".^" }, "vv^^^^^")]
    // The events can reach the window a frame after the held state shows them, or before: one press all the same.
    [InlineData("a press seen late", new[] { "H", "Hv", "H", ".^" }, "^vv^^^^^")]
    [InlineData("a release seen early", new[] { "Hv", "H^", "." }, "v^^^^^^")]
    [InlineData("a repeated press", new[] { "Hvv", ".^" }, "v^^^^^")]
    // A release the events never showed (it fell off the window): the held state wins after a while.
    [InlineData("a lost release", new[] { "Hv", ".", "." }, "vv^^^^^")]
    public void Every_press_and_release_reaches_the_game_one_change_a_frame(string what, string[] frames, string expected)
    {
        // Both buttons go through the same frames, and both are expected to move finger 0.
        var left = Finger0(frames.Select(f => Mouse(Frame(f))).ToArray());
        var right = Finger0(frames.Select(f => Mouse(Up, Frame(f))).ToArray());
        Assert.True(expected == left, what + ", left button: " + left);
        Assert.True(expected == right, what + ", right button: " + right);
    }

    [Fact]
    public void Each_quick_escape_is_one_back_command_on_a_frame_of_its_own()
    {
        var source = new FakeSource();
        source.Reports.Enqueue(Mouse(Up, backs: 2));
        source.Reports.Enqueue(Mouse(Up, backs: 1));
        var input = new DesktopInput(source);
        var raw = new RawInput();
        var backs = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            input.Frame(raw, Box, 1f / 60);
            backs.Add(raw.Back);
            // Back is put down by hand after the frame, as a flag left up would be counted again
            // on the next one.
            raw.Back = false;
        }
        // Two presses arrive on frame 0 and one on frame 1, but one goes out a frame: one still
        // waits after frame 0, one after frame 1, and the last goes out on frame 2.
        Assert.Equal([true, true, true, false, false], backs);
    }

    [Fact]
    public void What_the_window_saw_while_a_script_played_does_not_play_out_after_it()
    {
        var source = new FakeSource();
        source.Reports.Enqueue(Mouse(Left(false, "v^v^"), backs: 2));
        var input = new DesktopInput(source);
        var raw = new RawInput();
        // Skip has to use up the queued report and drop its two clicks and two backs; left in the
        // queue, it would be played by the first Frame below.
        input.Skip(Box);
        for (var i = 0; i < 4; i++)
        {
            input.Frame(raw, Box, 1f / 60);
            Assert.Empty(raw.Fingers);
            Assert.False(raw.Back);
        }
    }

    [Fact]
    public void A_click_inside_one_frame_presses_a_button_of_the_game()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fennick-desktop-input", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { Device = new DesktopDevice(dir), Seed = 1 });
        try
        {
            var scene = runtime.CreateScene();
            var target = new SceneObject("Target");
            scene.Root.AddChild(target);
            target.Rect.SizeDelta = new Vector2(300, 300);
            target.AddComponent(new Image());
            var clicks = 0;
            target.AddComponent(new Button()).OnClick.Add(() => clicks++);
            var host = new HeadlessHost(runtime);
            host.RunFrames(1);

            var source = new FakeSource();
            source.Reports.Enqueue(Mouse(Left(false, "v^")));
            source.Reports.Enqueue(Mouse(Left(false, "v^v^")));
            var input = new DesktopInput(source);
            // Three clicks make six changes at one a frame, so they take frames 0 to 5, and two
            // frames are to spare. The second report arrives while the first click's release is
            // still waiting.
            for (var i = 0; i < 8; i++)
            {
                // Input goes first, so that the game's frame that follows reads the finger state
                // of this frame.
                input.Frame(runtime.Raw, Box, host.FrameTime);
                host.RunFrames(1);
            }
            Assert.Equal(3, clicks);
        }
        finally
        {
            runtime.Shutdown();
            Directory.Delete(dir, recursive: true);
        }
    }
}
