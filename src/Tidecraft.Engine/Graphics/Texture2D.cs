using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// An RGBA8 image whose pixels always stay on the CPU, so hit tests, outlines and read-back work
/// without a window.
/// </summary>
/// <remarks>
/// Pixels are row-major and row 0 is the TOP row of the image, as stored in a PNG; (x, y) in
/// <see cref="GetPixel"/> and <see cref="SetPixel"/> count from the top-left. World space has y
/// pointing up, so anything mapping world or UI space onto a texture flips rows (see
/// <see cref="Sprite"/>).
/// <para>
/// GPU upload is lazy and owned by the backend: it keeps its own handle per texture together
/// with the <see cref="Version"/> it last uploaded and uploads again when the two differ. Pixel
/// edits are therefore invisible to the GPU until <see cref="Apply"/> is called.
/// <see cref="FilterMode"/> and <see cref="WrapMode"/> are sampler state that the backend applies
/// when it binds the texture; changing them needs no <see cref="Apply"/>.
/// </para>
/// </remarks>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // Keeps the RGBA byte view of the pixels addressable by a span.
        if ((long)width * height > int.MaxValue / 4)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}x{height} texture is too large.");

        Name = name;
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>Takes ownership of a pixel array already laid out row-major, top row first.</summary>
    internal Texture2D(string name, int width, int height, Color32[] pixels)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it differs from the one it holds.</summary>
    public int Version { get; private set; } = 1;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Builds a texture from tightly packed RGBA bytes, top row first.</summary>
    public static Texture2D FromRgba(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var texture = new Texture2D(name, width, height);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(MemoryMarshal.AsBytes(texture._pixels.AsSpan()));
        return texture;
    }

    /// <summary>The pixel at column x, row y (row 0 is the top row).</summary>
    public Color32 GetPixel(int x, int y) => _pixels[IndexOf(x, y)];

    /// <summary>Sets the pixel at column x, row y (row 0 is the top row); call <see cref="Apply"/> to publish.</summary>
    public void SetPixel(int x, int y, Color32 color) => _pixels[IndexOf(x, y)] = color;

    /// <summary>All pixels, row-major, top row first. Writes through; call <see cref="Apply"/> to publish.</summary>
    public Span<Color32> GetPixels() => _pixels;

    /// <summary>The pixels as tightly packed RGBA bytes, top row first (the layout GPUs and PNG expect).</summary>
    public ReadOnlySpan<byte> GetRgbaBytes() => MemoryMarshal.AsBytes(_pixels.AsSpan());

    /// <summary>Replaces every pixel; the span must hold exactly Width * Height pixels, top row first.</summary>
    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels);
    }

    /// <summary>Marks the CPU pixels as the new content so the backend uploads them before the next draw.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Column outside 0..{Width - 1}.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Row outside 0..{Height - 1}.");
        return y * Width + x;
    }
}
