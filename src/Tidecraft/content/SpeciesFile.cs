using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>
/// The schema of content/species.json: the game's fish species, append-only because each
/// species' index is part of its save keys. Only <c>key</c>, <c>showName</c>, <c>location</c>,
/// <c>rarity</c> and <c>look</c> are required; everything else has the catalogue's default.
/// </summary>
public static class SpeciesFile
{
    public const string ContentName = "species";
    public const int MaxSpecies = 2000;
    public const int MaxSkills = 8;

    /// <summary>The real fishing areas; "None" is not a place a species can live.</summary>
    public static readonly StringSchema Location = NameOf(Enum.GetNames<FishLocation>().Where(n => n != nameof(FishLocation.None)), "a fishing location");

    public static readonly StringSchema SkillTypeName = NameOf(Enum.GetNames<SkillType>().Where(n => n != nameof(SkillType.None)), "a skill type");

    // The names of the catalogue's sub-categories, which sits above the data it reads; a catalogue test holds the two together.
    public static readonly IReadOnlyList<string> SubCategoryNames = ["NONE", "MECHANICAL"];

    public static readonly StringSchema SubCategoryName = NameOf(SubCategoryNames, "NONE or MECHANICAL");

    /// <summary>The fish generator's parameters: a seed with optional "key=value" overrides.</summary>
    public static readonly StringSchema Look = new()
    {
        MinLength = 1,
        MaxLength = 200,
        Pattern = new Regex("^[0-9]{1,9}(;[a-z]+=[A-Za-z0-9.#]{1,16})*$", RegexOptions.CultureInvariant),
        PatternDescription = "fish generator parameters (\"17;family=Shark;pattern=Spots\")",
    };

    private static readonly NumberSchema Seconds = new(0, 600);
    private static readonly NumberSchema Bonus = new(-100, 100);
    private static readonly NumberSchema Unit = new(0, 1);

    public static readonly ObjectSchema SkillEntry = new(
        SchemaField.Require("type", SkillTypeName),
        SchemaField.Require("duration", Seconds),
        SchemaField.Optional("durationVar", Seconds),
        SchemaField.Require("intensity", new NumberSchema(-100, 100)),
        SchemaField.Optional("intensityVar", new NumberSchema(0, 100)),
        SchemaField.Require("cooldown", Seconds),
        SchemaField.Optional("resistActiveStart", Unit),
        SchemaField.Optional("resistActiveEnd", Unit),
        SchemaField.Optional("isCombo", new BooleanSchema()),
        SchemaField.Optional("chance", new NumberSchema(0, 1000)));

    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Require("location", Location),
        SchemaField.Require("rarity", new IntegerSchema(1, 16)),
        SchemaField.Optional("rank", new IntegerSchema(0, 6)),
        SchemaField.Optional("day", new BooleanSchema()),
        SchemaField.Optional("night", new BooleanSchema()),
        SchemaField.Optional("minSize", new NumberSchema(0.01, 50)),
        SchemaField.Optional("maxSize", new NumberSchema(0.01, 50)),
        SchemaField.Optional("fixedPrice", new BooleanSchema()),
        SchemaField.Optional("boss", new BooleanSchema()),
        SchemaField.Optional("addMinNumber", new IntegerSchema(-20, 20)),
        SchemaField.Optional("addMaxNumber", new IntegerSchema(-20, 20)),
        SchemaField.Optional("addPullForce", Bonus),
        SchemaField.Optional("addResistance", new IntegerSchema(-100, 100)),
        SchemaField.Optional("addBarSpeed", Bonus),
        SchemaField.Optional("interval", new NumberSchema(0.1, 600)),
        SchemaField.Optional("subCategory", SubCategoryName),
        SchemaField.Require("look", Look),
        SchemaField.Optional("skills", new ArraySchema(SkillEntry) { MaxItems = MaxSkills }));

    public static readonly ContentFile File = ContentFile.AppendOnly(ContentName, "species.json", Entry, maxEntries: MaxSpecies);

    private static StringSchema NameOf(IEnumerable<string> names, string description) => new()
    {
        MinLength = 1,
        MaxLength = 32,
        Pattern = new Regex("^(" + string.Join("|", names.Select(Regex.Escape)) + ")$", RegexOptions.CultureInvariant),
        PatternDescription = description,
    };
}
