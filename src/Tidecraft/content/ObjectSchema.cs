/*
 * Checks a JSON object in two passes: the first walks the properties present and hands each known
 * value to its field's node, the second looks for required fields the first did not meet. The set
 * of names seen links the passes.
 */
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>A JSON object with known properties: required ones must be there, unknown ones are reported (they are usually typos).</summary>
public sealed class ObjectSchema : SchemaNode
{
    private readonly Dictionary<string, SchemaField> _fields;

    public ObjectSchema(params SchemaField[] fields)
    {
        Fields = fields;
        // Throws if two fields share a name. Names match by exact case, so "Key" does not satisfy
        // "key".
        _fields = fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<SchemaField> Fields { get; }

    public override string Expected => "an object";

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        if (!ExpectKind(value, JsonValueKind.Object, path, problems))
        {
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in value.EnumerateObject())
        {
            string propertyPath = JsonPaths.Property(path, property.Name);
            // Only the first occurrence is checked against its node; a repeat is reported and
            // skipped.
            if (!seen.Add(property.Name))
            {
                problems.Add(propertyPath, $"duplicate property '{JsonPaths.Shown(property.Name)}'");
                continue;
            }

            if (_fields.TryGetValue(property.Name, out SchemaField? field))
            {
                field.Node.Check(property.Value, propertyPath, problems);
            }
            else
            {
                problems.Add(propertyPath, $"unknown property '{JsonPaths.Shown(property.Name)}'");
            }
        }

        foreach (SchemaField field in Fields)
        {
            // A property that is present but invalid counts as seen, so it is not also reported as
            // missing.
            if (field.Required && !seen.Contains(field.Name))
            {
                problems.Add(path, $"missing required property '{field.Name}' ({field.Node.Expected})");
            }
        }
    }
}
