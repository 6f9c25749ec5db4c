/*
 * Declares what a rod entry may hold and adds the checks that need more than one value of it. Each
 * entry first passes through the property schema; only if that adds no problem does the rule on
 * day and night ranges and bonus chances run. The static fields build on each other in textual
 * order, so a schema must stand above the ones that use it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>
/// The schema of content/rods.json: the rods in shop order, append-only because each rod's index
/// is part of its save keys. The first rod is the one every player owns from the start.
/// </summary>
public static class RodsFile
{
    public const string ContentName = "rods";
    public const int MaxRods = 200;
    public const int MaxBonusRows = 8;

    /// <summary>The rod generator's parameters: "key=value" pairs ("shaft=2E86C1;grip=8B5A2B;rings=2").</summary>
    public static readonly StringSchema Look = new()
    {
        MinLength = 1,
        MaxLength = 160,
        Pattern = new Regex("^[a-z]+=[A-Za-z0-9]{1,8}(;[a-z]+=[A-Za-z0-9]{1,8}){0,11}$", RegexOptions.CultureInvariant),
        PatternDescription = "rod generator parameters (\"shaft=2E86C1;grip=8B5A2B;rings=2\")",
    };

    /// <summary>
    /// The upper bound stays below the Int32 maximum of 2,147,483,647, so an accepted price fits an
    /// int.
    /// </summary>
    private static readonly IntegerSchema Price = new(0, 1_000_000_000);
    private static readonly IntegerSchema Range = new(1, 100);
    private static readonly IntegerSchema RankRange = new(0, 100);
    private static readonly IntegerSchema Boost = new(-50, 50);

    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("showName", new StringSchema { MinLength = 1, MaxLength = 40, PatternDescription = "a rod's name" }),
        SchemaField.Require("desc", CommonSchemas.TextKey),
        SchemaField.Optional("analyticsName", CommonSchemas.Key),
        SchemaField.Optional("specialMoney", new BooleanSchema()),
        SchemaField.Optional("PvPMoney", new BooleanSchema()),
        SchemaField.Require("value", Price),
        SchemaField.Require("valuePC", Price),
        SchemaField.Require("dayMin", Range),
        SchemaField.Require("dayMax", Range),
        SchemaField.Require("nightMin", Range),
        SchemaField.Require("nightMax", Range),
        SchemaField.Optional("rarityBoost", new IntegerSchema(0, 16)),
        SchemaField.Optional("rarityBoostAdd", Boost),
        SchemaField.Optional("isRain", new BooleanSchema()),
        SchemaField.Require("rank", RankRange),
        SchemaField.Require("minRank", RankRange),
        SchemaField.Require("minRankPC", RankRange),
        SchemaField.Optional("multProb", new ArraySchema(new NumberSchema(0, 1)) { MaxItems = MaxBonusRows }),
        SchemaField.Optional("boostSubCategory", SpeciesFile.SubCategoryName),
        SchemaField.Optional("minBoostInfluence", Boost),
        SchemaField.Optional("maxBoostInfluence", Boost),
        SchemaField.Require("look", Look));

    /// <summary>
    /// The rule wraps the single entry, not the array, so a fault in one rod does not keep the rule
    /// from running on the others.
    /// </summary>
    public static readonly ContentFile File = new(ContentName, "rods.json",
        new ArraySchema(new RuleSchema(Entry, CheckRanges)) { UniqueBy = "key", MinItems = 1, MaxItems = MaxRods }) { AppendOnlyKey = "key" };

    /// <summary>
    /// Reads the four range properties without testing for them, which holds only while Entry
    /// requires them. Making one optional would make GetProperty throw here.
    /// </summary>
    private static void CheckRanges(JsonElement rod, string path, ContentProblemList problems)
    {
        // The names are put together from the prefix, giving dayMin and dayMax, then nightMin and
        // nightMax. Equal bounds pass; dayMin 30 with dayMax 20 is reported at dayMin.
        foreach (string time in new[] { "day", "night" })
        {
            int min = rod.GetProperty(time + "Min").GetInt32();
            int max = rod.GetProperty(time + "Max").GetInt32();
            if (min > max) problems.Add(JsonPaths.Property(path, time + "Min"), $"{time}Min {min} is above {time}Max {max}");
        }

        // The property is optional, and an empty array sums to 0 and passes.
        if (rod.TryGetProperty("multProb", out JsonElement rows))
        {
            double sum = rows.EnumerateArray().Sum(r => r.GetDouble());
            // The small tolerance lets chances meant to total exactly 1 pass despite
            // floating-point rounding. Rows of 0.5, 0.4 and 0.2 add up to 1.1 and are reported.
            if (sum > 1.0 + 1e-9) problems.Add(JsonPaths.Property(path, "multProb"), $"the bonus chances add up to {sum:0.###}, more than 1");
        }
    }
}
