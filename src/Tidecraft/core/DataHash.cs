using System.Globalization;
using System.Text;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Core;

/// <summary>
/// A string-keyed table of 32-bit integers, 32-bit floats and strings with a binary file form.
/// It is the local backup "data.dat" (scrambled keys) and the online profile file (plain names).
/// </summary>
/// <remarks>
/// Layout, little-endian: entry count (int32), then per entry the key (string), a type tag
/// (1 byte: 0 int32, 1 float32, anything else string) and the value. A string is its UTF-8 byte
/// count in groups of 7 bits, low group first, high bit set while more follow, then the bytes.
/// Files come from other players, so the reader trusts nothing: see <see cref="load(ReadOnlySpan{byte})"/>.
/// </remarks>
public sealed class DataHash
{
    public const byte IntTag = 0;
    public const byte FloatTag = 1;
    public const byte StringTag = 2;

    /// <summary>The reader looks at no more than this many bytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The reader keeps no more than this many entries.</summary>
    public const int MaxEntries = 1_000_000;

    public readonly Dictionary<string, object> data = new(StringComparer.Ordinal);

    /// <summary>Inserts or replaces.</summary>
    public void set(string key, object value) => data[key] = value;

    /// <summary>Adds the entries whose keys are not present yet; present keys keep their values.</summary>
    public void concat(Dictionary<string, object> table)
    {
        foreach (var (key, value) in table) data.TryAdd(key, value);
    }

    /// <summary>The table in the file layout, in a new stream positioned at its start.</summary>
    public MemoryStream save()
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) save(writer);
        stream.Position = 0;
        return stream;
    }

    /// <summary>Writes the entries in the dictionary's order; a value that is neither int nor float goes as its text.</summary>
    public void save(BinaryWriter writer)
    {
        writer.Write(data.Count);
        foreach (var (key, value) in data)
        {
            // BinaryWriter's string form is exactly the layout's: 7-bit-grouped UTF-8 byte count, then the bytes.
            writer.Write(key);
            switch (value)
            {
                case int i:
                    writer.Write(IntTag);
                    writer.Write(i);
                    break;
                case float f:
                    writer.Write(FloatTag);
                    writer.Write(f);
                    break;
                default:
                    writer.Write(StringTag);
                    writer.Write(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                    break;
            }
        }
        writer.Flush();
    }

    /// <summary>Reads a table from the reader's stream, from its position on. Never throws.</summary>
    public static DataHash load(BinaryReader reader)
    {
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(reader.BaseStream, MaxBytes);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            Log.Exception(e, "Could not read a data table");
            return new DataHash();
        }
        return load(bytes);
    }

    /// <summary>
    /// Reads a table from bytes that may be damaged or hostile, never throwing. Nothing is sized
    /// from the entry count, string lengths are checked against the bytes left, at most
    /// <see cref="MaxBytes"/> bytes and <see cref="MaxEntries"/> entries are read; data that ends
    /// early or goes bad gives the entries read before that point. A key that occurs twice keeps
    /// its later value; bytes after the last entry are ignored.
    /// </summary>
    public static DataHash load(ReadOnlySpan<byte> bytes) => load(bytes, out _);

    /// <summary>As <see cref="load(ReadOnlySpan{byte})"/>; <paramref name="complete"/> tells whether every entry the count promised was read.</summary>
    public static DataHash load(ReadOnlySpan<byte> bytes, out bool complete)
    {
        var table = new DataHash();
        complete = false;
        var reader = new BoundedReader(bytes.Length > MaxBytes ? bytes[..MaxBytes] : bytes);
        if (!reader.TryReadInt32(out int count) || count < 0) return table;
        int read = 0;
        for (; read < count && read < MaxEntries; read++)
        {
            if (!reader.TryReadString(out string key) || !reader.TryReadByte(out byte tag)) break;
            object value;
            if (tag == IntTag)
            {
                if (!reader.TryReadInt32(out int v)) break;
                value = v;
            }
            else if (tag == FloatTag)
            {
                if (!reader.TryReadSingle(out float v)) break;
                value = v;
            }
            else
            {
                if (!reader.TryReadString(out string v)) break;
                value = v;
            }
            table.data[key] = value;
        }
        complete = read == count;
        return table;
    }

    /// <summary>Logs "Data: " and then one line per entry.</summary>
    public static void print(Dictionary<string, object> table)
    {
        Log.Info("Data: ");
        foreach (var (key, value) in table)
            Log.Info(key + ": " + Convert.ToString(value, CultureInfo.InvariantCulture));
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        if (stream.CanSeek)
        {
            long left = Math.Clamp(stream.Length - stream.Position, 0, limit);
            var buffer = new byte[left];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return read == buffer.Length ? buffer : buffer[..read];
        }
        using var copy = new MemoryStream();
        var chunk = new byte[81920];
        while (copy.Length < limit)
        {
            int n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - copy.Length));
            if (n == 0) break;
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }
}
