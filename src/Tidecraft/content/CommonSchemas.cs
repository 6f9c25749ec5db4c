using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>Schema pieces shared by many content files.</summary>
public static partial class CommonSchemas
{
    /// <summary>A stable key of an entry: lower-case letters, digits and underscores, starting with a letter.</summary>
    public static readonly StringSchema Key = new()
    {
        MinLength = 1,
        MaxLength = 48,
        Pattern = KeyPattern(),
        PatternDescription = "a key (lower-case letters, digits and '_', starting with a letter)",
    };

    /// <summary>A text key looked up in the text tables.</summary>
    public static readonly StringSchema TextKey = new()
    {
        MinLength = 1,
        MaxLength = 64,
        Pattern = TextKeyPattern(),
        PatternDescription = "a text key (lower-case letters, digits, '_' and '.')",
    };

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public static readonly StringSchema HexColor = new()
    {
        MinLength = 7,
        MaxLength = 9,
        Pattern = HexColorPattern(),
        PatternDescription = "a colour written #RRGGBB or #RRGGBBAA",
    };

    [GeneratedRegex("^[a-z][a-z0-9_]*$", RegexOptions.CultureInvariant)]
    private static partial Regex KeyPattern();

    [GeneratedRegex("^[a-z0-9][a-z0-9_.]*$", RegexOptions.CultureInvariant)]
    internal static partial Regex TextKeyPattern();

    [GeneratedRegex("^#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$", RegexOptions.CultureInvariant)]
    private static partial Regex HexColorPattern();
}
