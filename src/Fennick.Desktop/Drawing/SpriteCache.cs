using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// SVG sprites as textures, at a power of two near the size they are drawn (up to
/// <see cref="MaxPixels"/>), for what the screens and levels in play use. The art is read and
/// rasterised by <see cref="SpriteWorker"/>: ahead of time (<see cref="Preload"/>, <see cref="Want"/>)
/// and whenever a sprite is drawn larger or the window changes size; the main thread only uploads
/// finished bitmaps, a few milliseconds' worth a frame. Until a new bitmap is in, the old texture
/// is drawn scaled; a sprite with no texture yet is left out of the frame, never waited for, except
/// on a frame that is a screenshot (<see cref="Patient"/>). A texture neither wanted nor drawn for
/// <see cref="LetGoFrames"/> frames is let go.
/// </summary>
internal sealed class SpriteCache : ISpriteSource, IDisposable
{
    public const int MinPixels = 64;
    public const int MaxPixels = 2048;

    /// <summary>Frames a texture nobody wants outlives the last frame that drew it.</summary>
    public const int LetGoFrames = 120;

    /// <summary>Longer than any sprite takes to make; past it a screenshot's frame makes the sprite itself.</summary>
    private static readonly TimeSpan WorkerWait = TimeSpan.FromMilliseconds(250);

    private readonly Func<string, string?> _svgOf;
    private readonly GameLog _log;
    private readonly Dictionary<string, SpriteEntry> _entries = [];
    private readonly SpriteWorker _worker;
    private float _scale = 1;
    private int _frame;

    public SpriteCache(Func<string, string?> svgOf, GameLog log)
    {
        _svgOf = svgOf;
        _log = log;
        _worker = new SpriteWorker(svgOf);
    }

    /// <summary>Window pixels per canvas unit that textures are made for.</summary>
    public float Scale => _scale;

    /// <summary>While set (a screenshot's frame), a sprite without its texture is waited for, or made there, so the picture is whole.</summary>
    public bool Patient { get; set; }

    /// <summary>Sprites that have a texture now.</summary>
    public int TextureCount => _entries.Values.Count(e => e.HasTexture);

    /// <summary>Bytes of the sprites' textures now, their mipmaps included.</summary>
    public long TextureBytes => _entries.Values.Where(e => e.HasTexture).Sum(e => (long)e.Texture.Width * e.Texture.Height * 4 * 4 / 3);

    /// <summary>Times a frame drew a sprite whose texture was not made yet (and left it out); a problem sprite is not counted.</summary>
    public int Missed { get; private set; }

    /// <summary>Whether the sprite has a texture now, for tests.</summary>
    internal bool HasTexture(string name) => _entries.TryGetValue(name, out var e) && e.HasTexture;

    /// <summary>Queues the named sprites at their own size for the current scale, for the worker to make while the loading bar shows.</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var e = EntryOf(name);
            e.Wanted = true;
            Ask(e);
        }
    }

    /// <summary>
    /// What the screens and levels in play use, from now on: those without a texture are queued, and
    /// textures of the others are let go once no frame has drawn them for a while.
    /// </summary>
    public void Want(IReadOnlySet<string> names)
    {
        foreach (var e in _entries.Values)
        {
            e.Wanted = names.Contains(e.Name);
        }
        foreach (var name in names)
        {
            var e = EntryOf(name);
            e.Wanted = true;
            Ask(e);
        }
    }

    /// <summary>Asks the worker for a sprite that has no texture and is not asked for: at the size it was drawn before, else its own.</summary>
    private void Ask(SpriteEntry e)
    {
        if (e.HasTexture || e.Requested != 0)
        {
            return;
        }
        if (e.LargestDrawn > 0)
        {
            e.Requested = Bucket(e.LargestDrawn * _scale);
            _worker.Queue(new SpriteWorker.Job(e, e.Requested, _scale, ++e.Generation));
            return;
        }
        e.Requested = -1;
        _worker.Queue(new SpriteWorker.Job(e, 0, _scale, ++e.Generation));
    }

    /// <summary>
    /// Textures are made for <paramref name="scale"/> window pixels per canvas unit from now on;
    /// those already made are made again in the background where their size changes.
    /// </summary>
    public void Rescale(float scale)
    {
        if (!(scale > 0) || scale.Equals(_scale))
        {
            return;
        }
        _scale = scale;
        foreach (var e in _entries.Values)
        {
            if (!e.HasTexture)
            {
                continue;
            }
            var pixels = Bucket((e.LargestDrawn > 0 ? e.LargestDrawn : MathF.Max(e.Art.Size.X, e.Art.Size.Y)) * scale);
            if (pixels != e.Pixels && pixels != e.Requested)
            {
                e.Requested = pixels;
                _worker.Queue(new SpriteWorker.Job(e, pixels, scale, ++e.Generation));
            }
        }
    }

    /// <summary>Ends a frame: uploads finished bitmaps for about <paramref name="budget"/> (at least one, if any is ready), and now and then lets go of unused textures.</summary>
    public void Pump(TimeSpan budget)
    {
        _frame++;
        var start = Stopwatch.GetTimestamp();
        while (_worker.TryTake(out var done))
        {
            if (Take(done) && Stopwatch.GetElapsedTime(start) >= budget)
            {
                break;
            }
        }
        if (_frame % 30 == 0)
        {
            LetGo();
        }
    }

    private void LetGo()
    {
        foreach (var e in _entries.Values)
        {
            if (e.HasTexture && !e.Wanted && _frame - e.LastDrawn > LetGoFrames)
            {
                Raylib.UnloadTexture(e.Texture);
                e.HasTexture = false;
                e.Texture = default;
                e.Pixels = 0;
                e.Requested = 0;
                // A bitmap still on its way for it is not wanted either.
                e.Generation++;
            }
        }
    }

    /// <summary>Uploads one finished bitmap if it is still wanted; false when nothing came of it.</summary>
    private static unsafe bool Take(SpriteWorker.Done done)
    {
        var e = done.Entry;
        e.Taken++;
        if (done.Image.Data == null)
        {
            if (done.Generation == e.Generation && e.Art.Problem == null && ++e.Failures == 1)
            {
                // Asked again by the next frame that draws it or the next plan.
                e.Requested = 0;
            }
            return false;
        }
        // Only the sprite's latest request counts (an older one was overtaken), unless it has no
        // texture yet and is still asked for.
        if (done.Generation == e.Generation || (!e.HasTexture && e.Requested != 0))
        {
            Upload(e, done.Image, done.Cover, done.Pixels);
            e.Guessed = done.Guessed && e.LargestDrawn == 0;
        }
        Raylib.UnloadImage(done.Image);
        return true;
    }

    /// <summary>A screenshot's frame: the sprite the worker is making, or has made, is taken from it; else it is made here.</summary>
    private unsafe void MakeNow(SpriteEntry e, float wanted)
    {
        var start = Stopwatch.GetTimestamp();
        while (Volatile.Read(ref e.Busy) > 0 && Stopwatch.GetElapsedTime(start) < WorkerWait)
        {
            Thread.Sleep(0);
        }
        // Bitmaps finished before it are taken too: they were next to be uploaded anyway.
        while (!e.HasTexture && Volatile.Read(ref e.Made) > e.Taken && _worker.TryTake(out var done))
        {
            Take(done);
        }
        if (e.HasTexture)
        {
            return;
        }
        e.Art.Read(_svgOf);
        if (e.Art.Picture is { } picture)
        {
            var bucket = Bucket(wanted);
            var image = SpriteRaster.Rasterise(picture, e.Art.Size, bucket);
            Upload(e, image, SpriteCover.Of((byte*)image.Data, image.Width, image.Height), bucket);
            Raylib.UnloadImage(image);
            e.Generation++;
        }
    }

    /// <inheritdoc/>
    public bool TryGet(string name, float pixels, out uint texture, out Vector2 size, out SpriteCover? cover)
    {
        texture = 0;
        size = default;
        cover = null;
        var e = EntryOf(name);
        e.LastDrawn = _frame;
        var wanted = pixels * _scale;
        if (!e.HasTexture)
        {
            if (Patient)
            {
                MakeNow(e, wanted);
            }
            else if (e.Requested == 0)
            {
                // Drawn before anything asked for it: made in the background, drawn once it is in.
                e.Requested = Bucket(wanted);
                _worker.Queue(new SpriteWorker.Job(e, e.Requested, _scale, ++e.Generation));
            }
        }
        if (!e.HasTexture)
        {
            if (e.Art.Problem is { } problem)
            {
                if (!e.Warned)
                {
                    e.Warned = true;
                    _log.Warning(problem);
                }
            }
            else
            {
                Missed++;
            }
            e.LargestDrawn = MathF.Max(e.LargestDrawn, pixels);
            return false;
        }
        e.LargestDrawn = MathF.Max(e.LargestDrawn, pixels);
        if (e.Guessed)
        {
            // Made ahead at its own size, it may be drawn much smaller, where a texture that large
            // would be sampled from its blurrier levels: made again at the size it is drawn.
            e.Guessed = false;
            if (Bucket(wanted) < e.Pixels)
            {
                e.Requested = Bucket(wanted);
                _worker.Queue(new SpriteWorker.Job(e, e.Requested, _scale, ++e.Generation));
            }
        }
        if (wanted > e.Pixels * 1.05f && e.Pixels < MaxPixels && e.Requested < Bucket(wanted))
        {
            // Drawn larger than it was made: the old one, scaled, until the new one is in.
            e.Requested = Bucket(wanted);
            _worker.Queue(new SpriteWorker.Job(e, e.Requested, _scale, ++e.Generation));
        }
        texture = e.Texture.Id;
        size = e.Art.Size;
        cover = e.Cover;
        return true;
    }

    private SpriteEntry EntryOf(string name)
    {
        if (!_entries.TryGetValue(name, out var e))
        {
            e = new SpriteEntry(name);
            _entries[name] = e;
        }
        return e;
    }

    internal static int Bucket(float pixels)
    {
        var p = MinPixels;
        while (p < pixels && p < MaxPixels)
        {
            p *= 2;
        }
        return p;
    }

    private static void Upload(SpriteEntry e, Raylib_cs.Image image, SpriteCover? cover, int pixels)
    {
        e.Cover = cover;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (e.HasTexture)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        e.Texture = texture;
        e.HasTexture = true;
        e.Pixels = pixels;
        e.Requested = Math.Max(e.Requested, pixels);
    }

    public void Dispose()
    {
        _worker.Dispose();
        foreach (var e in _entries.Values)
        {
            if (e.HasTexture)
            {
                Raylib.UnloadTexture(e.Texture);
            }
            e.Art.Dispose();
        }
        _entries.Clear();
    }
}
