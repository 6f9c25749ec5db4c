using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// Reads and writes PNG images. Used for the generated-art cache and for screenshot read-back
/// checks; everything it reads is treated as hostile.
/// </summary>
/// <remarks>
/// Decoding accepts every PNG, plain or Adam7-interlaced: greyscale, RGB, palette, grey+alpha and
/// RGBA at all legal bit depths, with tRNS transparency; 16-bit samples keep their high byte.
/// Any malformed input throws <see cref="InvalidDataException"/>.
/// Encoding always writes 8-bit RGBA.
/// </remarks>
public static class PngCodec
{
    /// <summary>Largest image accepted, in pixels (width * height).</summary>
    public const int MaxPixels = 64 * 1024 * 1024;

    internal static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes a PNG file's bytes into a new texture; throws <see cref="InvalidDataException"/> if they are not a readable PNG.</summary>
    public static Texture2D Decode(string name, ReadOnlySpan<byte> png)
    {
        ArgumentNullException.ThrowIfNull(name);
        return PngDecoder.Decode(name, png);
    }

    /// <summary>
    /// A texture that keeps the file's bytes and decodes them when something first needs its
    /// pixels. The chunks (lengths, CRCs, header) are checked now and throw
    /// <see cref="InvalidDataException"/>; should the pixels still prove unreadable later, they
    /// come from <paramref name="redraw"/> (a picture of the same size), else stay transparent.
    /// The array must not change afterwards.
    /// </summary>
    public static Texture2D DecodeOnFirstUse(string name, byte[] png, Func<Texture2D>? redraw = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(png);
        var (width, height) = PngDecoder.ReadSize(png);
        return Texture2D.FromSource(name, width, height, new PngTextureSource(name, png, redraw));
    }

    public static byte[] Encode(Texture2D texture)
    {
        using var output = new MemoryStream();
        Encode(texture, output);
        return output.ToArray();
    }

    public static void Encode(Texture2D texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        PngEncoder.Encode(texture.GetPixels(), texture.Width, texture.Height, output);
    }

    /// <summary>Encodes row-major pixels (top row first) as 8-bit RGBA.</summary>
    public static void Encode(ReadOnlySpan<Color32> pixels, int width, int height, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != (long)width * height)
            throw new ArgumentException($"Expected {(long)width * height} pixels for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        PngEncoder.Encode(pixels, width, height, output);
    }
}
