using Tidecraft.Catalogue;
using Tidecraft.Content;

namespace Tidecraft.Fishing.Rods;

/// <summary>Fills baits from the items that are baits, in file order.</summary>
public static class BaitsReader
{
    /// <summary>The items of the content that are baits.</summary>
    public static IReadOnlyList<ItemRecord> Entries(GameContent content) => [.. content.Items.Where(i => i.Bait != null)];

    public static string Key(ItemRecord entry) => entry.Name;

    /// <summary>Copies one bait item into the bait and its values.</summary>
    public static void Read(ItemRecord entry, Bait bait, BaitValues values)
    {
        bait.showName = entry.ShowName;
        bait.desc = entry.Desc;
        bait.analyticsName = entry.AnalyticsName;
        bait.specialMoney = entry.SpecialMoney;
        bait.PvPMoney = entry.PvPMoney;
        bait.value = entry.Value;
        bait.valuePC = entry.ValuePC;
        bait.minRank = entry.MinRank;
        bait.minRankPC = entry.MinRankPC;
        values.type = entry.Bait!.Type;
        values.duration = entry.Bait.Duration;
        values.boost = entry.Bait.Boost;
    }
}
