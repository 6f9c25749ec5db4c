using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tidecraft.Engine.Graphics;

/// <summary>The five PNG scanline filters, forward (encode) and inverse (decode).</summary>
/// <remarks>
/// Reversing filters is most of a decode after inflating, so RGBA8 rows, what the art cache
/// stores, take a path that works on whole pixels (four bytes in a word, or in vector lanes);
/// every other layout takes the byte-by-byte path.
/// </remarks>
internal static class PngFilter
{
    public const byte None = 0;
    public const byte Sub = 1;
    public const byte Up = 2;
    public const byte Average = 3;
    public const byte Paeth = 4;

    /// <summary>
    /// Reverses the filter on <paramref name="row"/> in place. <paramref name="previous"/> is the
    /// already reconstructed row above (empty for the first row, read as zeros);
    /// <paramref name="bytesPerPixel"/> is at least 1.
    /// </summary>
    public static void Unfilter(byte type, Span<byte> row, ReadOnlySpan<byte> previous, int bytesPerPixel)
    {
        bool hasPrevious = previous.Length == row.Length;
        if (type == Up && hasPrevious)
        {
            AddRow(row, previous);
            return;
        }

        if (bytesPerPixel == 4 && hasPrevious && row.Length % 4 == 0)
        {
            switch (type)
            {
                case Sub:
                    UnfilterSub4(row);
                    return;
                case Average:
                    UnfilterAverage4(row, previous);
                    return;
                case Paeth:
                    UnfilterPaeth4(row, previous);
                    return;
            }
        }

        switch (type)
        {
            case None:
                return;
            case Sub:
                for (int i = bytesPerPixel; i < row.Length; i++)
                    row[i] += row[i - bytesPerPixel];
                return;
            case Up:
                if (!hasPrevious) return;
                for (int i = 0; i < row.Length; i++)
                    row[i] += previous[i];
                return;
            case Average:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                    int up = hasPrevious ? previous[i] : 0;
                    row[i] += (byte)((left + up) >> 1);
                }
                return;
            case Paeth:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                    int up = hasPrevious ? previous[i] : 0;
                    int upLeft = hasPrevious && i >= bytesPerPixel ? previous[i - bytesPerPixel] : 0;
                    row[i] += PaethPredictor(left, up, upLeft);
                }
                return;
            default:
                throw new InvalidDataException($"PNG: unknown scanline filter type {type}.");
        }
    }

    /// <summary>Writes <paramref name="row"/> filtered with <paramref name="type"/> into <paramref name="output"/>.</summary>
    public static void Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, int bytesPerPixel, Span<byte> output)
    {
        bool hasPrevious = previous.Length == row.Length;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
            int up = hasPrevious ? previous[i] : 0;
            int upLeft = hasPrevious && i >= bytesPerPixel ? previous[i - bytesPerPixel] : 0;
            int predicted = type switch
            {
                None => 0,
                Sub => left,
                Up => up,
                Average => (left + up) >> 1,
                Paeth => PaethPredictor(left, up, upLeft),
                _ => throw new ArgumentOutOfRangeException(nameof(type)),
            };
            output[i] = (byte)(row[i] - predicted);
        }
    }

    private static void AddRow(Span<byte> row, ReadOnlySpan<byte> previous)
    {
        int i = 0;
        for (; i <= row.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            (new Vector<byte>(row[i..]) + new Vector<byte>(previous[i..])).CopyTo(row[i..]);
        for (; i < row.Length; i++)
            row[i] += previous[i];
    }

    private static void UnfilterSub4(Span<byte> row)
    {
        Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(row);
        uint left = 0;
        for (int i = 0; i < pixels.Length; i++)
            left = pixels[i] = AddBytes(pixels[i], left);
    }

    private static void UnfilterAverage4(Span<byte> row, ReadOnlySpan<byte> previous)
    {
        Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(row);
        ReadOnlySpan<uint> above = MemoryMarshal.Cast<byte, uint>(previous);
        uint left = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint up = above[i];
            // Per byte: floor((left + up) / 2) without carries between bytes.
            uint average = (left & up) + (((left ^ up) & 0xFEFEFEFEu) >> 1);
            left = pixels[i] = AddBytes(pixels[i], average);
        }
    }

    // One pixel at a time in 16-bit lanes, so the predictor's sums cannot overflow.
    private static void UnfilterPaeth4(Span<byte> row, ReadOnlySpan<byte> previous)
    {
        Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(row);
        ReadOnlySpan<uint> above = MemoryMarshal.Cast<byte, uint>(previous);
        Vector128<short> a = Vector128<short>.Zero, c = Vector128<short>.Zero;
        for (int i = 0; i < pixels.Length; i++)
        {
            Vector128<short> b = Widen(above[i]);
            Vector128<short> pa = Vector128.Abs(b - c);
            Vector128<short> pb = Vector128.Abs(a - c);
            Vector128<short> pc = Vector128.Abs(a + b - c - c);
            Vector128<short> chooseA = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
            Vector128<short> predicted = Vector128.ConditionalSelect(chooseA, a,
                Vector128.ConditionalSelect(Vector128.LessThanOrEqual(pb, pc), b, c));
            Vector128<short> value = (Widen(pixels[i]) + predicted) & Vector128.Create((short)0xFF);
            pixels[i] = Vector128.Narrow(value.AsUInt16(), value.AsUInt16()).AsUInt32().ToScalar();
            a = value;
            c = b;
        }
    }

    private static Vector128<short> Widen(uint pixel) =>
        Vector128.WidenLower(Vector128.CreateScalar(pixel).AsByte()).AsInt16();

    // Four independent byte additions in one word: add the low seven bits, then fold in the top bits without a carry.
    private static uint AddBytes(uint x, uint y) => ((x & 0x7F7F7F7Fu) + (y & 0x7F7F7F7Fu)) ^ ((x ^ y) & 0x80808080u);

    private static byte PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return (byte)a;
        return pb <= pc ? (byte)b : (byte)c;
    }
}
