/*
 * Converts a list of preference entries to one self-checking block of bytes and back. Writing goes
 * header, entries, then a CRC-32 over what was just written. Reading checks size, magic, checksum,
 * version and count in that order before it touches an entry, then walks the entries with a cursor
 * that refuses to pass the end. Failure is reported by return value and reason, and leaves the
 * caller's list empty. The class holds no mutable state, but both directions must change together
 * when the layout does.
 */
using Tidecraft.Engine.Mathematics;
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Tidecraft.Engine.Platform;

/// <summary>
/// The binary layout of a preference file, little-endian throughout:
/// <code>
/// "TCPF"            4 bytes magic
/// version           uint16 (1)
/// entry count       uint32
/// entries           type byte (1 int, 2 float, 3 string), key, value
///                   key and string: uint32 byte length + UTF-8
///                   int: int32; float: IEEE single bits
/// checksum          uint32 CRC-32 of every byte before it
/// </code>
/// The reader treats the bytes as hostile: every length is bounded by the bytes left, the
/// count is capped and never used to pre-size, and any flaw rejects the whole file.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// TryRead accepts this number only, so raising it makes existing files unreadable unless a
    /// branch for the old layout is added.
    /// </summary>
    public const ushort Version = 1;

    /// <summary>Larger files are refused unread; real preference files are a few kilobytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const int MaxEntries = 1_000_000;

    /// <summary>
    /// The tags are separate from the PreferenceType values (Int is 0 there, 1 here), so reordering
    /// that enum leaves existing files readable.
    /// </summary>
    private const byte IntTag = 1;
    private const byte FloatTag = 2;
    private const byte StringTag = 3;

    /// <summary>
    /// Magic, version and count take 10 bytes, so the first entry starts at offset 10.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4;
    private const int ChecksumBytes = 4;

    // Type byte, empty key length and a 4-byte value: the least any entry can take.
    private const int MinEntryBytes = 1 + 4 + 4;

    private static ReadOnlySpan<byte> Magic => "TCPF"u8;

    /// <summary>
    /// Used for reading only: bad UTF-8 throws here, where Encoding.UTF8 would silently substitute
    /// characters and could change a key.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyList<PreferenceEntry> entries)
    {
        // An array is used as it is; any other list is copied, because the overload below needs a
        // contiguous span.
        var array = entries as PreferenceEntry[] ?? [.. entries];
        using var stream = new MemoryStream();
        Write(array, stream);
        return stream.ToArray();
    }

    /// <summary>Appends the file's bytes to <paramref name="stream"/> (a reused buffer, say).</summary>
    public static void Write(ReadOnlySpan<PreferenceEntry> entries, MemoryStream stream)
    {
        // The block starts at the stream's current end, and the checksum covers only bytes from
        // here on, not what the stream held before.
        long start = stream.Length;
        stream.Position = start;
        Span<byte> scratch = stackalloc byte[4];

        stream.Write(Magic);
        BinaryPrimitives.WriteUInt16LittleEndian(scratch, Version);
        stream.Write(scratch[..2]);
        WriteUInt32(stream, scratch, (uint)entries.Length);

        foreach (PreferenceEntry entry in entries)
        {
            switch (entry.Type)
            {
                case PreferenceType.Int:
                    stream.WriteByte(IntTag);
                    WriteString(stream, scratch, entry.Key);
                    // Must follow WriteString, which overwrites the same scratch bytes with the
                    // key's length.
                    BinaryPrimitives.WriteInt32LittleEndian(scratch, entry.IntValue);
                    stream.Write(scratch);
                    break;
                case PreferenceType.Float:
                    stream.WriteByte(FloatTag);
                    WriteString(stream, scratch, entry.Key);
                    // The bits are stored unchanged, so -0 and NaN survive a round trip.
                    BinaryPrimitives.WriteSingleLittleEndian(scratch, entry.FloatValue);
                    stream.Write(scratch);
                    break;
                case PreferenceType.String:
                    stream.WriteByte(StringTag);
                    WriteString(stream, scratch, entry.Key);
                    // A null string is written with length 0 and reads back as an empty string.
                    WriteString(stream, scratch, entry.StringValue ?? string.Empty);
                    break;
                default:
                    throw new InvalidOperationException($"Unknown preference type {entry.Type}.");
            }
        }

        // The buffer is fetched after the last entry because growth replaces it. GetBuffer throws
        // for a MemoryStream wrapped around an array that was not made publicly visible.
        uint checksum = Crc32.Compute(stream.GetBuffer().AsSpan((int)start, (int)(stream.Length - start)));
        WriteUInt32(stream, scratch, checksum);
    }

    /// <summary>Parses a whole file; on any flaw returns false with a reason for the log.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, List<PreferenceEntry> entries, out string error)
    {
        entries.Clear();

        // An empty store takes 10 + 4 = 14 bytes; this check keeps the fixed slices below within
        // range.
        if (data.Length < HeaderBytes + ChecksumBytes)
        {
            error = $"file is {data.Length} bytes, shorter than an empty store";
            return false;
        }

        if (!data[..4].SequenceEqual(Magic))
        {
            error = "bad magic";
            return false;
        }

        ReadOnlySpan<byte> body = data[..^ChecksumBytes];
        uint storedChecksum = BinaryPrimitives.ReadUInt32LittleEndian(data[^ChecksumBytes..]);
        // Checked before version and count are parsed, so a damaged file is reported as damaged
        // and not as an odd version.
        if (Crc32.Compute(body) != storedChecksum)
        {
            error = "checksum mismatch (truncated or damaged)";
            return false;
        }

        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(body[4..]);
        if (version != Version)
        {
            error = $"unsupported format version {version}";
            return false;
        }

        uint count = BinaryPrimitives.ReadUInt32LittleEndian(body[6..]);
        var reader = new SpanReader(body[HeaderBytes..]);
        // With 18 bytes left after the header, at most 18 / 9 = 2 entries fit, so a count of 3 is
        // refused before the loop. Repeated keys are not checked here; each goes into the list.
        if (count > MaxEntries || count > (uint)(reader.Remaining / MinEntryBytes))
        {
            error = $"entry count {count} cannot fit in the file";
            return false;
        }

        for (uint i = 0; i < count; i++)
        {
            if (!TryReadEntry(ref reader, out PreferenceEntry entry))
            {
                error = $"entry {i} is malformed";
                // Drops the entries already parsed, so a failed read never hands over half a
                // store.
                entries.Clear();
                return false;
            }

            entries.Add(entry);
        }

        if (reader.Remaining != 0)
        {
            error = $"{reader.Remaining} unexpected bytes after the last entry";
            entries.Clear();
            return false;
        }

        error = string.Empty;
        return true;
    }

    private static bool TryReadEntry(ref SpanReader reader, out PreferenceEntry entry)
    {
        entry = default;
        if (!reader.TryReadByte(out byte tag) || !TryReadString(ref reader, out string? key))
        {
            return false;
        }

        switch (tag)
        {
            // A known tag whose value is cut short fails its guard and ends in default, just like
            // an unknown tag.
            case IntTag when reader.TryReadBytes(4, out ReadOnlySpan<byte> intBytes):
                entry = PreferenceEntry.OfInt(key, BinaryPrimitives.ReadInt32LittleEndian(intBytes));
                return true;
            case FloatTag when reader.TryReadBytes(4, out ReadOnlySpan<byte> floatBytes):
                entry = PreferenceEntry.OfFloat(key, BinaryPrimitives.ReadSingleLittleEndian(floatBytes));
                return true;
            case StringTag when TryReadString(ref reader, out string? value):
                entry = PreferenceEntry.OfString(key, value);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadString(ref SpanReader reader, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        // The length is compared unsigned before the cast: 0xFFFFFFFF would become -1 as an int,
        // but is rejected here first.
        if (!reader.TryReadUInt32(out uint length)
            || length > (uint)reader.Remaining
            || !reader.TryReadBytes((int)length, out ReadOnlySpan<byte> bytes))
        {
            return false;
        }

        try
        {
            value = StrictUtf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static void WriteString(Stream stream, Span<byte> scratch, string value)
    {
        // Lenient on the way out: a lone surrogate becomes U+FFFD instead of failing the save.
        int length = Encoding.UTF8.GetByteCount(value);
        WriteUInt32(stream, scratch, (uint)length);
        // Up to 512 bytes go on the stack, longer strings use a pooled array. That array may be
        // larger than asked, hence the slice to the exact length.
        byte[]? rented = length > 512 ? ArrayPool<byte>.Shared.Rent(length) : null;
        Span<byte> bytes = rented != null ? rented.AsSpan(0, length) : stackalloc byte[length];
        Encoding.UTF8.GetBytes(value, bytes);
        stream.Write(bytes);
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
    }

    private static void WriteUInt32(Stream stream, Span<byte> scratch, uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(scratch, value);
        stream.Write(scratch[..4]);
    }

    /// <summary>
    /// A forward-only cursor over the input. It is a struct, so helpers take it by ref; a copy
    /// would advance without moving the caller's position.
    /// </summary>
    private ref struct SpanReader
    {
        private ReadOnlySpan<byte> _rest;

        public SpanReader(ReadOnlySpan<byte> data) => _rest = data;

        public readonly int Remaining => _rest.Length;

        public bool TryReadByte(out byte value)
        {
            if (_rest.IsEmpty)
            {
                value = 0;
                return false;
            }

            value = _rest[0];
            _rest = _rest[1..];
            return true;
        }

        public bool TryReadUInt32(out uint value)
        {
            if (!TryReadBytes(4, out ReadOnlySpan<byte> bytes))
            {
                value = 0;
                return false;
            }

            value = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
            return true;
        }

        public bool TryReadBytes(int length, out ReadOnlySpan<byte> bytes)
        {
            // The unsigned comparison also rejects a negative length, since -1 becomes 4294967295.
            // On failure the position stays put.
            if ((uint)length > (uint)_rest.Length)
            {
                bytes = default;
                return false;
            }

            // A view into the input, not a copy.
            bytes = _rest[..length];
            _rest = _rest[length..];
            return true;
        }
    }
}
