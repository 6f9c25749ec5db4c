using System.Text;
using Tidecraft.Core;

namespace Tidecraft.Boat.Persistence;

/// <summary>
/// The maps bundle ("map.dat"), little-endian: the record count (int32), then per record the
/// pre-name (a string as in <see cref="LayoutRecord"/>), the record's byte length (int32) and the
/// layout record. A bundle is a visited player's download: it is read whole and every record is
/// checked before anything is kept, and nothing read from it is trusted beyond the bytes there.
/// </summary>
public static class MapsBundle
{
    public const string FileName = "map.dat";

    /// <summary>Far above any real bundle (every layout full stays well under a megabyte); a larger one is refused unread.</summary>
    public const int MaxBytes = 8 << 20;

    // An empty pre-name's length byte, the record length and an empty record's count.
    private const int MinRecordBytes = 1 + 4 + 4;

    /// <summary>The whole content of a record's stream, wherever the stream stands.</summary>
    public static ReadOnlySpan<byte> contentOf(MemoryStream stream) =>
        stream.TryGetBuffer(out var buffer) ? buffer.AsSpan(0, (int)stream.Length) : stream.ToArray();

    /// <summary>A record's stream from its position on, without moving it.</summary>
    public static ReadOnlySpan<byte> restOf(MemoryStream stream) => contentOf(stream)[(int)Math.Min(stream.Position, stream.Length)..];

    /// <summary>Writes the records in the dictionary's order; each record is its stream's whole content.</summary>
    public static void write(BinaryWriter writer, IReadOnlyDictionary<string, MemoryStream> records)
    {
        writer.Write(records.Count);
        foreach (var (preName, stream) in records)
        {
            var bytes = contentOf(stream);
            writer.Write(preName);
            writer.Write(bytes.Length);
            writer.Write(bytes);
        }
    }

    /// <summary>
    /// Reads a bundle: every record, each a new stream at position 0 (a pre-name read twice keeps
    /// the later record). False, with the reason and no dictionary, when the bundle or any of its
    /// records is truncated or holds a count or length that cannot be true. Bytes after the last
    /// record are not read.
    /// </summary>
    public static bool tryRead(ReadOnlySpan<byte> bytes, out Dictionary<string, MemoryStream>? records, out string error)
    {
        records = null;
        if (bytes.Length > MaxBytes)
        {
            error = $"{bytes.Length} bytes is more than a bundle can hold";
            return false;
        }
        var reader = new BoundedReader(bytes);
        if (!reader.TryReadInt32(out int m))
        {
            error = "the record count is cut off";
            return false;
        }
        if (m < 0 || m > reader.Remaining / MinRecordBytes)
        {
            error = $"a record count of {m} does not fit in the {reader.Remaining} bytes left";
            return false;
        }
        var read = new Dictionary<string, MemoryStream>(StringComparer.Ordinal);
        var entries = new List<LayoutEntry>();
        for (int k = 0; k < m; k++)
        {
            if (!reader.TryReadString(out string preName) || !reader.TryReadInt32(out int length))
            {
                error = $"record {k} of {m} is cut off";
                return false;
            }
            if (!reader.TryReadBytes(length, out var record))
            {
                error = $"record {k} ('{preName}') claims {length} bytes, {reader.Remaining} are left";
                return false;
            }
            if (!LayoutRecord.tryRead(record, entries, out _, out string problem))
            {
                error = $"record {k} ('{preName}'): {problem}";
                return false;
            }
            read[preName] = new MemoryStream(record.ToArray(), 0, record.Length, writable: false, publiclyVisible: true);
        }
        records = read;
        error = "";
        return true;
    }

    /// <summary>The rest of a reader's stream, or null when there is more than <see cref="MaxBytes"/>.</summary>
    public static byte[]? readRest(BinaryReader reader)
    {
        var stream = reader.BaseStream;
        if (stream.CanSeek)
        {
            long left = Math.Max(0, stream.Length - stream.Position);
            return left > MaxBytes ? null : reader.ReadBytes((int)left);
        }
        using var copy = new MemoryStream();
        var chunk = new byte[4096];
        int got;
        while ((got = reader.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + got > MaxBytes) return null;
            copy.Write(chunk, 0, got);
        }
        return copy.ToArray();
    }

    /// <summary>A writer of records and bundles: UTF-8 strings, the stream left open.</summary>
    public static BinaryWriter writerOn(Stream stream) => new(stream, Encoding.UTF8, leaveOpen: true);
}
