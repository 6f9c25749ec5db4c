using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// An RGBA8 image. Its pixels are on the CPU until a backend has uploaded them; then only an
/// alpha mask stays (hit tests, masks and outlines read alpha alone), unless
/// <see cref="KeepPixels"/> asks for the whole picture (read-back, re-encoding, later edits).
/// Headless runs never upload, so everything keeps working without a window.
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
    private Color32[]? _pixels;
    private byte[]? _alpha;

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

    /// <summary>Keep the RGBA pixels on the CPU after upload: set before the first draw for a texture read or edited later.</summary>
    public bool KeepPixels { get; set; }

    /// <summary>False once the pixels live only on the GPU (an alpha mask stays).</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>Bytes held on the CPU: the pixels, or the alpha mask once they were released.</summary>
    public long CpuBytes => _pixels != null ? (long)_pixels.Length * 4 : _alpha?.Length ?? 0;

    /// <summary>
    /// Called by a backend once the GPU holds the pixels: drops them, keeping an alpha mask,
    /// unless <see cref="KeepPixels"/> is set. True when they were dropped.
    /// </summary>
    public bool ReleasePixels()
    {
        if (KeepPixels || _pixels == null) return false;
        var alpha = new byte[_pixels.Length];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = _pixels[i].A;
        _alpha = alpha;
        _pixels = null;
        return true;
    }

    /// <summary>The alpha of column x, row y (row 0 is the top row); still there after the pixels went to the GPU.</summary>
    public byte GetAlpha(int x, int y)
    {
        int i = IndexOf(x, y);
        return _pixels != null ? _pixels[i].A : _alpha![i];
    }

    /// <summary>Builds a texture from tightly packed RGBA bytes, top row first.</summary>
    public static Texture2D FromRgba(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var texture = new Texture2D(name, width, height);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(MemoryMarshal.AsBytes(texture._pixels!.AsSpan()));
        return texture;
    }

    /// <summary>The pixel at column x, row y (row 0 is the top row).</summary>
    public Color32 GetPixel(int x, int y) => Pixels[IndexOf(x, y)];

    /// <summary>Sets the pixel at column x, row y (row 0 is the top row); call <see cref="Apply"/> to publish.</summary>
    public void SetPixel(int x, int y, Color32 color) => Pixels[IndexOf(x, y)] = color;

    /// <summary>All pixels, row-major, top row first. Writes through; call <see cref="Apply"/> to publish.</summary>
    public Span<Color32> GetPixels() => Pixels;

    /// <summary>The pixels as tightly packed RGBA bytes, top row first (the layout GPUs and PNG expect).</summary>
    public ReadOnlySpan<byte> GetRgbaBytes() => MemoryMarshal.AsBytes(Pixels.AsSpan());

    /// <summary>Replaces every pixel; the span must hold exactly Width * Height pixels, top row first.</summary>
    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        var own = Pixels;
        if (pixels.Length != own.Length)
            throw new ArgumentException($"Expected {own.Length} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(own);
    }

    /// <summary>Marks the CPU pixels as the new content so the backend uploads them before the next draw.</summary>
    public void Apply()
    {
        _ = Pixels;
        Version++;
    }

    private Color32[] Pixels => _pixels ?? throw new InvalidOperationException(
        $"{this} was drawn and its pixels now live only on the GPU; set KeepPixels before its first draw to read or edit them.");

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Column outside 0..{Width - 1}.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Row outside 0..{Height - 1}.");
        return y * Width + x;
    }
}
