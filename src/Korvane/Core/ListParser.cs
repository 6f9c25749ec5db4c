using System.Text.Json;

namespace Korvane.Core;

/// <summary>Reads a list of strings from one text: a JSON array, or pieces between separators.</summary>
public static class ListParser
{
    private static readonly char[] DefaultSeparators = [',', ';', '\n'];

    /// <summary>Comma, semicolon and line feed, in this order.</summary>
    public static IReadOnlyList<char> DefaultListSeparatorCharacters => DefaultSeparators;

    /// <summary>
    /// A text that begins with "[" is read as a JSON array of strings. Any other text is split at
    /// every separator (the defaults when none are given) and each piece is trimmed; with
    /// <see cref="StringSplitOptions.RemoveEmptyEntries"/> pieces that are blank once trimmed go too.
    /// </summary>
    /// <exception cref="JsonException">A "[" text that is not an array of strings.</exception>
    public static List<string> ParseStringList(string text, char[]? separatorChars = null,
        StringSplitOptions options = StringSplitOptions.RemoveEmptyEntries)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.StartsWith('['))
        {
            List<string> parsed = JsonSerializer.Deserialize<List<string>>(text)
                ?? throw new JsonException("A list text is not a JSON array.");
            if (parsed.Exists(static piece => piece is null))
            {
                throw new JsonException("A list holds a null where a string is expected.");
            }

            return parsed;
        }

        char[] separators = separatorChars ?? DefaultSeparators;
        return [.. text.Split(separators, options | StringSplitOptions.TrimEntries)];
    }
}
