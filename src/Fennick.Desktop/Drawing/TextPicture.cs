using System.Numerics;
using Color = Fennick.Engine.Canvas.Color;

namespace Fennick.Desktop.Drawing;

/// <summary>What an outlined text's picture shows apart from where it is: its layout, colours and the turn and scale it is drawn at.</summary>
internal readonly record struct PictureLook(int Layout, uint Fill, uint Outline, float M11, float M12, float M21, float M22)
{
    public static PictureLook Of(TextMeshes meshes, Color fill, Color outline, Matrix3x2 toTarget) =>
        new(meshes.Version, DrawList.Pack(fill), DrawList.Pack(outline), toTarget.M11, toTarget.M12, toTarget.M21, toTarget.M22);
}

/// <summary>
/// An outlined text drawn once, outline and letters, into a texture of its own, and the one quad
/// (in the text's local space) that shows it; the texture is the painter's, the rest is plain data.
/// </summary>
internal sealed class TextPicture : Cached
{
    public TextMeshes Meshes = null!;

    /// <summary>What the text looked like and where it stood on the frame before, to tell a text at rest.</summary>
    public PictureLook SeenLook;
    public Vector2 SeenPlace;
    public bool Seen;

    /// <summary>Queued for the painter, with what it is to draw: the text moved so its box starts at the texture's corner.</summary>
    public bool Queued;
    public PictureLook WantedLook;
    public Matrix3x2 WantedToTarget;
    public Matrix3x2 Render;
    public Color Fill;
    public Color Outline;
    public int Width;
    public int Height;

    /// <summary>What the texture holds, and where the text stood when it was drawn.</summary>
    public PictureLook MadeLook;
    public Vector2 MadePlace;

    /// <summary>No texture could be had for it; it is drawn glyph by glyph.</summary>
    public bool Failed;

    public uint Framebuffer;
    public uint Texture;
    public int TextureWidth;
    public int TextureHeight;

    public readonly Mesh Quad = new();
}
