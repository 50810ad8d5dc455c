using System.Diagnostics;
using Raylib_cs;

namespace Fennick.Desktop.Tests;

/// <summary>The drawing and the sprites in a real window opened in the test host, frame by frame.</summary>
[Collection(OneWindow.Name)]
public sealed class WindowDrawingTests
{
    /// <summary>Long enough for a worker to make a small sprite on the busiest machine.</summary>
    private static readonly TimeSpan WorkerTime = TimeSpan.FromSeconds(20);

    private static void InWindow(Action body)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(WindowRun.WindowWidth, WindowRun.WindowHeight, "Fennick tests");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window");
            body();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static GameLog Log() => new();

    /// <summary>The drawing test scene in a window, with its sprites, font and frame; no warning or error may be logged.</summary>
    private static void InDrawingWindow(Action<Runtime, SpriteCache, Frame> body)
    {
        InWindow(() =>
        {
            using var log = Log();
            var runtime = new Runtime(new RuntimeOptions { Log = log, Device = new DesktopDevice(Path.GetTempPath()) });
            runtime.RegisterScene("Drawing", WindowTests.DrawingScene);
            runtime.LoadSceneNow("Drawing");
            using var sprites = new SpriteCache(name => name == "halves" ? WindowTests.Halves : null, log);
            using var font = FontAtlas.Load(FontAtlas.PrepareInBackground(FontAtlas.DefaultPath), log);
            using var stream = VertexStream.Open(log);
            Assert.NotNull(stream);
            using var frame = new Frame(new SceneDrawer(font.Glyphs, font.TextureId, sprites), sprites, new SpritePlanner(_ => { }, []), stream);
            body(runtime, sprites, frame);
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            runtime.Shutdown();
        });
    }

    /// <summary>Every pixel of the area, red, green and blue, top row first.</summary>
    private static uint[] Pixels(Raylib_cs.Image image)
    {
        var pixels = new uint[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                pixels[y * image.Width + x] = (uint)(c.R | c.G << 8 | c.B << 16);
            }
        }
        return pixels;
    }

    [WindowFact]
    public void The_picture_drawn_straight_into_the_window_is_the_one_drawn_offscreen()
    {
        InDrawingWindow((runtime, sprites, frame) =>
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // The sprite is made on this frame, so both pictures have it.
            sprites.Patient = true;
            frame.DrawOffscreen(runtime, box.Scale);
            sprites.Patient = false;
            var offscreen = Raylib.LoadImageFromTexture(frame.Offscreen.Texture);
            Raylib.ImageFlipVertical(ref offscreen);
            frame.Draw(runtime, box, screenshot: false);
            Rlgl.DrawRenderBatchActive();
            var screen = Raylib.LoadImageFromScreen();
            frame.Present(box);
            var (size, offset) = box.Pixels();
            Raylib.ImageCrop(ref screen, new Rectangle(offset.X, offset.Y, size.X, size.Y));
            try
            {
                Assert.Equal((offscreen.Width, offscreen.Height), (screen.Width, screen.Height));
                var a = Pixels(offscreen);
                var b = Pixels(screen);
                Assert.True(a.Distinct().Count() > 10, "the offscreen picture is nearly one colour");
                var differ = a.Zip(b).Count(p => p.First != p.Second);
                Assert.True(differ == 0, $"{differ} of {a.Length} pixels differ");
            }
            finally
            {
                Raylib.UnloadImage(offscreen);
                Raylib.UnloadImage(screen);
            }
        });
    }

    /// <summary>Red, green and blue of every pixel of the last frame drawn offscreen, top row first.</summary>
    private static byte[] Channels(Frame frame)
    {
        var image = Raylib.LoadImageFromTexture(frame.Offscreen.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            return [.. Pixels(image).SelectMany(p => new[] { (byte)p, (byte)(p >> 8), (byte)(p >> 16) })];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void An_outlined_text_drawn_once_into_its_texture_looks_as_it_did_glyph_by_glyph()
    {
        InDrawingWindow((runtime, sprites, frame) =>
        {
            var scale = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale;
            sprites.Patient = true;

            // First seen: glyph by glyph. At rest on the second frame: drawn into its texture, shown from the third.
            frame.DrawOffscreen(runtime, scale);
            var glyphs = Channels(frame);
            Assert.DoesNotContain(frame.List.Batches.ToArray(), b => b.Blend == DrawBlend.Premultiplied);
            frame.DrawOffscreen(runtime, scale);
            frame.DrawOffscreen(runtime, scale);
            var once = Channels(frame);

            Assert.Single(frame.List.Batches.ToArray(), b => b.Blend == DrawBlend.Premultiplied);
            var worst = glyphs.Zip(once).Max(p => Math.Abs(p.First - p.Second));
            // What is left is the rounding of the texture's eight bits.
            Assert.True(worst <= 3, $"a channel differs by {worst}");
        });
    }

    [WindowFact]
    public void The_font_atlas_kept_as_its_alpha_alone_draws_as_the_grey_and_alpha_atlas_did()
    {
        InWindow(() =>
        {
            var prepared = FontAtlas.PrepareInBackground(FontAtlas.DefaultPath).GetAwaiter().GetResult();
            Assert.Null(prepared.Warning);
            var alpha = AlphaTexture.Load(prepared.Atlas);
            var greyAlpha = AlphaTexture.GreyAlpha(prepared.Atlas);
            var before = Raylib.LoadTextureFromImage(greyAlpha);
            Raylib.UnloadImage(greyAlpha);
            try
            {
                // Over red, white letters with their alpha keep the red where they are clear; a channel read as grey would not.
                var a = Drawn(alpha);
                var b = Drawn(before);
                Assert.True(a.Distinct().Count() > 10, "the atlas drew nearly one colour");
                Assert.Contains(0xFFu, a);
                var differ = a.Zip(b).Count(p => p.First != p.Second);
                Assert.True(differ == 0, $"{differ} of {a.Length} pixels differ");
            }
            finally
            {
                Raylib.UnloadTexture(alpha);
                Raylib.UnloadTexture(before);
                prepared.Discard();
            }
        });

        static uint[] Drawn(Texture2D texture)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 0, 255));
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 512, 512), new Rectangle(0, 0, 512, 512), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            var screen = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Raylib.ImageCrop(ref screen, new Rectangle(0, 0, 512, 512));
            try
            {
                return Pixels(screen);
            }
            finally
            {
                Raylib.UnloadImage(screen);
            }
        }
    }

    [WindowFact]
    public void A_wanted_sprite_is_made_before_it_is_drawn_and_let_go_once_nothing_wants_or_draws_it()
    {
        InWindow(() =>
        {
            using var log = Log();
            using var sprites = new SpriteCache(name => name is "next" or "shown" ? WindowTests.Halves : null, log);

            // The next level's art, asked for behind the win banner: made without any frame drawing it.
            sprites.Want(new HashSet<string> { "next" });
            Pump(sprites, () => sprites.HasTexture("next"));
            Assert.True(sprites.TryGet("next", 200, out var texture, out _, out _));
            Assert.NotEqual(0u, texture);

            // Drawn before anyone asked: the frame goes on without it, the next frames have it.
            var start = Stopwatch.GetTimestamp();
            Assert.False(sprites.TryGet("shown", 200, out _, out _, out _));
            Assert.True(Stopwatch.GetElapsedTime(start) < TimeSpan.FromMilliseconds(50), "the frame waited for the sprite");
            Pump(sprites, () => sprites.HasTexture("shown"));

            // Nobody wants either now; the one still drawn stays, the other goes.
            sprites.Want(new HashSet<string>());
            for (var i = 0; i <= SpriteCache.LetGoFrames + 30; i++)
            {
                Assert.True(sprites.TryGet("shown", 200, out _, out _, out _));
                sprites.Pump(Frame.UploadBudget);
            }
            Assert.False(sprites.HasTexture("next"));
            Assert.True(sprites.HasTexture("shown"));
            Assert.Equal(1, sprites.TextureCount);
            Assert.Equal(1, sprites.Missed);
        });
    }

    private static void Pump(SpriteCache sprites, Func<bool> done)
    {
        var start = Stopwatch.GetTimestamp();
        while (!done() && Stopwatch.GetElapsedTime(start) < WorkerTime)
        {
            sprites.Pump(Frame.UploadBudget);
            Thread.Sleep(5);
        }
        Assert.True(done(), "the worker never finished the sprite");
    }
}
