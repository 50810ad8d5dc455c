using System.Numerics;
using Raylib_cs;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Draws the queued outlined texts into textures of their own (a framebuffer each, no depth), the
/// same eight outline copies and letters the frame would draw, so the picture is the same; lets go
/// of the textures of texts no longer drawn. What it draws is stored with its colours multiplied
/// by its alpha, and drawn so (<see cref="DrawBlend.Premultiplied"/>).
/// </summary>
internal sealed unsafe class TextPainter(uint fontTexture, VertexStream? stream, GameLog? log) : IDisposable
{
    /// <summary>Textures are made a little larger than asked, so a text that grows a letter keeps its own.</summary>
    private const int Step = 32;

    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlLinear = 0x2601;
    private const int GlClampToEdge = 0x812F;

    /// <summary>
    /// What a frame may spend drawing texts into their textures (at least one text a frame): a
    /// screen that shows many texts at once (the level list's 51 numbers) has them drawn over a few
    /// frames, glyph by glyph until then, rather than all on one frame.
    /// </summary>
    public static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(2);

    private readonly DrawList _list = new();
    private readonly List<TextPicture> _owned = [];
    private bool _warned;

    /// <summary>Draws what <paramref name="pictures"/> queued; true when anything was drawn.</summary>
    public bool Paint(TextPictures pictures)
    {
        foreach (var p in pictures.Released)
        {
            Free(p);
        }
        pictures.Released.Clear();
        var pending = pictures.Pending;
        if (pending.Count == 0)
        {
            return false;
        }
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var done = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (i > 0 && !pictures.Patient && System.Diagnostics.Stopwatch.GetElapsedTime(start) > Budget)
            {
                break;
            }
            done++;
            var p = pending[i];
            if (!Reserve(p))
            {
                TextPictures.Failed(p);
                continue;
            }
            Draw(p);
            Keep(p);
            TextPictures.Made(p, p.Framebuffer, p.Texture, p.TextureWidth, p.TextureHeight);
        }
        pictures.Painted(done);
        return true;
    }

    private void Draw(TextPicture p)
    {
        var size = new Vector2(p.TextureWidth, p.TextureHeight);
        _list.Clear(size);
        _list.Add(p.Meshes.Outline, p.Render, fontTexture, p.Outline);
        _list.Add(p.Meshes.Glyphs, p.Render, fontTexture, p.Fill);
        Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = p.Framebuffer,
            Texture = new Texture2D { Id = p.Texture, Width = p.TextureWidth, Height = p.TextureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        Painter.Submit(_list, stream, size, Vector2.Zero);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The picture read back into a plain texture, and its framebuffer let go: software GL
    /// (llvmpipe) samples a texture that is a framebuffer's far more slowly, about 1.5 ms a frame
    /// for two texts, where one read back on the frame it is made costs nothing after.
    /// </summary>
    private static void Keep(TextPicture p)
    {
        var data = Rlgl.ReadTexturePixels(p.Texture, p.TextureWidth, p.TextureHeight, PixelFormat.UncompressedR8G8B8A8);
        var copy = data == null ? 0 : Rlgl.LoadTexture(data, p.TextureWidth, p.TextureHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        Raylib.MemFree(data);
        Rlgl.UnloadFramebuffer(p.Framebuffer);
        p.Framebuffer = 0;
        if (copy == 0)
        {
            // The framebuffer's own texture still holds the picture.
            return;
        }
        Rlgl.UnloadTexture(p.Texture);
        p.Texture = copy;
        Filter(copy);
    }

    private static void Filter(uint texture)
    {
        // Drawn where it was made, a texel lands on a pixel: linear filtering changes nothing there and smooths a moving text.
        Rlgl.TextureParameters(texture, GlTextureMinFilter, GlLinear);
        Rlgl.TextureParameters(texture, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(texture, GlTextureWrapS, GlClampToEdge);
        Rlgl.TextureParameters(texture, GlTextureWrapT, GlClampToEdge);
    }

    /// <summary>A texture at least as large as the picture: the one it has, or a new one.</summary>
    private bool Reserve(TextPicture p)
    {
        if (p.Texture != 0 && p.TextureWidth >= p.Width && p.TextureHeight >= p.Height)
        {
            // Drawn again into the texture it has, through a framebuffer for the while.
            p.Framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(p.Framebuffer, p.Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (p.Framebuffer != 0 && Rlgl.FramebufferComplete(p.Framebuffer))
            {
                return true;
            }
        }
        Free(p);
        var width = (p.Width + Step - 1) / Step * Step;
        var height = (p.Height + Step - 1) / Step * Step;
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var framebuffer = texture == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (framebuffer != 0)
            {
                Rlgl.UnloadFramebuffer(framebuffer);
            }
            if (texture != 0)
            {
                Rlgl.UnloadTexture(texture);
            }
            if (!_warned)
            {
                _warned = true;
                log?.Warning("An outlined text could not be given a texture of its own; it is drawn glyph by glyph");
            }
            return false;
        }
        Filter(texture);
        (p.Framebuffer, p.Texture, p.TextureWidth, p.TextureHeight) = (framebuffer, texture, width, height);
        _owned.Add(p);
        return true;
    }

    private void Free(TextPicture p)
    {
        if (p.Framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(p.Framebuffer);
        }
        if (p.Texture != 0)
        {
            Rlgl.UnloadTexture(p.Texture);
        }
        (p.Framebuffer, p.Texture, p.TextureWidth, p.TextureHeight) = (0, 0, 0, 0);
        _owned.Remove(p);
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            Free(_owned[i]);
        }
    }
}
