/*
 * Writes the signature, IHDR, one or more IDAT chunks and IEND, in that order. Encode compresses
 * all scanlines into memory before it writes any IDAT, because a chunk's length precedes its data.
 * WriteScanlines tries the filters on each row and passes the lowest-scoring result to the
 * compressor. Encode does not check the sizes itself: the caller must supply width * height
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>Writes 8-bit RGBA PNGs, choosing each row's filter by the smallest sum of absolute residuals.</summary>
internal static class PngEncoder
{
    private const int BytesPerPixel = 4;
    private const int MaxIdatChunk = 1 << 20;

    public static void Encode(ReadOnlySpan<Color32> pixels, int width, int height, Stream output)
    {
        output.Write(PngCodec.Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        // The inner using closes the compressor before the buffer is read; until then the end of
        // the stream may not have been written.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            WriteScanlines(MemoryMarshal.AsBytes(pixels), width * BytesPerPixel, height, zlib);

        // GetBuffer can be longer than what was written, so it is cut to Length.
        ReadOnlySpan<byte> data = compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
        do
        {
            int take = Math.Min(data.Length, MaxIdatChunk);
            WriteChunk(output, "IDAT"u8, data[..take]);
            data = data[take..];
        }
        while (!data.IsEmpty);

        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteScanlines(ReadOnlySpan<byte> bytes, int stride, int height, Stream zlib)
    {
        // One extra byte in front holds the filter type.
        var best = new byte[stride + 1];
        var trial = new byte[stride + 1];
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = bytes.Slice(y * stride, stride);
            ReadOnlySpan<byte> previous = y > 0 ? bytes.Slice((y - 1) * stride, stride) : default;
            long bestScore = long.MaxValue;
            for (byte type = PngFilter.None; type <= PngFilter.Paeth; type++)
            {
                trial[0] = type;
                PngFilter.Filter(type, row, previous, BytesPerPixel, trial.AsSpan(1));
                long score = Score(trial.AsSpan(1));
                // Strictly less, so a tie keeps the lower filter type.
                if (score < bestScore)
                {
                    // Swapping avoids a copy; the next trial overwrites the losing row.
                    bestScore = score;
                    (best, trial) = (trial, best);
                }
            }
            zlib.Write(best);
        }
    }

    // Residuals read as signed bytes; small magnitudes compress best.
    private static long Score(ReadOnlySpan<byte> filtered)
    {
        long sum = 0;
        // Byte 255 counts as -1 and scores 1. Widening to int lets -128 score 128, where Abs on an
        // sbyte would throw.
        foreach (byte b in filtered)
            sum += Math.Abs((int)(sbyte)b);
        return sum;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The CRC runs over type, then data, and leaves out the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Append(Crc32.Compute(type), data));
        output.Write(word);
    }
}
