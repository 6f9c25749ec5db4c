using System.Buffers.Binary;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

/// <summary>
/// A random image of one PNG colour type and bit depth, written plain or Adam7-interlaced with
/// every scanline filter in turn, and the pixels a decoder must produce from it. Sample packing,
/// interlacing and the expected conversion are written here from the format's rules, apart from
/// the decoder under test.
/// </summary>
internal sealed class PngTestImage
{
    // Adam7 passes: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private readonly int[] _samples;

    public PngTestImage(int width, int height, byte depth, byte colourType, int seed, bool withTransparency = false)
    {
        Width = width;
        Height = height;
        Depth = depth;
        ColourType = colourType;
        Channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var random = new Random(seed);
        int limit = colourType == 3 ? Math.Min(PaletteSize(depth), 1 << depth) : 1 << depth;
        _samples = new int[width * height * Channels];
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] = random.Next(limit);

        if (colourType == 3)
        {
            Palette = new byte[PaletteSize(depth) * 3];
            random.NextBytes(Palette);
            if (withTransparency)
            {
                // Fewer alpha entries than colours: the rest stay opaque.
                PaletteAlpha = new byte[Math.Max(1, PaletteSize(depth) / 2)];
                random.NextBytes(PaletteAlpha);
            }
        }
        else if (withTransparency && colourType is 0 or 2)
        {
            // Key on the first pixel's colour so at least one pixel is transparent.
            TransparentKey = _samples[..Channels];
        }
    }

    /// <summary>Every legal colour type and bit depth, with and without tRNS where the type allows it.</summary>
    public static IEnumerable<PngTestImage> EveryKind(int width, int height)
    {
        (byte Type, byte[] Depths)[] kinds =
            [(0, [1, 2, 4, 8, 16]), (2, [8, 16]), (3, [1, 2, 4, 8]), (4, [8, 16]), (6, [8, 16])];
        int seed = 0;
        foreach (var (type, depths) in kinds)
        {
            foreach (byte depth in depths)
            {
                yield return new PngTestImage(width, height, depth, type, ++seed);
                if (type is 0 or 2 or 3)
                    yield return new PngTestImage(width, height, depth, type, ++seed, withTransparency: true);
            }
        }
    }

    public int Width { get; }
    public int Height { get; }
    public byte Depth { get; }
    public byte ColourType { get; }
    public int Channels { get; }
    public byte[]? Palette { get; }
    public byte[]? PaletteAlpha { get; }
    public int[]? TransparentKey { get; }

    public override string ToString() =>
        $"{Width}x{Height} type {ColourType} depth {Depth}{(PaletteAlpha is null && TransparentKey is null ? "" : " tRNS")}";

    public byte[] Encode(bool interlaced)
    {
        var file = new PngTestFile().Chunk("IHDR", PngTestFile.Header((uint)Width, (uint)Height, Depth, ColourType, interlace: interlaced ? (byte)1 : (byte)0));
        if (Palette is not null) file.Chunk("PLTE", Palette);
        if (PaletteAlpha is not null) file.Chunk("tRNS", PaletteAlpha);
        if (TransparentKey is not null)
        {
            var key = new byte[TransparentKey.Length * 2];
            for (int c = 0; c < TransparentKey.Length; c++)
                BinaryPrimitives.WriteUInt16BigEndian(key.AsSpan(c * 2), (ushort)TransparentKey[c]);
            file.Chunk("tRNS", key);
        }

        var rows = new List<byte[]>();
        if (interlaced)
        {
            foreach (var (x0, y0, dx, dy) in Passes)
            {
                int passWidth = (Width - x0 + dx - 1) / dx, passHeight = (Height - y0 + dy - 1) / dy;
                if (passWidth <= 0 || passHeight <= 0) continue;
                // Each pass is its own small image: filters restart with no row above.
                var passRows = new byte[passHeight][];
                for (int r = 0; r < passHeight; r++)
                    passRows[r] = PackRow(y0 + r * dy, x0, dx, passWidth);
                rows.Add(FilterRows(passRows, rows.Count));
            }
        }
        else
        {
            var allRows = new byte[Height][];
            for (int y = 0; y < Height; y++)
                allRows[y] = PackRow(y, 0, 1, Width);
            rows.Add(FilterRows(allRows, 0));
        }

        return file.Idat(PngTestFile.Deflate([.. rows.SelectMany(r => r)]), 4096).ToArray();
    }

    public Color32[] ExpectedPixels()
    {
        var pixels = new Color32[Width * Height];
        for (int i = 0; i < pixels.Length; i++)
        {
            ReadOnlySpan<int> s = _samples.AsSpan(i * Channels, Channels);
            pixels[i] = ColourType switch
            {
                0 => Grey(ToByte(s[0]), Keyed(s) ? (byte)0 : (byte)255),
                2 => new Color32(ToByte(s[0]), ToByte(s[1]), ToByte(s[2]), Keyed(s) ? (byte)0 : (byte)255),
                3 => new Color32(Palette![s[0] * 3], Palette[s[0] * 3 + 1], Palette[s[0] * 3 + 2],
                    PaletteAlpha is not null && s[0] < PaletteAlpha.Length ? PaletteAlpha[s[0]] : (byte)255),
                4 => Grey(ToByte(s[0]), ToByte(s[1])),
                _ => new Color32(ToByte(s[0]), ToByte(s[1]), ToByte(s[2]), ToByte(s[3])),
            };
        }
        return pixels;
    }

    private static int PaletteSize(byte depth) => Math.Min(1 << depth, 200);

    private static Color32 Grey(byte v, byte a) => new(v, v, v, a);

    private bool Keyed(ReadOnlySpan<int> samples) => TransparentKey is not null && samples.SequenceEqual(TransparentKey);

    // 16-bit samples keep their high byte; lower depths scale so that the largest value is 255.
    private byte ToByte(int sample) => Depth switch
    {
        16 => (byte)(sample >> 8),
        8 => (byte)sample,
        _ => (byte)(sample * 255 / ((1 << Depth) - 1)),
    };

    private byte[] PackRow(int y, int x0, int dx, int count)
    {
        int bits = Channels * Depth;
        var row = new byte[(count * bits + 7) / 8];
        int bit = 0;
        for (int k = 0; k < count; k++)
        {
            int x = x0 + k * dx;
            for (int c = 0; c < Channels; c++)
            {
                int sample = _samples[(y * Width + x) * Channels + c];
                if (Depth == 16)
                {
                    row[bit / 8] = (byte)(sample >> 8);
                    row[bit / 8 + 1] = (byte)sample;
                }
                else
                {
                    row[bit / 8] |= (byte)(sample << (8 - Depth - bit % 8));
                }
                bit += Depth;
            }
        }
        return row;
    }

    // Filter types cycle through all five, shifted per pass so every pass meets each of them.
    private byte[] FilterRows(byte[][] rawRows, int shift)
    {
        var types = new byte[rawRows.Length];
        for (int r = 0; r < types.Length; r++)
            types[r] = (byte)((r + shift) % 5);
        return PngTestFile.FilterRows(rawRows, types, Math.Max(1, Channels * Depth / 8));
    }
}
