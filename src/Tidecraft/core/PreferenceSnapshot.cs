using System.Text;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The byte form of the whole platform preference storage carried by cloud saves.
/// Layout, little-endian: entry count (int32), then per entry the key (string as in
/// <see cref="DataHash"/>), a type tag (int32: 1 integer, 2 float, 3 string) and the value.
/// </summary>
internal static class PreferenceSnapshot
{
    public const int IntTag = 1;
    public const int FloatTag = 2;
    public const int StringTag = 3;

    public static byte[] Write(IReadOnlyList<PreferenceEntry> entries)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(entries.Count);
            foreach (var entry in entries)
            {
                writer.Write(entry.Key);
                switch (entry.Type)
                {
                    case PreferenceType.Int:
                        writer.Write(IntTag);
                        writer.Write(entry.IntValue);
                        break;
                    case PreferenceType.Float:
                        writer.Write(FloatTag);
                        writer.Write(entry.FloatValue);
                        break;
                    default:
                        writer.Write(StringTag);
                        writer.Write(entry.StringValue ?? "");
                        break;
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Parses a whole snapshot, never throwing. Any damage (short data, a bad string, a count out
    /// of range, more than <see cref="DataHash.MaxBytes"/>) rejects all of it, so a restore is all
    /// or nothing. An unknown tag ends its entry after the key, as older writers left untyped
    /// entries that way; a key that occurs twice keeps its later value.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out List<PreferenceEntry> entries, out string error)
    {
        entries = new List<PreferenceEntry>();
        if (bytes.Length > DataHash.MaxBytes)
        {
            error = $"{bytes.Length} bytes, over the {DataHash.MaxBytes} byte limit";
            return false;
        }
        var reader = new BoundedReader(bytes);
        if (!reader.TryReadInt32(out int count) || count < 0 || count > DataHash.MaxEntries)
        {
            error = "bad entry count";
            return false;
        }
        var byKey = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            if (!reader.TryReadString(out string key) || !reader.TryReadInt32(out int tag))
            {
                error = $"entry {i} of {count} is cut short";
                return false;
            }
            bool ok = true;
            switch (tag)
            {
                case IntTag:
                    ok = reader.TryReadInt32(out int iv);
                    byKey[key] = PreferenceEntry.OfInt(key, iv);
                    break;
                case FloatTag:
                    ok = reader.TryReadSingle(out float fv);
                    byKey[key] = PreferenceEntry.OfFloat(key, fv);
                    break;
                case StringTag:
                    ok = reader.TryReadString(out string sv);
                    byKey[key] = PreferenceEntry.OfString(key, sv);
                    break;
            }
            if (!ok)
            {
                error = $"the value of entry {i} of {count} is cut short";
                return false;
            }
        }
        entries.AddRange(byKey.Values);
        error = "";
        return true;
    }
}
