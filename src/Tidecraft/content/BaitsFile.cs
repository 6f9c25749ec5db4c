namespace Tidecraft.Content;

/// <summary>
/// The schema of content/baits.json: the baits in shop order, append-only because each bait's
/// index is part of its save keys. A bait's type is the rarity it attracts (1 and up), -1 for one
/// that turns night into day, -2 for the reverse, 0 for none.
/// </summary>
public static class BaitsFile
{
    public const string ContentName = "baits";
    public const int MaxBaits = 100;

    /// <summary>The type of a bait that turns night into day.</summary>
    public const int NightToDay = -1;

    /// <summary>The type of a bait that turns day into night.</summary>
    public const int DayToNight = -2;

    /// <summary>The type of a bait without an effect.</summary>
    public const int NoEffect = 0;

    private static readonly IntegerSchema Price = new(0, 1_000_000_000);
    private static readonly IntegerSchema RankRange = new(0, 100);

    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Require("desc", CommonSchemas.TextKey),
        SchemaField.Optional("analyticsName", CommonSchemas.Key),
        SchemaField.Require("type", new IntegerSchema(DayToNight, 16)),
        SchemaField.Require("duration", new NumberSchema(0, 7 * 24 * 3600)),
        SchemaField.Optional("boost", new IntegerSchema(0, 10_000)),
        SchemaField.Optional("specialMoney", new BooleanSchema()),
        SchemaField.Optional("PvPMoney", new BooleanSchema()),
        SchemaField.Require("value", Price),
        SchemaField.Require("valuePC", Price),
        SchemaField.Optional("minRank", RankRange),
        SchemaField.Optional("minRankPC", RankRange));

    public static readonly ContentFile File = ContentFile.AppendOnly(ContentName, "baits.json", Entry, maxEntries: MaxBaits);
}
