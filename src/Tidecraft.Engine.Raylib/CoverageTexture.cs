using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Glyph atlases as one byte of coverage a pixel instead of raylib's two (grey, always white, and
/// alpha): the texture is uploaded as a single red channel and OpenGL's swizzle makes it read as
/// white with that alpha, so the sprite shader draws it unchanged at half the memory. Where the
/// system's OpenGL library cannot be reached, atlases stay as raylib makes them.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    private const int GlOne = 1, GlRed = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;

    static CoverageTexture()
    {
        foreach (string name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter))
            {
                BindTexture = (delegate* unmanaged<int, uint, void>)bind;
                TexParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
                return;
            }
        }
    }

    public static bool Available => BindTexture != null && TexParameteri != null;

    /// <summary>Keeps the alpha of a grey-and-alpha atlas as a one-channel image, in place; false when it stays as it is.</summary>
    public static bool Narrow(ref Image atlas)
    {
        if (!Available || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return false;
        int pixels = atlas.Width * atlas.Height;
        var source = (byte*)atlas.Data;
        var coverage = (byte*)RL.MemAlloc((uint)pixels);
        if (coverage == null) return false;
        for (int i = 0; i < pixels; i++) coverage[i] = source[2 * i + 1];
        RL.MemFree(atlas.Data);
        atlas.Data = coverage;
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return true;
    }

    /// <summary>Makes an uploaded one-channel atlas read as white with its coverage as alpha.</summary>
    public static void ReadAsAlpha(uint textureId)
    {
        BindTexture(GlTexture2D, textureId);
        TexParameteri(GlTexture2D, GlSwizzleR, GlOne);
        TexParameteri(GlTexture2D, GlSwizzleG, GlOne);
        TexParameteri(GlTexture2D, GlSwizzleB, GlOne);
        TexParameteri(GlTexture2D, GlSwizzleA, GlRed);
        BindTexture(GlTexture2D, 0);
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
