using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// A texture of one channel sampled as white with that channel as its alpha: half the memory of
/// raylib's grey-and-alpha texture, whose grey is white throughout in a font atlas. raylib sets no
/// such channel order itself, so it is set through GL's own entry point; where that cannot be had
/// the texture is made grey-and-alpha as before, the same picture either way.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
    private static readonly delegate* unmanaged<int> GetError = (delegate* unmanaged<int>)Find("glGetError");

    /// <summary>Uploads one-channel pixels with their mipmaps (<see cref="PixelFormat.UncompressedGrayscale"/>); the image is left to the caller.</summary>
    public static Texture2D Load(RaylibImage alpha)
    {
        if (TexParameteri != null && GetError != null)
        {
            var texture = Raylib.LoadTextureFromImage(alpha);
            // Earlier errors are not this texture's; a lost context reports one for ever, hence the bound.
            for (var i = 0; i < 32 && GetError() != 0; i++)
            {
            }
            Rlgl.EnableTexture(texture.Id);
            TexParameteri(Texture2D, SwizzleR, One);
            TexParameteri(Texture2D, SwizzleR + 1, One);
            TexParameteri(Texture2D, SwizzleR + 2, One);
            TexParameteri(Texture2D, SwizzleR + 3, Red);
            Rlgl.DisableTexture();
            if (texture.Id != 0 && GetError() == 0)
            {
                return texture;
            }
            Raylib.UnloadTexture(texture);
        }
        var greyAlpha = GreyAlpha(alpha);
        var fallback = Raylib.LoadTextureFromImage(greyAlpha);
        Raylib.UnloadImage(greyAlpha);
        return fallback;
    }

    /// <summary>The same pixels and mipmaps as white grey with their alpha, as raylib lays out a font atlas.</summary>
    internal static RaylibImage GreyAlpha(RaylibImage alpha)
    {
        var total = 0L;
        for (int level = 0, w = alpha.Width, h = alpha.Height; level < alpha.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h;
        }
        var from = (byte*)alpha.Data;
        var to = (byte*)Raylib.MemAlloc((uint)(total * 2));
        for (var i = 0L; i < total; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        return new RaylibImage { Data = to, Width = alpha.Width, Height = alpha.Height, Mipmaps = alpha.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static void* Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return (void*)address;
            }
        }
        return null;
    }
}
