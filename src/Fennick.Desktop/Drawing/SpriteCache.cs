using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using RaylibImage = Raylib_cs.Image;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// SVG sprites as textures, at a power of two near the size they are drawn (up to
/// <see cref="MaxPixels"/>). The art is read and rasterised on a worker thread, ahead of time
/// (<see cref="Preload"/>) and whenever a sprite is drawn larger or the window changes size; the
/// main thread only uploads finished bitmaps, a few milliseconds' worth a frame, and until a new
/// one is in, the old texture is drawn scaled. Only a sprite never seen before, and not already
/// under way on the worker, is rasterised on the frame that first draws it.
/// </summary>
internal sealed unsafe class SpriteCache : ISpriteSource, IDisposable
{
    public const int MinPixels = 64;
    public const int MaxPixels = 2048;

    private readonly Func<string, string?> _svgOf;
    private readonly GameLog _log;
    private readonly Dictionary<string, Entry> _entries = [];
    private readonly BlockingCollection<Job> _jobs = [];
    private readonly ConcurrentQueue<Done> _done = new();
    private readonly Thread _worker;
    private readonly CancellationTokenSource _stop = new();
    private float _scale = 1;

    public SpriteCache(Func<string, string?> svgOf, GameLog log)
    {
        _svgOf = svgOf;
        _log = log;
        _worker = new Thread(Work) { IsBackground = true, Name = "Sprite rasteriser" };
        _worker.Start();
    }

    /// <summary>Window pixels per canvas unit that textures are made for.</summary>
    public float Scale => _scale;

    /// <summary>The art of one name: read once (on whichever thread gets there first), then its texture.</summary>
    private sealed class Entry(string name)
    {
        public readonly string Name = name;
        public readonly Lock Gate = new();

        // Under Gate.
        public bool Read;
        public SKPicture? Picture;
        public Vector2 Size;
        public string? Problem;

        // Main thread only.
        public Texture2D Texture;
        public bool HasTexture;
        public int Pixels;
        public int Requested;
        public int Generation;
        public bool Warned;

        /// <summary>The largest it has been drawn, in canvas units.</summary>
        public float LargestDrawn;

        /// <summary>Made ahead at the art's own size, before anything drew it.</summary>
        public bool Guessed;

        /// <summary>Set by the worker while it makes a bitmap of this sprite.</summary>
        public volatile bool Busy;

        /// <summary>Bitmaps of this sprite the worker has finished; more than <see cref="Taken"/> means one waits in the queue.</summary>
        public int Made;

        /// <summary>Bitmaps of this sprite taken off the queue (main thread only).</summary>
        public int Taken;
    }

    /// <summary>A bitmap wanted at <paramref name="Pixels"/>, or (0) at the art's own size times the scale.</summary>
    private readonly record struct Job(Entry Entry, int Pixels, float Scale, int Generation);

/// <summary>Pixels with all their mipmap levels, ready to upload; <see cref="RaylibImage.Data"/> is null when nothing came of it.</summary>
    private readonly record struct Done(Entry Entry, RaylibImage Image, int Pixels, int Generation, bool Guessed);

    /// <summary>Queues the named sprites at their own size for the current scale, for the worker to make while the loading bar shows.</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var e = EntryOf(name);
            if (e.HasTexture || e.Requested != 0)
            {
                continue;
            }
            e.Requested = -1;
            Queue(new Job(e, 0, _scale, ++e.Generation));
        }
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
            var pixels = Bucket((e.LargestDrawn > 0 ? e.LargestDrawn : MathF.Max(e.Size.X, e.Size.Y)) * scale);
            if (pixels != e.Pixels && pixels != e.Requested)
            {
                e.Requested = pixels;
                Queue(new Job(e, pixels, scale, ++e.Generation));
            }
        }
    }

    /// <summary>Uploads finished bitmaps for about <paramref name="budget"/> (at least one, if any is ready).</summary>
    public void Pump(TimeSpan budget)
    {
        var start = Stopwatch.GetTimestamp();
        while (_done.TryDequeue(out var done))
        {
            if (Take(done) && Stopwatch.GetElapsedTime(start) >= budget)
            {
                break;
            }
        }
    }

    /// <summary>Uploads one finished bitmap if it is still wanted; false when nothing came of it.</summary>
    private static bool Take(Done done)
    {
        var e = done.Entry;
        e.Taken++;
        if (done.Image.Data == null)
        {
            return false;
        }
        // Only the sprite's latest request counts (an older one was overtaken, or it was made on
        // the frame that needed it), unless it has no texture at all yet.
        if (done.Generation == e.Generation || !e.HasTexture)
        {
            Upload(e, done.Image, done.Pixels);
            e.Guessed = done.Guessed && e.LargestDrawn == 0;
        }
        Raylib.UnloadImage(done.Image);
        return true;
    }

    /// <summary>Longer than any sprite takes to make; past it the frame makes the sprite itself.</summary>
    private static readonly TimeSpan WorkerWait = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// A sprite the worker is making, or has made and not yet handed over, is taken from it rather
    /// than made a second time on this frame (the loading screen's first frame is drawn this way).
    /// </summary>
    private void TakeFromWorker(Entry e)
    {
        var start = Stopwatch.GetTimestamp();
        while (e.Busy && Stopwatch.GetElapsedTime(start) < WorkerWait)
        {
            Thread.Sleep(0);
        }
        // Bitmaps finished before it are taken too: they were next to be uploaded anyway.
        while (Volatile.Read(ref e.Made) > e.Taken && _done.TryDequeue(out var done))
        {
            Take(done);
        }
    }

    /// <inheritdoc/>
    public bool TryGet(string name, float pixels, out uint texture, out Vector2 size)
    {
        texture = 0;
        size = default;
        var e = EntryOf(name);
        var wanted = pixels * _scale;
        if (!e.HasTexture && e.Requested != 0)
        {
            TakeFromWorker(e);
        }
        if (!e.HasTexture)
        {
            // Never seen: this once it is made on the frame that draws it.
            ReadArt(e);
            if (e.Problem != null)
            {
                if (!e.Warned)
                {
                    e.Warned = true;
                    _log.Warning(e.Problem);
                }
                return false;
            }
            var bucket = Bucket(wanted);
            var image = Rasterise(e.Picture!, e.Size, bucket);
            Upload(e, image, bucket);
            Raylib.UnloadImage(image);
            e.Generation++;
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
                Queue(new Job(e, e.Requested, _scale, ++e.Generation));
            }
        }
        if (wanted > e.Pixels * 1.05f && e.Pixels < MaxPixels && e.Requested < Bucket(wanted))
        {
            // Drawn larger than it was made: the old one, scaled, until the new one is in.
            e.Requested = Bucket(wanted);
            Queue(new Job(e, e.Requested, _scale, ++e.Generation));
        }
        texture = e.Texture.Id;
        size = e.Size;
        return true;
    }

    private Entry EntryOf(string name)
    {
        if (!_entries.TryGetValue(name, out var e))
        {
            e = new Entry(name);
            _entries[name] = e;
        }
        return e;
    }

    private void Queue(Job job)
    {
        _jobs.Add(job);
    }

    private void Work()
    {
        try
        {
            foreach (var job in _jobs.GetConsumingEnumerable(_stop.Token))
            {
                Make(job);
            }
        }
        catch (OperationCanceledException)
        {
            // Closing: what is still queued is not wanted.
        }
    }

    private void Make(Job job)
    {
        var image = default(RaylibImage);
        var pixels = job.Pixels;
        job.Entry.Busy = true;
        try
        {
            var e = job.Entry;
            ReadArt(e);
            if (e.Problem == null)
            {
                if (pixels == 0)
                {
                    pixels = Bucket(MathF.Max(e.Size.X, e.Size.Y) * job.Scale);
                }
                image = Rasterise(e.Picture!, e.Size, pixels);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Left to the frame that draws it, which has the old texture or makes one itself.
            if (image.Data != null)
            {
                Raylib.UnloadImage(image);
            }
            image = default;
        }
        _done.Enqueue(new Done(job.Entry, image, pixels, job.Generation, job.Pixels == 0));
        Interlocked.Increment(ref job.Entry.Made);
        job.Entry.Busy = false;
    }

    /// <summary>Reads the SVG once; what went wrong is kept as the warning to give when it is drawn.</summary>
    private void ReadArt(Entry e)
    {
        lock (e.Gate)
        {
            if (e.Read)
            {
                return;
            }
            e.Read = true;
            SKPicture? picture;
            try
            {
                var text = _svgOf(e.Name);
                if (text == null)
                {
                    e.Problem = $"No sprite named '{e.Name}'; it is not drawn";
                    return;
                }
                var svg = new SKSvg();
                picture = svg.FromSvg(text);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                e.Problem = $"Sprite '{e.Name}' is not readable SVG ({ex.Message}); it is not drawn";
                return;
            }
            var bounds = picture?.CullRect ?? SKRect.Empty;
            if (picture == null || !(bounds.Width > 0) || !(bounds.Height > 0))
            {
                e.Problem = $"Sprite '{e.Name}' has no size; it is not drawn";
                return;
            }
            e.Picture = picture;
            e.Size = new Vector2(bounds.Width, bounds.Height);
        }
    }

    private static int Bucket(float pixels)
    {
        var p = MinPixels;
        while (p < pixels && p < MaxPixels)
        {
            p *= 2;
        }
        return p;
    }

    /// <summary>
    /// Straight-alpha pixels of the picture at <paramref name="pixels"/> on its longer side, with
    /// their mipmaps, so the main thread only copies them to the GPU. No GL: safe on any thread.
    /// </summary>
    private static RaylibImage Rasterise(SKPicture picture, Vector2 size, int pixels)
    {
        var scale = pixels / MathF.Max(size.X, size.Y);
        var width = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        Unpremultiply((byte*)bitmap.GetPixels(), width * height);
        return WithMipmaps((byte*)bitmap.GetPixels(), width, height, 4, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>
    /// The pixels and every smaller level down to one pixel, each the average of two by two of the
    /// one above (as the GPU would make them), one after another in memory raylib frees.
    /// </summary>
    internal static RaylibImage WithMipmaps(byte* source, int width, int height, int channels, PixelFormat format)
    {
        var levels = 1;
        var total = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h;
        }
        var data = (byte*)Raylib.MemAlloc((uint)(total * channels));
        Buffer.MemoryCopy(source, data, total * channels, (long)width * height * channels);
        var from = data;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            var to = from + (long)w * h * channels;
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1) * w;
                var y1 = Math.Min(2 * y + 1, h - 1) * w;
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    var d = to + ((long)y * nw + x) * channels;
                    for (var c = 0; c < channels; c++)
                    {
                        d[c] = (byte)((from[(y0 + x0) * channels + c] + from[(y0 + x1) * channels + c] + from[(y1 + x0) * channels + c] + from[(y1 + x1) * channels + c] + 2) / 4);
                    }
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return new RaylibImage { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    private static void Upload(Entry e, RaylibImage image, int pixels)
    {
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

    /// <summary>Skia draws premultiplied; the window blends straight alpha.</summary>
    private static void Unpremultiply(byte* p, int count)
    {
        for (var i = 0; i < count; i++, p += 4)
        {
            var a = p[3];
            if (a is 0 or 255)
            {
                continue;
            }
            p[0] = (byte)Math.Min(255, p[0] * 255 / a);
            p[1] = (byte)Math.Min(255, p[1] * 255 / a);
            p[2] = (byte)Math.Min(255, p[2] * 255 / a);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _worker.Join();
        while (_done.TryDequeue(out var done))
        {
            if (done.Image.Data != null)
            {
                Raylib.UnloadImage(done.Image);
            }
        }
        foreach (var e in _entries.Values)
        {
            if (e.HasTexture)
            {
                Raylib.UnloadTexture(e.Texture);
            }
            e.Picture?.Dispose();
        }
        _entries.Clear();
        _jobs.Dispose();
        _stop.Dispose();
    }
}
