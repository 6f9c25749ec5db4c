/*
 * Turns the entries of an accepted rods file into the values of Rod objects. A caller takes the
 * list from Entries and hands each element to Read with its position. Entries must have been
 * checked first, because the required fields are read with GetProperty, which throws when a field
 * is missing.
 */
using System.Text.Json;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Fishing.Rods;

/// <summary>Fills rods from the checked rods file, in file order (the order of the save keys).</summary>
public static class RodsReader
{
    /// <summary>The entries of an accepted rods file; empty when the file was rejected.</summary>
    public static IReadOnlyList<JsonElement> Entries(ContentSet? content) =>
        content != null && content.TryGet(RodsFile.ContentName, out JsonElement root) ? [.. root.EnumerateArray()] : [];

    /// <summary>
    /// The key becomes the rod's name, by which Rods looks it up; of two rods with one name, only
    /// the first can be found that way.
    /// </summary>
    public static string Key(JsonElement entry) => entry.GetProperty("key").GetString()!;

    /// <summary>
    /// Read does not copy the look to the rod, so it has to be asked for here.
    /// </summary>
    public static string Look(JsonElement entry) => entry.GetProperty("look").GetString()!;

    /// <summary>Copies one entry that passed <see cref="RodsFile.Entry"/> into <paramref name="rod"/>.</summary>
    public static void Read(JsonElement entry, Rod rod, int id)
    {
        // Should equal the rod's index in Rods.rods: select stores the id as the selection, and
        // get uses that as an index.
        rod.id = id;
        rod.name = Key(entry);
        rod.showName = entry.GetProperty("showName").GetString()!;
        rod.desc = entry.GetProperty("desc").GetString()!;
        rod.analyticsName = ContentValues.Text(entry, "analyticsName", "");
        rod.specialMoney = ContentValues.Bool(entry, "specialMoney", false);
        rod.PvPMoney = ContentValues.Bool(entry, "PvPMoney", false);
        rod.value = entry.GetProperty("value").GetInt32();
        rod.valuePC = entry.GetProperty("valuePC").GetInt32();
        rod.dayMin = entry.GetProperty("dayMin").GetInt32();
        rod.dayMax = entry.GetProperty("dayMax").GetInt32();
        rod.nightMin = entry.GetProperty("nightMin").GetInt32();
        rod.nightMax = entry.GetProperty("nightMax").GetInt32();
        rod.rarityBoost = ContentValues.Int(entry, "rarityBoost", 0);
        rod.rarityBoostAdd = ContentValues.Int(entry, "rarityBoostAdd", 0);
        rod.isRain = ContentValues.Bool(entry, "isRain", false);
        rod.rank = entry.GetProperty("rank").GetInt32();
        rod.minRank = entry.GetProperty("minRank").GetInt32();
        rod.minRankPC = entry.GetProperty("minRankPC").GetInt32();
        // Without the field the array is empty, not null; the numbers are narrowed from double to
        // float.
        rod.multProb = entry.TryGetProperty("multProb", out JsonElement rows) ? [.. rows.EnumerateArray().Select(r => (float)r.GetDouble())] : [];
        // The text must match an enum name including its case, or Enum.Parse throws; a missing
        // field means NONE.
        rod.boostSubCategory = entry.TryGetProperty("boostSubCategory", out JsonElement sub)
            ? Enum.Parse<FishValues.SubCategory>(sub.GetString()!)
            : FishValues.SubCategory.NONE;
        rod.minBoostInfluence = ContentValues.Int(entry, "minBoostInfluence", 0);
        rod.maxBoostInfluence = ContentValues.Int(entry, "maxBoostInfluence", 0);
    }
}
