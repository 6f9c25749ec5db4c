namespace Tidecraft.Engine.Graphics;

/// <summary>The five PNG scanline filters, forward (encode) and inverse (decode).</summary>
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

    private static byte PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return (byte)a;
        return pb <= pc ? (byte)b : (byte)c;
    }
}
