using System.Collections.Concurrent;
using RaylibImage = Raylib_cs.Image;

namespace Fennick.Desktop.Drawing;

/// <summary>Threads that read and rasterise sprites in the background and hand the bitmaps back, never touching GL.</summary>
internal sealed class SpriteWorker : IDisposable
{
    /// <summary>A bitmap wanted at <paramref name="Pixels"/>, or (0) at the art's own size times the scale.</summary>
    public readonly record struct Job(SpriteEntry Entry, int Pixels, float Scale, int Generation);

    /// <summary>Pixels with all their mipmap levels, ready to upload; <see cref="RaylibImage.Data"/> is null when nothing came of it.</summary>
    public readonly record struct Done(SpriteEntry Entry, RaylibImage Image, SpriteCover? Cover, int Pixels, int Generation, bool Guessed);

    private readonly Func<string, string?> _svgOf;
    private readonly BlockingCollection<Job> _jobs = [];
    private readonly ConcurrentQueue<Done> _done = new();
    private readonly Thread[] _threads;
    private readonly CancellationTokenSource _stop = new();

    public SpriteWorker(Func<string, string?> svgOf)
    {
        _svgOf = svgOf;
        // Two, so a level's new sprites come in about twice as fast, and the main thread keeps a core.
        _threads = new Thread[Environment.ProcessorCount > 2 ? 2 : 1];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "Sprite rasteriser" };
            _threads[i].Start();
        }
    }

    public void Queue(Job job) => _jobs.Add(job);

    public bool TryTake(out Done done) => _done.TryDequeue(out done);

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

    private unsafe void Make(Job job)
    {
        var image = default(RaylibImage);
        SpriteCover? cover = null;
        var pixels = job.Pixels;
        var e = job.Entry;
        Interlocked.Increment(ref e.Busy);
        try
        {
            e.Art.Read(_svgOf);
            if (e.Art.Picture is { } picture)
            {
                if (pixels == 0)
                {
                    pixels = SpriteCache.Bucket(MathF.Max(e.Art.Size.X, e.Art.Size.Y) * job.Scale);
                }
                image = SpriteRaster.Rasterise(picture, e.Art.Size, pixels);
                cover = SpriteCover.Of((byte*)image.Data, image.Width, image.Height);
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Nothing comes of it; the cache asks once more.
            if (image.Data != null)
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
            image = default;
            cover = null;
        }
        _done.Enqueue(new Done(e, image, cover, pixels, job.Generation, job.Pixels == 0));
        Interlocked.Increment(ref e.Made);
        Interlocked.Decrement(ref e.Busy);
    }

    public unsafe void Dispose()
    {
        _stop.Cancel();
        foreach (var t in _threads)
        {
            t.Join();
        }
        while (_done.TryDequeue(out var done))
        {
            if (done.Image.Data != null)
            {
                Raylib_cs.Raylib.UnloadImage(done.Image);
            }
        }
        _jobs.Dispose();
        _stop.Dispose();
    }
}
