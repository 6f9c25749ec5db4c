/*
 * Turns PNG bytes into row-major Color32 pixels in two stages. ReadLayout walks the chunks once,
 * validates them and records where the compressed data lies; DecodePixels joins those ranges,
 * inflates them, undoes the row filters and converts the samples. ReadSize stops after the first
 * stage, so a file can pass it and still fail on its pixels. A Layout stores offsets into the
 * input rather than the bytes, so both stages must be given the same unchanged data. No state is
 * kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// Decodes PNGs, plain and Adam7-interlaced. Every length and count read from the file is checked
/// against the bytes actually present before it is used. The inflate buffer is sized from the
/// header in one go, but only once the compressed bytes present could possibly inflate to it; the
/// pixels are allocated only after the decompressed data has proved the size.
/// </summary>
internal static class PngDecoder
{
    /// <summary>
    /// Chunk types are compared as big-endian integers of their four ASCII letters: 0x49 0x48 0x44
    /// 0x52 is "IHDR".
    /// </summary>
    private const uint ChunkIhdr = 0x49484452;
    private const uint ChunkPlte = 0x504C5445;
    private const uint ChunkIdat = 0x49444154;
    private const uint ChunkIend = 0x49454E44;
    private const uint ChunkTrns = 0x74524E53;

    /// <summary>
    /// Values of the IHDR colour type byte. ReadHeader refuses any other value, so later switches
    /// can let their default arm stand for the remaining types.
    /// </summary>
    private const byte Greyscale = 0;
    private const byte Truecolour = 2;
    private const byte Indexed = 3;
    private const byte GreyscaleAlpha = 4;
    private const byte TruecolourAlpha = 6;

    // Deflate's best case spends two bits on a 258-byte match, so no stream inflates further.
    private const int MaxDeflateRatio = 1032;

    // Adam7 passes: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// Filled in by ReadHeader after validation; the size and row arithmetic elsewhere relies on
    /// its ranges and does not check them again.
    /// </summary>
    private sealed class Header
    {
        public int Width;
        public int Height;
        public byte BitDepth;
        public byte ColourType;
        public int Channels;
        public bool Interlaced;

        /// <summary>
        /// Ranges from 1 (one-bit greyscale or palette) to 64 (RGBA with 16-bit samples).
        /// </summary>
        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>
        /// Rounds up because each row starts on a byte boundary: 10 one-bit pixels take (10 + 7) /
        /// 8 = 2 bytes. The width is a parameter because an Adam7 pass is narrower than the image.
        /// The filter byte in front of each row is not included.
        /// </summary>
        public long RowBytes(int width) => ((long)width * BitsPerPixel + 7) / 8;
    }

    /// <summary>The chunks of a file, checked (signature, order, lengths, CRCs, header) without inflating anything.</summary>
    private sealed class Layout
    {
        public required Header Header;
        public Color32[]? Palette;
        /// <summary>
        /// May be shorter than the palette; entries past its end are opaque.
        /// </summary>
        public byte[]? PaletteAlpha;
        /// <summary>
        /// Raw samples at the file's own depth: one for greyscale, three for truecolour, null when
        /// there is no key.
        /// </summary>
        public ushort[]? TransparentKey;
        /// <summary>
        /// Offsets count from the start of the file and stay in file order, because the compressed
        /// stream runs on from one IDAT chunk into the next.
        /// </summary>
        public required List<(int Offset, int Length)> IdatRanges;
        public long IdatTotal;
    }

    public static Texture2D Decode(string name, ReadOnlySpan<byte> data)
    {
        Layout layout = ReadLayout(data);
        return new Texture2D(name, layout.Header.Width, layout.Header.Height, DecodePixels(data, layout));
    }

    /// <summary>The image's size, once every chunk has been checked; the pixels are left compressed.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> data)
    {
        Header header = ReadLayout(data).Header;
        return (header.Width, header.Height);
    }

    /// <summary>The pixels of a file, row-major, top row first.</summary>
    public static Color32[] DecodePixels(ReadOnlySpan<byte> data) => DecodePixels(data, ReadLayout(data));

    /// <summary>
    /// Makes one pass over the chunks up to IEND; bytes after IEND are not looked at. The order
    /// rules are kept by testing what has been collected so far: a non-empty idatRanges, for
    /// example, means PLTE and tRNS come too late.
    /// </summary>
    private static Layout ReadLayout(ReadOnlySpan<byte> data)
    {
        if (data.Length < PngCodec.Signature.Length || !data[..PngCodec.Signature.Length].SequenceEqual(PngCodec.Signature))
            throw Invalid("missing PNG signature.");

        Header? header = null;
        Color32[]? palette = null;
        byte[]? paletteAlpha = null;
        ushort[]? transparentKey = null;
        var idatRanges = new List<(int Offset, int Length)>();
        long idatTotal = 0;
        bool ended = false;

        int pos = PngCodec.Signature.Length;
        while (!ended)
        {
            // The smallest chunk is 12 bytes: length, type and CRC of 4 each. This test also keeps
            // the subtraction in the next check from going negative.
            if (data.Length - pos < 12)
                throw Invalid("data ends before the IEND chunk.");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // Compared as unsigned before the cast to int, so a length above int.MaxValue is
            // refused here instead of turning negative.
            if (length > (uint)(data.Length - pos - 12))
                throw Invalid($"chunk length {length} exceeds the {data.Length - pos - 12} bytes left.");
            int dataLength = (int)length;
            ReadOnlySpan<byte> typeBytes = data.Slice(pos + 4, 4);
            ReadOnlySpan<byte> chunk = data.Slice(pos + 8, dataLength);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + dataLength)..]);
            // The CRC covers the type and the data but not the length field, hence 4 + dataLength
            // bytes from pos + 4.
            if (storedCrc != Crc32.Compute(data.Slice(pos + 4, 4 + dataLength)))
                throw Invalid($"CRC mismatch in chunk at byte {pos}.");
            ValidateChunkType(typeBytes);
            uint type = BinaryPrimitives.ReadUInt32BigEndian(typeBytes);
            int chunkOffset = pos + 8;
            // Steps to the next chunk before the switch, so the cases must use chunkOffset, not
            // pos, to locate this chunk's data.
            pos += 12 + dataLength;

            // The tRNS case below dereferences the header without a test and depends on this
            // check.
            if (header is null && type != ChunkIhdr)
                throw Invalid("the first chunk is not IHDR.");

            switch (type)
            {
                case ChunkIhdr:
                    if (header is not null) throw Invalid("more than one IHDR chunk.");
                    header = ReadHeader(chunk);
                    break;
                case ChunkPlte:
                    if (palette is not null) throw Invalid("more than one PLTE chunk.");
                    if (idatRanges.Count > 0) throw Invalid("PLTE after image data.");
                    palette = ReadPalette(chunk);
                    break;
                case ChunkTrns:
                    if (idatRanges.Count > 0) throw Invalid("tRNS after image data.");
                    ReadTransparency(chunk, header!, palette, ref paletteAlpha, ref transparentKey);
                    break;
                case ChunkIdat:
                    idatRanges.Add((chunkOffset, dataLength));
                    idatTotal += dataLength;
                    break;
                case ChunkIend:
                    ended = true;
                    break;
                default:
                    // Bit 5 of the first type byte clear marks a chunk a reader must understand.
                    if ((typeBytes[0] & 0x20) == 0)
                        throw Invalid($"unsupported critical chunk '{(char)typeBytes[0]}{(char)typeBytes[1]}{(char)typeBytes[2]}{(char)typeBytes[3]}'.");
                    // An unknown optional chunk is skipped, though its CRC and type letters have
                    // been checked.
                    break;
            }
        }

        if (header is null) throw Invalid("no IHDR chunk.");
        // Counts chunks, not bytes: a file whose IDAT chunks are all empty gets through here and
        // through ReadSize, and is refused in Inflate.
        if (idatRanges.Count == 0) throw Invalid("no image data.");
        if (header.ColourType == Indexed && palette is null) throw Invalid("palette image without a PLTE chunk.");

        return new Layout
        {
            Header = header, Palette = palette, PaletteAlpha = paletteAlpha, TransparentKey = transparentKey,
            IdatRanges = idatRanges, IdatTotal = idatTotal,
        };
    }

    private static Color32[] DecodePixels(ReadOnlySpan<byte> data, Layout layout)
    {
        Header header = layout.Header;
        Color32[]? palette = layout.Palette;
        byte[]? paletteAlpha = layout.PaletteAlpha;
        ushort[]? transparentKey = layout.TransparentKey;
        var idatRanges = layout.IdatRanges;
        long idatTotal = layout.IdatTotal;

        // The IDAT total is bounded by the real input length, so this copy is safe to size.
        var compressed = new byte[idatTotal];
        int filled = 0;
        // The ranges are joined into one array because chunk borders may fall anywhere in the
        // compressed stream, even inside a row.
        foreach (var (offset, length) in idatRanges)
        {
            data.Slice(offset, length).CopyTo(compressed.AsSpan(filled));
            filled += length;
        }

        // Each stored row costs its packed bytes plus one filter byte. A plain 10x4 image in 8-bit
        // RGBA needs 4 * (40 + 1) = 164 bytes; an interlaced one sums this over its passes.
        var passes = Passes(header);
        long expected = 0;
        foreach (var pass in passes)
            expected += pass.Height * (header.RowBytes(pass.Width) + 1);
        byte[] raw = Inflate(compressed, expected);

        var pixels = new Color32[(long)header.Width * header.Height];
        // The distance in bytes to the matching byte of the pixel on the left, as the filters use
        // it. Pixels smaller than a byte use 1: a 4-bit palette image gives 4 / 8 = 0, raised to
        // 1.
        int bytesPerPixel = Math.Max(1, header.BitsPerPixel / 8);
        // Interlaced rows land in a scratch row first, then spread over their columns.
        Color32[]? passRow = header.Interlaced ? new Color32[header.Width] : null;
        // Index of the current row's filter byte. It runs on across passes without a reset, since
        // the passes follow one another in the inflated data.
        int start = 0;
        foreach (var (x0, y0, dx, dy, width, height) in passes)
        {
            int rowLength = (int)header.RowBytes(width);
            for (int r = 0; r < height; r++, start += rowLength + 1)
            {
                Span<byte> row = raw.AsSpan(start + 1, rowLength);
                // The row above starts at start - (rowLength + 1), and skipping its filter byte
                // gives start - rowLength. The first row of each pass gets an empty span, because
                // a pass is filtered as an image of its own.
                ReadOnlySpan<byte> previous = r > 0 ? raw.AsSpan(start - rowLength, rowLength) : default;
                // Restores the row in place. Rows must go top to bottom, since the next one reads
                // these restored bytes as its previous row.
                PngFilter.Unfilter(raw[start], row, previous, bytesPerPixel);
                int y = y0 + r * dy;
                if (passRow is null)
                {
                    ConvertRow(header, row, pixels.AsSpan(y * header.Width, header.Width), palette, paletteAlpha, transparentKey);
                    continue;
                }

                Span<Color32> converted = passRow.AsSpan(0, width);
                ConvertRow(header, row, converted, palette, paletteAlpha, transparentKey);
                // Pixel k of the pass lands in column x0 + k * dx: with x0 = 4 and dx = 8, the
                // columns are 4, 12, 20 and so on.
                for (int k = 0, x = x0; k < width; k++, x += dx)
                    pixels[y * header.Width + x] = converted[k];
            }
        }

        return pixels;
    }

    /// <summary>The sub-images the rows are stored as: the whole image once, or Adam7's seven passes (empty ones left out).</summary>
    private static List<(int X, int Y, int Dx, int Dy, int Width, int Height)> Passes(Header header)
    {
        if (!header.Interlaced)
            return [(0, 0, 1, 1, header.Width, header.Height)];

        var passes = new List<(int, int, int, int, int, int)>(Adam7.Length);
        foreach (var (x, y, dx, dy) in Adam7)
        {
            // Rounds up the number of columns and rows the pass touches. For the pass starting at
            // column 4 with step 8, an image 5 wide gives (5 - 4 + 7) / 8 = 1, and one 3 wide
            // gives 6 / 8 = 0. An empty pass stores no rows, not even filter bytes, so it must not
            // reach the size sum or the row loop.
            int width = (header.Width - x + dx - 1) / dx, height = (header.Height - y + dy - 1) / dy;
            if (width > 0 && height > 0)
                passes.Add((x, y, dx, dy, width, height));
        }
        return passes;
    }

    /// <summary>
    /// Field offsets: width 0, height 4, bit depth 8, colour type 9, compression 10, filter 11,
    /// interlace 12.
    /// </summary>
    private static Header ReadHeader(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length != 13) throw Invalid($"IHDR is {chunk.Length} bytes, expected 13.");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(chunk);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(chunk[4..]);
        // Keeps both sizes within int, so the casts at the end of the method lose nothing.
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue)
            throw Invalid($"bad image size {width}x{height}.");
        // Multiplied as ulong, so the product cannot wrap. The limit also keeps pixel indexes such
        // as y * Width in DecodePixels within int.
        if ((ulong)width * height > PngCodec.MaxPixels)
            throw Invalid($"image of {width}x{height} exceeds the {PngCodec.MaxPixels} pixel limit.");

        byte bitDepth = chunk[8], colourType = chunk[9];
        int channels = colourType switch
        {
            Greyscale => 1,
            Truecolour => 3,
            Indexed => 1,
            GreyscaleAlpha => 2,
            TruecolourAlpha => 4,
            _ => throw Invalid($"unknown colour type {colourType}."),
        };
        // Palette indexes stop at 8 bits; the types with several channels take whole-byte samples
        // only.
        bool depthAllowed = colourType switch
        {
            Greyscale => bitDepth is 1 or 2 or 4 or 8 or 16,
            Indexed => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (!depthAllowed) throw Invalid($"bit depth {bitDepth} is not allowed for colour type {colourType}.");
        if (chunk[10] != 0) throw Invalid($"unknown compression method {chunk[10]}.");
        if (chunk[11] != 0) throw Invalid($"unknown filter method {chunk[11]}.");
        if (chunk[12] > 1) throw Invalid($"unknown interlace method {chunk[12]}.");

        return new Header
        {
            Width = (int)width, Height = (int)height, BitDepth = bitDepth, ColourType = colourType, Channels = channels,
            Interlaced = chunk[12] == 1,
        };
    }

    /// <summary>
    /// The alpha of these entries does not matter, because ConvertRow sets it for each pixel. The
    /// entry count is not compared with the bit depth; ConvertRow checks each index instead.
    /// </summary>
    private static Color32[] ReadPalette(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length == 0 || chunk.Length % 3 != 0 || chunk.Length > 256 * 3)
            throw Invalid($"PLTE of {chunk.Length} bytes is not 1 to 256 RGB entries.");
        var palette = new Color32[chunk.Length / 3];
        for (int i = 0; i < palette.Length; i++)
            palette[i] = new Color32(chunk[i * 3], chunk[i * 3 + 1], chunk[i * 3 + 2]);
        return palette;
    }

    /// <summary>
    /// Sets at most one of the two ref arguments, chosen by colour type. Both stay null for images
    /// with an alpha channel.
    /// </summary>
    private static void ReadTransparency(ReadOnlySpan<byte> chunk, Header header, Color32[]? palette,
        ref byte[]? paletteAlpha, ref ushort[]? transparentKey)
    {
        // An empty tRNS in a palette image still sets a non-null array, so a second one is caught
        // here.
        if (paletteAlpha is not null || transparentKey is not null) throw Invalid("more than one tRNS chunk.");
        switch (header.ColourType)
        {
            case Indexed:
                // The palette must come first because its length bounds the number of alpha
                // entries.
                if (palette is null) throw Invalid("tRNS before PLTE.");
                if (chunk.Length > palette.Length) throw Invalid("tRNS has more entries than the palette.");
                paletteAlpha = chunk.ToArray();
                break;
            case Greyscale:
                if (chunk.Length != 2) throw Invalid("greyscale tRNS must be 2 bytes.");
                // Kept at 16 bits and not scaled, so ConvertRow can compare it with raw samples.
                transparentKey = [BinaryPrimitives.ReadUInt16BigEndian(chunk)];
                break;
            case Truecolour:
                if (chunk.Length != 6) throw Invalid("truecolour tRNS must be 6 bytes.");
                transparentKey =
                [
                    BinaryPrimitives.ReadUInt16BigEndian(chunk),
                    BinaryPrimitives.ReadUInt16BigEndian(chunk[2..]),
                    BinaryPrimitives.ReadUInt16BigEndian(chunk[4..]),
                ];
                break;
            default:
                // Images with an alpha channel carry no tRNS; a stray one changes nothing.
                break;
        }
    }

    /// <summary>Inflates exactly <paramref name="expected"/> bytes into one buffer of that size.</summary>
    private static byte[] Inflate(byte[] compressed, long expected)
    {
        // A header claiming more than its data could ever hold is refused before anything is allocated for it.
        if (expected > (long)compressed.Length * MaxDeflateRatio)
            throw Invalid($"the header needs {expected} bytes of image data; {compressed.Length} compressed bytes cannot hold them.");
        if (expected > Array.MaxLength) throw Invalid("image data too large.");
        var buffer = new byte[expected];
        using var zlib = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
        // A single Read may return less than asked, so this loops until the buffer is full or the
        // stream ends. A short stream gives a smaller count instead of an exception, and the next
        // check reports it as malformed. Data beyond the expected size is not read.
        int filled = zlib.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (filled < expected)
            throw Invalid($"image data holds {filled} bytes, expected {expected}.");
        return buffer;
    }

    /// <summary>
    /// Converts output.Length pixels from an unfiltered row; the caller sizes output to the image
    /// or pass width, so padding bits at the end of a row are ignored.
    /// </summary>
    private static void ConvertRow(Header header, ReadOnlySpan<byte> row, Span<Color32> output,
        Color32[]? palette, byte[]? paletteAlpha, ushort[]? key)
    {
        int depth = header.BitDepth;
        if (header.ColourType == TruecolourAlpha && depth == 8)
        {
            // Copies the bytes as they are, which relies on Color32 being four bytes in R, G, B, A
            // order.
            MemoryMarshal.Cast<byte, Color32>(row).CopyTo(output);
            return;
        }

        for (int x = 0; x < output.Length; x++)
        {
            switch (header.ColourType)
            {
                case Greyscale:
                {
                    int g = Sample(row, x, depth);
                    byte v = ToByte(g, depth);
                    // The key is matched before reduction to 8 bits. With key 0x1234, a sample of
                    // 0x12FF stays opaque although both reduce to 0x12.
                    output[x] = new Color32(v, v, v, key is not null && key[0] == g ? (byte)0 : (byte)255);
                    break;
                }
                case Truecolour:
                {
                    int r = Sample(row, x * 3, depth), g = Sample(row, x * 3 + 1, depth), b = Sample(row, x * 3 + 2, depth);
                    bool clear = key is not null && key[0] == r && key[1] == g && key[2] == b;
                    output[x] = new Color32(ToByte(r, depth), ToByte(g, depth), ToByte(b, depth), clear ? (byte)0 : (byte)255);
                    break;
                }
                case Indexed:
                {
                    int index = Sample(row, x, depth);
                    // The file controls the index: 4-bit pixels can name 16 entries while PLTE may
                    // hold fewer.
                    if (index >= palette!.Length)
                        throw Invalid($"palette index {index} outside the {palette.Length}-entry palette.");
                    Color32 c = palette[index];
                    byte a = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    output[x] = c with { A = a };
                    break;
                }
                case GreyscaleAlpha:
                {
                    byte v = ToByte(Sample(row, x * 2, depth), depth);
                    output[x] = new Color32(v, v, v, ToByte(Sample(row, x * 2 + 1, depth), depth));
                    break;
                }
                // RGBA at 16 bits; the 8-bit form has already returned above.
                default:
                    output[x] = new Color32(
                        ToByte(Sample(row, x * 4, depth), depth),
                        ToByte(Sample(row, x * 4 + 1, depth), depth),
                        ToByte(Sample(row, x * 4 + 2, depth), depth),
                        ToByte(Sample(row, x * 4 + 3, depth), depth));
                    break;
            }
        }
    }

    /// <summary>The raw value of the sample with the given index in a row; sub-byte samples are packed high bits first.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        switch (depth)
        {
            case 8:
                return row[index];
            case 16:
                return (row[index * 2] << 8) | row[index * 2 + 1];
            default:
                // With depth 2 and index 5, bit is 10, so the sample lies in byte 1; the shift is
                // 8 - 2 - 2 = 4 and the mask is 3, which picks bits 5 and 4.
                int bit = index * depth;
                int shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Depths below 8 are stretched so that the largest sample becomes 255: at depth 2, the values
    /// 0, 1, 2, 3 give 0, 85, 170, 255. A plain shift would leave white short of 255.
    /// </summary>
    private static byte ToByte(int value, int depth) => depth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Runs before the type is dispatched, so the unsupported-chunk message prints letters only.
    /// </summary>
    private static void ValidateChunkType(ReadOnlySpan<byte> type)
    {
        foreach (byte b in type)
        {
            if (!(b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z'))
                throw Invalid("chunk type is not four letters.");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and the
    /// compiler sees that the path ends, also inside switch expressions.
    /// </summary>
    private static InvalidDataException Invalid(string message) => new("PNG: " + message);
}
