using Tidecraft.Core;

namespace Tidecraft.Boat.Persistence;

/// <summary>
/// The binary copy of one layout, little-endian: the entry count (int32), then per entry the
/// item name (UTF-8 behind its byte count in 7-bit groups), the column and line (int16), the
/// rotation (uint8) and the tint's red, green and blue (uint8). Records come from other players,
/// so reading trusts no count beyond the bytes that are there.
/// </summary>
public static class LayoutRecord
{
    /// <summary>The fewest bytes an entry takes: an empty name's one length byte, then 2 + 2 + 1 + 3 of values.</summary>
    public const int MinEntryBytes = 9;

    /// <summary>More entries than any layer could hold; a larger count is damage, not a layout.</summary>
    public const int MaxEntries = 1 << 16;

    /// <summary>A stored entry count as far as it can be trusted: never below 0 nor above <see cref="MaxEntries"/>.</summary>
    public static int clampCount(int n) => Math.Clamp(n, 0, MaxEntries);

    /// <summary>A tint channel as read from the store: NaN gives 0, the rest is held to 0..1.</summary>
    public static float tint(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>A tint channel as a byte: held to 0..1, times 255, rounded to the nearest (halves to even).</summary>
    public static byte tintByte(float value) => (byte)MathF.Round(tint(value) * 255f, MidpointRounding.ToEven);

    /// <summary>A tint byte back as a channel.</summary>
    public static float tintOf(byte value) => value / 255f;

    public static void write(BinaryWriter writer, in LayoutEntry entry)
    {
        writer.Write(entry.name);
        writer.Write(entry.x);
        writer.Write(entry.y);
        writer.Write(entry.rotation);
        writer.Write(entry.red);
        writer.Write(entry.green);
        writer.Write(entry.blue);
    }

    /// <summary>
    /// Reads a whole record from the start of <paramref name="bytes"/> into <paramref name="entries"/>
    /// (cleared first); bytes after the last entry are not read. False, with the reason, when the
    /// record is truncated or its count cannot be true; <paramref name="entries"/> is then emptied.
    /// </summary>
    public static bool tryRead(ReadOnlySpan<byte> bytes, List<LayoutEntry> entries, out int consumed, out string error)
    {
        entries.Clear();
        var reader = new BoundedReader(bytes);
        consumed = 0;
        if (!read(ref reader, entries, out error))
        {
            entries.Clear();
            return false;
        }
        consumed = reader.Position;
        return true;
    }

    private static bool read(ref BoundedReader reader, List<LayoutEntry> entries, out string error)
    {
        if (!reader.TryReadInt32(out int n))
        {
            error = "the entry count is cut off";
            return false;
        }
        if (n < 0 || n > MaxEntries || n > reader.Remaining / MinEntryBytes)
        {
            error = $"an entry count of {n} does not fit in the {reader.Remaining} bytes left";
            return false;
        }
        for (int e = 0; e < n; e++)
        {
            if (!reader.TryReadString(out string name) || !reader.TryReadInt16(out short x) || !reader.TryReadInt16(out short y)
                || !reader.TryReadByte(out byte rotation) || !reader.TryReadByte(out byte red) || !reader.TryReadByte(out byte green)
                || !reader.TryReadByte(out byte blue))
            {
                error = $"entry {e} of {n} is cut off";
                return false;
            }
            entries.Add(new LayoutEntry(name, x, y, rotation, red, green, blue));
        }
        error = "";
        return true;
    }
}
