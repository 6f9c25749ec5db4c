/*
 * Describes a skill with its list of levels and adds one rule across the whole file, that no two
 * skills share a type. The rule runs only when the array and its entries passed, so it can read
 * each type directly. Schemas are static fields initialised from top to bottom, so the level
 * schema must precede the entry schema, and both must precede the file.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>
/// The schema of content/skills.json: the skills of players and fish, append-only because each
/// skill's index is part of its save keys. One skill per type; level 0 first.
/// </summary>
public static class SkillsFile
{
    public const string ContentName = "skills";
    /// <summary>
    /// The rule of one skill per type is tighter than this cap: SkillType has nine names besides
    /// None, so at most nine skills pass.
    /// </summary>
    public const int MaxSkills = 64;
    public const int MaxLevels = 20;

    /// <summary>
    /// The pattern is built from the enum, so a new SkillType member is accepted without a change
    /// here. The parentheses apply both anchors to every name; without them "Add" would also match
    /// inside "PullAdd".
    /// </summary>
    public static readonly StringSchema TypeName = new()
    {
        MinLength = 1,
        MaxLength = 32,
        Pattern = new Regex("^(" + string.Join("|", Enum.GetNames<SkillType>().Where(n => n != nameof(SkillType.None))) + ")$",
            RegexOptions.CultureInvariant),
        PatternDescription = "a skill type",
    };

    private static readonly IntegerSchema Price = new(0, 1_000_000_000);
    private static readonly NumberSchema Seconds = new(0, 600);

    /// <summary>
    /// The chargeCooldown limit works out to 604,800, the seconds in seven days.
    /// </summary>
    public static readonly ObjectSchema Level = new(
        SchemaField.Require("minRank", new IntegerSchema(0, 100)),
        SchemaField.Require("value", Price),
        SchemaField.Require("valuePC", Price),
        SchemaField.Require("duration", Seconds),
        SchemaField.Require("intensity", new NumberSchema(-100, 100)),
        SchemaField.Require("cooldown", Seconds),
        SchemaField.Require("chargeCooldown", new NumberSchema(0, 7 * 24 * 3600)),
        SchemaField.Require("maxCharges", new IntegerSchema(0, 99)));

    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("type", TypeName),
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Optional("fishShowName", CommonSchemas.TextKey),
        SchemaField.Optional("analyticsName", CommonSchemas.Key),
        SchemaField.Require("color", CommonSchemas.HexColor),
        SchemaField.Optional("siblingIndex", new IntegerSchema(0, MaxSkills)),
        SchemaField.Optional("onlyFish", new BooleanSchema()),
        SchemaField.Optional("isSpecial", new BooleanSchema()),
        SchemaField.Optional("PvPMoney", new BooleanSchema()),
        SchemaField.Require("levels", new ArraySchema(Level) { MinItems = 1, MaxItems = MaxLevels }));

    public static readonly ContentFile File = new(ContentName, "skills.json",
        new RuleSchema(new ArraySchema(Entry) { UniqueBy = "key", MaxItems = MaxSkills }, OneSkillPerType)) { AppendOnlyKey = "key" };

    // The battle finds a skill's looks by its type, so two skills of one type would hide one of them.
    private static void OneSkillPerType(JsonElement root, string path, ContentProblemList problems)
    {
        // Maps each type to the index of its first skill, which the message cites.
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        int i = 0;
        foreach (JsonElement entry in root.EnumerateArray())
        {
            string type = entry.GetProperty("type").GetString()!;
            // A failed TryAdd keeps the stored index, so with one type at 0, 2 and 5, both later
            // skills are reported against 0.
            if (!first.TryAdd(type, i))
            {
                problems.Add(JsonPaths.Property(JsonPaths.Index(path, i), "type"), $"a second skill of type {type} (the first is at {JsonPaths.Index(path, first[type])})");
            }

            // Advances after duplicates too, keeping i equal to the position in the file.
            i++;
        }
    }
}
