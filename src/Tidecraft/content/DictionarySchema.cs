/*
 * Validates a JSON object with free-form keys in one pass, testing each new key's length and
 * pattern and passing its value to the shared value schema. Problems go into the caller's list
 * instead of being thrown, so one run can report several faults.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>A JSON object used as a table: any property names matching a pattern, every value of one schema.</summary>
public sealed class DictionarySchema(SchemaNode values, Regex keyPattern, string keyDescription) : SchemaNode
{
    public SchemaNode Values { get; } = values;

    public int MaxEntries { get; init; } = 20_000;

    public int MaxKeyLength { get; init; } = 64;

    public override string Expected => $"an object of {Values.Expected}";

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        if (!ExpectKind(value, JsonValueKind.Object, path, problems))
        {
            return;
        }

        // Enumerating a JsonElement yields repeated properties too, so this set is what reveals
        // duplicates; ordinal comparison keeps keys that differ only in case apart.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in value.EnumerateObject())
        {
            string propertyPath = JsonPaths.Property(path, property.Name);
            // Tested before the add: with a limit of 3, a fourth property ends the check, even one
            // that repeats a key.
            if (seen.Count >= MaxEntries)
            {
                problems.Add(path, $"has more than {MaxEntries} entries");
                return;
            }

            if (!seen.Add(property.Name))
            {
                problems.Add(propertyPath, $"duplicate key '{JsonPaths.Shown(property.Name)}'");
                continue;
            }

            if (property.Name.Length > MaxKeyLength || !keyPattern.IsMatch(property.Name))
            {
                problems.Add(propertyPath, $"key '{JsonPaths.Shown(property.Name)}' is not {keyDescription}");
            }

            // Runs for a badly named key as well, so both faults show at once.
            Values.Check(property.Value, propertyPath, problems);
        }
    }
}
