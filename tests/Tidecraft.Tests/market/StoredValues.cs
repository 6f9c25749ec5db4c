using Tidecraft.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Market;

/// <summary>Reads a game value straight from a preferences file, as the next start would find it.</summary>
internal static class StoredValues
{
    public static int? Int(string path, string name)
    {
        var entries = new List<PreferenceEntry>();
        if (!FilePreferenceStorage.TryReadFile(path, entries, out _)) return null;
        var scrambler = new SecurePrefs();
        string key = scrambler.packString(name + SecurePrefs.KeySuffix);
        foreach (PreferenceEntry e in entries)
        {
            if (e.Key == key && e.StringValue != null) return ValueConversion.ToInt(scrambler.unpackString(e.StringValue), -1);
        }

        return null;
    }
}
