/*
 * Checks an array's kind and length, then runs the item schema and the uniqueness test over the
 * items in one pass. Findings are added to the caller's problem list with the path of the item
 * concerned, so one run can report several. Item schemas may themselves be arrays, in which case
 * Check recurses.
 */
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>A JSON array of items of one schema, bounded in length, optionally with a property whose string value is unique across items.</summary>
public sealed class ArraySchema(SchemaNode items) : SchemaNode
{
    public SchemaNode Items { get; } = items;

    public int MinItems { get; init; }

    public int MaxItems { get; init; } = 10_000;

    /// <summary>A property of every item that must differ from item to item ("key").</summary>
    public string? UniqueBy { get; init; }

    public override string Expected => $"an array of {Items.Expected}";

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        if (!ExpectKind(value, JsonValueKind.Array, path, problems))
        {
            return;
        }

        int count = value.GetArrayLength();
        if (count < MinItems)
        {
            // Too few items does not end the check; those present are still examined.
            problems.Add(path, $"has {count} items; at least {MinItems} are needed");
        }

        if (count > MaxItems)
        {
            // Too many does end it, so an oversized array costs no per-item work.
            problems.Add(path, $"has {count} items; at most {MaxItems} are allowed");
            return;
        }

        var firstIndexOfKey = new Dictionary<string, int>(StringComparer.Ordinal);
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            string itemPath = JsonPaths.Index(path, index);
            Items.Check(item, itemPath, problems);
            // Items that failed their own schema still arrive here, so the key's presence and kind
            // are tested before it is read.
            if (UniqueBy is not null
                && item.ValueKind == JsonValueKind.Object
                && item.TryGetProperty(UniqueBy, out JsonElement key)
                && key.ValueKind == JsonValueKind.String)
            {
                string text = key.GetString()!;
                // TryAdd keeps the first index: for keys a, b, a, a, items 2 and 3 both point back
                // to 0.
                if (!firstIndexOfKey.TryAdd(text, index))
                {
                    problems.Add(JsonPaths.Property(itemPath, UniqueBy),
                        $"duplicate {UniqueBy} '{JsonPaths.Shown(text)}' (first at {JsonPaths.Index(path, firstIndexOfKey[text])})");
                }
            }

            index++;
        }
    }
}
