using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>One sprite: its art (read on any thread) and, on the main thread, its texture and what has been asked of it.</summary>
internal sealed class SpriteEntry(string name)
{
    public readonly SpriteArt Art = new(name);

    public string Name => Art.Name;

    // Main thread only.
    public Texture2D Texture;
    public bool HasTexture;
    public int Pixels;

    /// <summary>What of the texture shows; null: all of it.</summary>
    public SpriteCover? Cover;

    /// <summary>The size last asked of the worker (-1: its own size), 0 when nothing is asked.</summary>
    public int Requested;

    /// <summary>Counts requests; a bitmap made for an older one is not uploaded over a newer one.</summary>
    public int Generation;
    public bool Warned;

    /// <summary>Bitmaps that came to nothing although the art is fine; one is asked for again, once.</summary>
    public int Failures;

    /// <summary>The largest it has been drawn, in canvas units.</summary>
    public float LargestDrawn;

    /// <summary>Made ahead at the art's own size, before anything drew it.</summary>
    public bool Guessed;

    /// <summary>The last frame that drew it.</summary>
    public int LastDrawn = int.MinValue / 2;

    /// <summary>In what the current screens and levels use, as last planned.</summary>
    public bool Wanted;

    /// <summary>Workers making a bitmap of this sprite right now.</summary>
    public int Busy;

    /// <summary>Bitmaps of this sprite the workers have finished; more than <see cref="Taken"/> means one waits in the queue.</summary>
    public int Made;

    /// <summary>Bitmaps of this sprite taken off the queue (main thread only).</summary>
    public int Taken;
}
