using System.Text.Json;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Fishing.Rods;

/// <summary>Fills baits from the checked baits file, in file order (the order of the save keys).</summary>
public static class BaitsReader
{
    /// <summary>The entries of an accepted baits file; empty when the file was rejected.</summary>
    public static IReadOnlyList<JsonElement> Entries(ContentSet? content) =>
        content != null && content.TryGet(BaitsFile.ContentName, out JsonElement root) ? [.. root.EnumerateArray()] : [];

    public static string Key(JsonElement entry) => entry.GetProperty("key").GetString()!;

    public static int Type(JsonElement entry) => entry.GetProperty("type").GetInt32();

    /// <summary>Copies one entry that passed <see cref="BaitsFile.Entry"/> into the bait and its values.</summary>
    public static void Read(JsonElement entry, Bait bait, BaitValues values)
    {
        bait.showName = entry.GetProperty("showName").GetString()!;
        bait.desc = entry.GetProperty("desc").GetString()!;
        bait.analyticsName = ContentValues.Text(entry, "analyticsName", "");
        bait.specialMoney = ContentValues.Bool(entry, "specialMoney", false);
        bait.PvPMoney = ContentValues.Bool(entry, "PvPMoney", false);
        bait.value = entry.GetProperty("value").GetInt32();
        bait.valuePC = entry.GetProperty("valuePC").GetInt32();
        bait.minRank = ContentValues.Int(entry, "minRank", 0);
        bait.minRankPC = ContentValues.Int(entry, "minRankPC", bait.minRank);
        values.type = Type(entry);
        values.duration = (float)entry.GetProperty("duration").GetDouble();
        values.boost = ContentValues.Int(entry, "boost", values.boost);
    }
}
