namespace Tidecraft.Content;

/// <summary>Every content file the game reads, with its schema. A subsystem that adds authored data registers its file here.</summary>
public static class GameContentFiles
{
    /// <summary>A language table: text key to text.</summary>
    public static readonly SchemaNode TextTableSchema = new DictionarySchema(
        new StringSchema { MinLength = 1, MaxLength = 2000, PatternDescription = "a text" },
        CommonSchemas.TextKeyPattern(),
        "a text key (lower-case letters, digits, '_' and '.')");

    public static readonly IReadOnlyList<ContentFile> TextTables =
        [.. Content.TextTables.Languages.Select(language =>
            new ContentFile(Content.TextTables.ContentName(language), Content.TextTables.FileName(language), TextTableSchema))];

    public static readonly IReadOnlyList<ContentFile> All = [.. TextTables, RarityLook.File, SpeciesFile.File, SkillsFile.File, RodsFile.File, ItemsFile.File, ShipsFile.File, ShipDecksFile.File, WeatherFile.File, MapsFile.File, HarbourFile.File, ContainersFile.File, NpcsFile.File];

    public static IEnumerable<ContentFile> AppendOnly => All.Where(f => f.IsAppendOnly);
}
