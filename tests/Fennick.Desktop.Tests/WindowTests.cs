/*
 * Runs small scenes in the real window and judges them by the exit code, the log and the pixels of
 * a screenshot. Most tests build a SceneSetup, pass it to Run.With with a length in seconds and a
 * moment for the screenshot, then decode the picture; one starts the built program as a separate
 * process instead. Scene coordinates have their origin in the middle with y upwards, on a
 * 1080x1920 picture, so a scene point (x, y) is the pixel (540 + x, 960 - y). DrawingScene and
 * Expected belong together: moving or resizing an object there means changing its points here.
 */
using System.Diagnostics;
using System.Numerics;
using SkiaSharp;

namespace Fennick.Desktop.Tests;

/// <summary>The real window under an X server (Xvfb is enough): what it draws and how the program ends.</summary>
[Collection(OneWindow.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Red on the left and blue on the right, so a mirrored or missing sprite shows in the colour
    /// of a single pixel.
    /// </summary>
    internal const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <rect x="0" y="0" width="50" height="100" fill="#FF0000"/>
          <rect x="50" y="0" width="50" height="100" fill="#0000FF"/>
        </svg>
        """;

    private static readonly Color Sky = Color.Hex("#8FD3FF");

    private sealed class Probe : Component
    {
        private int _frames;

        protected override void OnFrame() => _frames++;

        /// <summary>
        /// Logged when the object is destroyed, so the count covers the whole run and is in the log
        /// by the time the test reads it.
        /// </summary>
        protected override void OnDestroyed() => Log.Info($"frames {_frames}");
    }

    /// <summary>
    /// The position is that of the box's centre, measured from its parent's centre, or from the
    /// middle of the screen when no parent is given. The box is returned already in the scene, for
    /// the caller to change further.
    /// </summary>
    private static SceneObject Box(Scene scene, string name, float x, float y, float w, float h, Color color, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Rect.AnchoredPosition = new Vector2(x, y);
        o.Rect.SizeDelta = new Vector2(w, h);
        o.With<Image>(i => i.Color = color);
        o.SetParent(parent ?? scene.Root);
        return o;
    }

    internal static void DrawingScene(Scene scene)
    {
        // Added first and stretched over the screen, so it lies under everything else and its
        // colour shows wherever nothing is drawn.
        var sky = new SceneObject("Sky").With<Image>(i => i.Color = Sky).With<Probe>();
        sky.SetParent(scene.Root);
        sky.Rect.Stretch();

        Box(scene, "Red", -350, 700, 200, 200, Color.Hex("#FF0000"));
        // Blue, and over the middle of Red: if an inactive object were drawn, the check for a red
        // rectangle at (-350, 700) would find blue.
        Box(scene, "Hidden", -350, 700, 100, 100, Color.Hex("#0000FF")).SetActive(false);
        var parent = Box(scene, "Parent", 0, 700, 200, 200, Color.Hex("#0000FF"));
        // Its (0, 0) is the parent's centre, so it is expected at (0, 700) on the screen, with the
        // parent's blue still showing 70 to the right.
        Box(scene, "Child", 0, 0, 80, 80, Color.Hex("#FFFF00"), parent);
        Box(scene, "Ellipse", 350, 700, 200, 200, Color.Hex("#00AA00")).Require<Image>().Apply(i =>
        {
            i.Shape = ImageShape.Ellipse;
            // The radius is 100, so the point checked at x 445, 95 from the centre, falls in the
            // outline and not in the fill.
            i.OutlineWidth = 10;
        });
        Box(scene, "HalfBar", -300, 400, 300, 100, Color.Hex("#FF7A00")).Require<Image>().Apply(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.FillMethod = FillMethod.Horizontal;
            // The bar runs from x -450 to -150 and is filled up to -300, between the two points
            // checked at -375 and -225.
            i.FillAmount = 0.5f;
        });
        Box(scene, "Pie", 300, 400, 200, 200, Color.Hex("#AA00AA")).Require<Image>().Apply(i =>
        {
            i.Shape = ImageShape.Ellipse;
            i.FillMethod = FillMethod.Radial;
            // A quarter is expected in the upper right; the points checked upper left and lower
            // right must still show the sky.
            i.FillAmount = 0.25f;
        });
        // Turned by 90 degrees, the 200x40 box stands 200 high and 40 wide: the point 80 above its
        // centre is inside, the one 80 to the right is outside.
        Box(scene, "Turned", -350, 100, 200, 40, Color.White).Rect.Rotation = 90;
        // A turn of 60 degrees about the vertical axis halves the width, as cos 60 is 0.5, leaving
        // x -50 to 50: 40 is on the box and 80 is beyond it.
        Box(scene, "Squashed", 0, 100, 200, 100, Color.Hex("#000080")).Rect.RotationY = 60;
        var mirrored = Box(scene, "Mirrored", 350, 100, 200, 200, Color.White);
        mirrored.Require<Image>().Sprite = "halves";
        // The negative x scale swaps the halves, so blue is expected on the left and red on the
        // right.
        mirrored.Rect.Scale = new Vector2(-1, 1);
        // The shadow covers x -370 to -170 and y -280 to -180, and the box x -400 to -200, so
        // (-185, -240) is on the shadow alone.
        Box(scene, "Shadowed", -300, -200, 200, 100, Color.White)
            .With<DropShadow>(s => (s.Distance, s.Color) = (new Vector2(30, -30), Color.Black));

        var label = new SceneObject("Label");
        label.Rect.AnchoredPosition = new Vector2(250, -200);
        label.Rect.SizeDelta = new Vector2(500, 150);
        label.With<Text>(t => (t.Value, t.FontSize, t.OutlineWidth, t.OutlineColor) = ("Fennick", 100, 6, Color.White)).SetParent(scene.Root);

        var line = new SceneObject("Line").With<LineRenderer>(l =>
        {
            l.Width = 30;
            l.Color = Color.Hex("#00FFFF");
            l.SetPositions([new(-400, -450, 0), new(0, -350, 0), new(400, -450, 0)]);
        });
        line.SetParent(scene.Root);
        // A see-through stroke as a finger leaves it: points closer together than its width.
        var faint = new SceneObject("Faint").With<LineRenderer>(l =>
        {
            l.Width = 30;
            l.Color = Color.White.WithAlpha(0.5f);
            // Points 10 apart under a stroke 30 wide overlap heavily. White at half strength over
            // the sky gives #C7E9FF once; blended twice it would give about #E3F4FF, far enough
            // off for the check to fail.
            l.SetPositions(Enumerable.Range(0, 31).Select(i => new Vector3(-480 + 10 * i, -570, 0)));
        });
        faint.SetParent(scene.Root);
        // Drawn after a see-through line, it must still leave the screen opaque.
        Box(scene, "Glass", 300, -570, 100, 60, Color.White.WithAlpha(0.5f));

        // Unpressed, the button reaches x 150. Held down it must still cover 130 but no longer
        // 145, which is how the test sees that it has shrunk.
        Box(scene, "Button", 0, -700, 300, 120, Color.Hex("#6CC04A")).With<Button>();
    }

    /// <summary>
    /// Points are in scene coordinates and chosen well inside a shape or just outside it, away from
    /// blended edges. The text names the point in the failure message.
    /// </summary>
    private static readonly (string What, float X, float Y, string Colour)[] Expected =
    [
        ("a rectangle", -350, 700, "#FF0000"),
        ("a child over its parent", 0, 700, "#FFFF00"),
        ("the parent around its child", 70, 700, "#0000FF"),
        ("an ellipse's fill", 350, 700, "#00AA00"),
        ("an ellipse's outline", 445, 700, "#3B2A20"),
        ("outside an ellipse", 445, 795, "#8FD3FF"),
        ("the filled half of a bar", -375, 400, "#FF7A00"),
        ("the empty half of a bar", -225, 400, "#8FD3FF"),
        ("the first quarter of a pie", 350, 450, "#AA00AA"),
        ("the last quarter of a pie", 250, 450, "#8FD3FF"),
        ("the third quarter of a pie", 350, 350, "#8FD3FF"),
        ("a turned rectangle's long side", -350, 180, "#FFFFFF"),
        ("beside a turned rectangle", -270, 100, "#8FD3FF"),
        ("a squashed rectangle", 40, 100, "#000080"),
        ("where a squashed rectangle no longer reaches", 80, 100, "#8FD3FF"),
        ("the left of a mirrored sprite", 300, 100, "#0000FF"),
        ("the right of a mirrored sprite", 400, 100, "#FF0000"),
        ("an object over its shadow", -300, -200, "#FFFFFF"),
        ("a shadow", -185, -240, "#000000"),
        ("a line's joint", 0, -350, "#00FFFF"),
        ("a line's middle", -200, -400, "#00FFFF"),
        ("above a line", 0, -300, "#8FD3FF"),
        ("a see-through line on one of its points", -330, -570, "#C7E9FF"),
        ("a see-through line between its points", -325, -565, "#C7E9FF"),
        ("a see-through line's cap", -490, -570, "#C7E9FF"),
        ("a see-through box after a see-through line", 300, -570, "#C7E9FF"),
        ("a pressed button", 130, -700, "#6CC04A"),
        ("where a pressed button has shrunk from", 145, -700, "#8FD3FF"),
    ];

    [WindowFact]
    public void The_window_draws_the_hierarchy_as_the_screen_shows_it()
    {
        using var dir = new TestDirectory();
        var script = dir.File("press.txt");
        // No release follows the press, so the button is still held when the screenshot is taken
        // at 0.5 seconds.
        File.WriteAllText(script, "down 0 -700\nwait 5\n");
        // Kept after the test to look at; one per process, so runs side by side never share it.
        var shot = Path.Combine(Path.GetTempPath(), $"fennick-desktop-drawing-{Environment.ProcessId}.png");
        // Process numbers are used again, so an old picture could be lying at this path; without
        // the delete it could be checked in place of this run's.
        File.Delete(shot);
        var setup = new SceneSetup(r => r.RegisterScene("Drawing", DrawingScene), "Drawing") { Svg = name => name == "halves" ? Halves : null };

        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--script", script, "--seconds", "1", "--screenshot", shot, "--at", "0.5");

        Assert.True(code == ExitCode.Ok, errors);
        // One second must be exactly 60 frames, whatever the speed of the machine running the
        // test.
        Assert.Contains("frames 60", File.ReadAllLines(dir.File("fennick.log")));
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1080, 1920), (bitmap.Width, bitmap.Height));
        // Mismatches are gathered before failing, so one run reports all the wrong points. As an
        // example of the conversion, (-350, 700) is the pixel (190, 260).
        var wrong = Expected
            .Select(e => (e.What, Want: SKColor.Parse(e.Colour), Got: bitmap.GetPixel((int)(e.X + 540), (int)(960 - e.Y))))
            .Where(e => !Near(e.Want, e.Got))
            .Select(e => $"{e.What}: wanted {e.Want}, got {e.Got}")
            .ToList();
        Assert.True(wrong.Count == 0, $"In {shot}:\n" + string.Join('\n', wrong));
        // Letter shapes have no fixed points to check, so matching pixels are counted over the
        // label's box: x 0 to 500 and y -275 to -125 in the scene.
        Assert.True(CountNear(bitmap, new SKRectI(540, 1085, 1040, 1235), SKColor.Parse("#3B2A20")) > 2000, "the label's letters are missing");
        Assert.True(CountNear(bitmap, new SKRectI(540, 1085, 1040, 1235), SKColors.White) > 1000, "the label's outline is missing");
    }

    [WindowFact]
    public void Sprites_made_ahead_say_nothing_and_one_drawn_that_cannot_be_had_warns_once()
    {
        using var dir = new TestDirectory();
        var shot = dir.File("shot.png");
        var setup = new SceneSetup(r => r.RegisterScene("Sprites", scene =>
        {
            foreach (var (name, x) in new[] { ("halves", -300f), ("broken", 0f), ("missing", 300f) })
            {
                Box(scene, name, x, 0, 200, 200, Color.White).Require<Image>().Sprite = name;
            }
        }), "Sprites")
        {
            // Unreadable SVG stands behind both "broken" and "unused", and no SVG behind "missing"
            // and "nowhere"; in each pair only the first is drawn.
            Svg = name => name switch { "halves" or "ahead" => Halves, "broken" or "unused" => "<svg", _ => null },
            SpriteNames = ["ahead", "unused", "halves", "nowhere"],
        };

        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--seconds", "0.5", "--screenshot", shot, "--at", "0.4");

        Assert.True(code == ExitCode.Ok, errors);
        var warnings = File.ReadAllLines(dir.File("fennick.log")).Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings, l => l.Contains("'broken' is not readable SVG", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Contains("No sprite named 'missing'", StringComparison.Ordinal));
        // With one warning found for each of the two drawn names, a count of two proves that
        // "unused" and "nowhere" gave none.
        Assert.Equal(2, warnings.Count);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.True(Near(SKColor.Parse("#FF0000"), bitmap.GetPixel(540 - 350, 960)), "the sprite drawn is missing");
    }

    [WindowFact]
    public void The_first_scenes_sprites_are_made_while_the_window_opens_and_its_first_frame_has_them()
    {
        using var dir = new TestDirectory();
        var shot = dir.File("shot.png");
        var setup = new SceneSetup(r => r.RegisterScene("First", scene =>
        {
            Box(scene, "Left", -300, 0, 200, 200, Color.White).Require<Image>().Sprite = "halves";
            Box(scene, "Right", 300, 0, 200, 200, Color.White).Require<Image>().Sprite = "other";
        }), "First")
        {
            // The name "other" is in both lists, so being listed twice must not cause a warning or
            // a missing sprite.
            Svg = name => name is "halves" or "other" ? Halves : null,
            FirstSprites = ["halves", "other"],
            SpriteNames = ["other", "unused"],
        };

        // The screenshot is taken at time 0, so a sprite that arrived a frame late would be
        // missing from it.
        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--seconds", "0.1", "--screenshot", shot, "--at", "0");

        Assert.True(code == ExitCode.Ok, errors);
        Assert.DoesNotContain(File.ReadAllLines(dir.File("fennick.log")), l => l.StartsWith("warning:", StringComparison.Ordinal));
        using var bitmap = SKBitmap.Decode(shot);
        // Two points on each box, 50 to either side of its centre, so both halves of both sprites
        // must be there.
        foreach (var (x, colour) in new[] { (540 - 350, "#FF0000"), (540 - 250, "#0000FF"), (540 + 250, "#FF0000"), (540 + 350, "#0000FF") })
        {
            Assert.True(Near(SKColor.Parse(colour), bitmap.GetPixel(x, 960)), $"no {colour} at x {x} on the first frame");
        }
    }

    [WindowFact]
    public void The_program_runs_in_its_window_for_the_seconds_asked_and_leaves_a_screenshot()
    {
        using var dir = new TestDirectory();
        var shot = dir.File("shot.png");
        var program = Path.Combine(AppContext.BaseDirectory, "Fennick.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { program, "--seconds", "3", "--screenshot", shot, "--at", "2", "--data-dir", dir.Path })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        // Both streams are read while the program runs: with a full pipe that nobody empties, it
        // would block on writing and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Ends child processes too, so a hung run leaves none of them holding the display or
            // the data folder.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors.Result}{output.Result}");
        Assert.True(File.Exists(dir.File("fennick.log")), "no log in the data folder");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((1080, 1920), (bitmap.Width, bitmap.Height));
        // True as soon as a second colour turns up, which rules out a blank picture without tying
        // the test to what the game draws.
        Assert.True(bitmap.Pixels.Distinct().Skip(1).Any(), "the screenshot is a single colour");
    }

    [WindowFact]
    public void Without_its_font_file_the_window_writes_in_the_built_in_font_and_says_so()
    {
        using var dir = new TestDirectory();
        var shot = dir.File("shot.png");
        var missing = dir.File("no-such-font.ttf");
        var setup = new SceneSetup(r => r.RegisterScene("Words", scene =>
        {
            var label = new SceneObject("Label");
            label.Rect.SizeDelta = new Vector2(900, 300);
            label.With<Text>(t => (t.Value, t.FontSize) = ("Fennick", 150)).SetParent(scene.Root);
        }), "Words") { FontPath = missing };

        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--seconds", "0.2", "--screenshot", shot, "--at", "0.1");

        Assert.True(code == ExitCode.Ok, errors);
        Assert.Contains($"warning: Font {missing} not found; texts use the built-in font", File.ReadAllLines(dir.File("fennick.log")));
        using var bitmap = SKBitmap.Decode(shot);
        // The area is the label's 900x300 box around the middle of the picture, x 90 to 990 and y
        // 810 to 1110.
        Assert.True(CountNear(bitmap, new SKRectI(90, 810, 990, 1110), SKColor.Parse("#3B2A20")) > 2000, "the text is missing");
    }

    [WindowTheory]
    [InlineData("cut in half")]
    [InlineData("cut after 1000 bytes")]
    [InlineData("random bytes")]
    [InlineData("empty")]
    public void A_damaged_font_file_gives_the_built_in_font_and_one_warning(string damage)
    {
        using var dir = new TestDirectory();
        var shot = dir.File("shot.png");
        var font = dir.File("damaged.ttf");
        File.WriteAllBytes(font, DamagedFonts.Make(damage));
        var setup = new SceneSetup(r => r.RegisterScene("Words", scene =>
        {
            var label = new SceneObject("Label");
            label.Rect.SizeDelta = new Vector2(900, 300);
            label.With<Text>(t => (t.Value, t.FontSize) = ("Fennick", 150)).SetParent(scene.Root);
        }), "Words") { FontPath = font };

        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--seconds", "0.2", "--screenshot", shot, "--at", "0.1");

        Assert.True(code == ExitCode.Ok, errors);
        // Single fails on a second match as well as on none, so the font may be complained about
        // once and no more.
        var warning = Assert.Single(File.ReadAllLines(dir.File("fennick.log")), l => l.Contains("Font ", StringComparison.Ordinal));
        // The reason in the brackets is left open, because it may differ with the kind of damage.
        Assert.StartsWith($"warning: Font {font} can't be used (", warning, StringComparison.Ordinal);
        Assert.EndsWith("); texts use the built-in font", warning, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.True(CountNear(bitmap, new SKRectI(90, 810, 990, 1110), SKColor.Parse("#3B2A20")) > 2000, "the text is missing");
    }

    [WindowFact]
    public void A_scripted_window_run_logs_the_links_it_is_asked_to_open_and_opens_none()
    {
        using var dir = new TestDirectory();
        var script = dir.File("tap.txt");
        // The tap is at the middle of the screen, inside the 300x300 button, and the wait gives
        // the click time to be handled.
        File.WriteAllText(script, "tap 0 0\nwait 0.1\n");
        var setup = new SceneSetup(r => r.RegisterScene("Link", scene =>
        {
            var button = new SceneObject("Button");
            button.Rect.SizeDelta = new Vector2(300, 300);
            button.With<Image>().With<Button>(b => b.OnClick.Add(() =>
            {
                // Looked up when the click comes, not while the scene is being built, when the
                // button is not yet in the scene.
                var device = button.Runtime!.Device;
                button.Runtime.Log.Info($"web {device.OpenLink("https://example.org/a?b=c")}, store {device.OpenLink("market://details?id=x")}");
            })).SetParent(scene.Root);
        }), "Link");

        var (code, _, errors) = Run.With(setup, "--data-dir", dir.Path, "--script", script, "--seconds", "0.5");

        Assert.True(code == ExitCode.Ok, errors);
        var log = File.ReadAllLines(dir.File("fennick.log"));
        Assert.Contains("Link not opened in a scripted run: https://example.org/a?b=c", log);
        // The web link counts as opened although the run just logs it, while the market link is
        // reported as not opened.
        Assert.Contains("web True, store False", log);
    }

    /// <summary>
    /// The order matters: the wanted colour comes first and the pixel second, as only the second
    /// must be fully opaque. A difference of up to 10 in each channel is let through.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 10 && Math.Abs(a.Green - b.Green) <= 10 && Math.Abs(a.Blue - b.Blue) <= 10 && b.Alpha == 255;

    /// <summary>
    /// The right and bottom edges are left out, so an area from 540 to 1040 is 500 pixels wide.
    /// </summary>
    private static int CountNear(SKBitmap bitmap, SKRectI area, SKColor colour)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Near(colour, bitmap.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
