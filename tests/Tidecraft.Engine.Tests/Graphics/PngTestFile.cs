/*
 * Gathers chunks through chained calls and writes them out in ToArray as signature, chunks in the
 * order added, then IEND. Static helpers make the chunk contents: Header for IHDR, ImageData for
 * filtered and compressed scanlines. Chunk order, header values and sizes go unchecked, which is
 * what lets tests build broken files. Checksums come from the engine's Crc32, so a fault there
 * would affect these files as well as the codec.
 */
using Tidecraft.Engine.Mathematics;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.Tests.Graphics;

/// <summary>
/// Builds PNG files byte by byte, independently of the encoder under test, so the decoder can be
/// fed every colour type, bit depth and filter, and deliberately broken files.
/// </summary>
internal sealed class PngTestFile
{
    private readonly List<(string Type, byte[] Data)> _chunks = [];

    /// <summary>
    /// Returns a new array on each call, so a caller can change its copy.
    /// </summary>
    public static byte[] Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Lays out the 13 IHDR bytes big-endian. Bytes 10 and 11, the compression and filter methods,
    /// stay zero, the only value PNG defines for them. Sizes are unsigned so that a test can claim
    /// a width of 0x8000_0000.
    /// </summary>
    public static byte[] Header(uint width, uint height, byte bitDepth, byte colourType, byte interlace = 0)
    {
        var data = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(data, width);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), height);
        data[8] = bitDepth;
        data[9] = colourType;
        data[12] = interlace;
        return data;
    }

    /// <summary>Filters each raw scanline with its filter type and deflates them all, like an encoder would.</summary>
    public static byte[] ImageData(byte[][] rawRows, byte[] filters, int bytesPerPixel) =>
        Deflate(FilterRows(rawRows, filters, bytesPerPixel));

    /// <summary>Each scanline as its filter type byte followed by the filtered bytes, not yet compressed.</summary>
    public static byte[] FilterRows(byte[][] rawRows, byte[] filters, int bytesPerPixel)
    {
        using var buffer = new MemoryStream();
        byte[]? previous = null;
        for (int y = 0; y < rawRows.Length; y++)
        {
            buffer.WriteByte(filters[y]);
            buffer.Write(FilterRow(filters[y], rawRows[y], previous, bytesPerPixel));
            // Keeps the raw row, not the filtered one: a decoder predicts from bytes it has
            // already restored, so the filter must use the same values.
            previous = rawRows[y];
        }
        return buffer.ToArray();
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var buffer = new MemoryStream();
        // The zlib stream has to be disposed before the buffer is read, since that is when it
        // writes its last block and checksum.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(raw);
        return buffer.ToArray();
    }

    public PngTestFile Chunk(string type, byte[] data)
    {
        _chunks.Add((type, data));
        return this;
    }

    /// <summary>Splits data over several IDAT chunks of at most <paramref name="piece"/> bytes.</summary>
    public PngTestFile Idat(byte[] data, int piece = int.MaxValue)
    {
        // Twelve bytes with a piece of 5 give chunks of 5, 5 and 2, and empty data gives no chunk
        // at all. The piece must be above zero, or the offset would not advance.
        for (int offset = 0; offset < data.Length; offset += piece)
            Chunk("IDAT", data[offset..Math.Min(data.Length, offset + piece)]);
        return this;
    }

    public byte[] ToArray(bool withEnd = true)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        foreach (var (type, data) in _chunks)
            WriteChunk(output, type, data);
        if (withEnd) WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void WriteChunk(Stream output, string type, byte[] data)
    {
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers the type and the data but not the length field.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute([.. typeBytes, .. data]));
        output.Write(word);
    }

    /// <summary>Recomputes every chunk CRC in place, so a mutated file reaches the decoder's later checks.</summary>
    public static void FixCrcs(byte[] file)
    {
        int pos = 8;
        // Twelve bytes is the smallest chunk: length, type and CRC with no data.
        while (pos + 12 <= file.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            // A damaged length may run past the end. Nothing after it can be located, so the
            // remaining CRCs stay as they are; passing this check also means the length fits an
            // int.
            if (length > file.Length - pos - 12) return;
            // Points at the CRC. For IHDR at 8 with length 13 this is 29, and the next chunk
            // starts at 33.
            int end = pos + 8 + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(end), Crc32.Compute(file.AsSpan(pos + 4, 4 + (int)length)));
            pos = end + 4;
        }
    }

    private static byte[] FilterRow(byte filter, byte[] row, byte[]? previous, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // The neighbours are the byte one pixel to the left, the one above, and the one
            // above-left; those outside the image count as zero.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = previous?[i] ?? 0;
            int c = previous is not null && i >= bpp ? previous[i - bpp] : 0;
            int prediction = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new ArgumentOutOfRangeException(nameof(filter)),
            };
            // Wraps modulo 256, as the decoder's addition does: 5 with a left neighbour of 50 is
            // stored as 211, and 211 + 50 wraps back to 5.
            output[i] = unchecked((byte)(row[i] - prediction));
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int estimate = a + b - c;
        int da = Math.Abs(estimate - a), db = Math.Abs(estimate - b), dc = Math.Abs(estimate - c);
        // Ties go to left, then above, then above-left, and a decoder must break them the same
        // way. With a = 1, b = 40, c = 10 the estimate is 31, the distances are 30, 9 and 21, and
        // b is chosen.
        return da <= db && da <= dc ? a : db <= dc ? b : c;
    }
}
