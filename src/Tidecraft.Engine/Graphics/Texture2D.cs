using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// An RGBA8 image. Its pixels are on the CPU until a backend has uploaded them; then only an
/// alpha mask stays (hit tests, masks and outlines read alpha alone), unless
/// <see cref="KeepPixels"/> asks for the whole picture (read-back, re-encoding, later edits).
/// A texture made from a <see cref="TextureSource"/> (a PNG file's bytes, say) holds no pixels
/// until something first needs them, and after upload keeps neither pixels nor mask: the source
/// makes them again for a hit test or a read-back.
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
    // Makes the pixels when they are not held; let go once the pixels are edited and applied.
    private TextureSource? _source;

    public Texture2D(string name, int width, int height)
    {
        CheckSize(name, width, height);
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

    private Texture2D(string name, int width, int height, TextureSource source)
    {
        CheckSize(name, width, height);
        ArgumentNullException.ThrowIfNull(source);
        Name = name;
        Width = width;
        Height = height;
        _source = source;
    }

    /// <summary>A texture whose pixels <paramref name="source"/> makes when something first needs them (a draw, a hit test, a read).</summary>
    public static Texture2D FromSource(string name, int width, int height, TextureSource source) => new(name, width, height, source);

    private static void CheckSize(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // Keeps the RGBA byte view of the pixels addressable by a span.
        if ((long)width * height > int.MaxValue / 4)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}x{height} texture is too large.");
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

    /// <summary>False while the CPU holds no pixels: they live only on the GPU, or a source has not made them yet.</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>True while a source can make the pixels again, so nothing needs to hold them.</summary>
    public bool HasSource => _source != null;

    /// <summary>Bytes held on the CPU: the pixels or the alpha mask, and what the source keeps to make them.</summary>
    public long CpuBytes => (_pixels != null ? (long)_pixels.Length * 4 : _alpha?.Length ?? 0) + (_source?.HeldBytes ?? 0);

    /// <summary>
    /// Called by a backend once the GPU holds the pixels: drops them, keeping an alpha mask
    /// (none when a source can make it again), unless <see cref="KeepPixels"/> is set. True when
    /// they were dropped.
    /// </summary>
    public bool ReleasePixels()
    {
        var pixels = _pixels;
        if (KeepPixels || pixels == null) return false;
        if (_source == null) _alpha = AlphaOf(pixels);
        _pixels = null;
        return true;
    }

    /// <summary>The alpha of column x, row y (row 0 is the top row); still there after the pixels went to the GPU.</summary>
    public byte GetAlpha(int x, int y)
    {
        int i = IndexOf(x, y);
        var pixels = _pixels;
        if (pixels != null) return pixels[i].A;
        return (_alpha ?? MakeAlpha())[i];
    }

    private static byte[] AlphaOf(Color32[] pixels)
    {
        var alpha = new byte[pixels.Length];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = pixels[i].A;
        return alpha;
    }

    // A hit test on a texture that went to the GPU before anything asked for its alpha.
    private byte[] MakeAlpha()
    {
        var source = _source ?? throw new InvalidOperationException($"{this} holds neither pixels nor an alpha mask.");
        lock (source)
        {
            return _alpha ??= AlphaOf(source.ReadPixels(Width, Height));
        }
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
        // The edited pixels are the picture now; the source would give back the old one.
        _source = null;
        _alpha = null;
        Version++;
    }

    private Color32[] Pixels => _pixels ?? MakePixels() ?? throw new InvalidOperationException(
        $"{this} was drawn and its pixels now live only on the GPU; set KeepPixels before its first draw to read or edit them.");

    private Color32[]? MakePixels()
    {
        var source = _source;
        if (source == null) return null;
        lock (source)
        {
            return _pixels ??= source.ReadPixels(Width, Height);
        }
    }

    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Column outside 0..{Width - 1}.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Row outside 0..{Height - 1}.");
        return y * Width + x;
    }
}
