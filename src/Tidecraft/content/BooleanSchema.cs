/*
 * Accepts a JSON true or false and adds one problem for a value of any other kind.
 */
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>JSON true or false.</summary>
public sealed class BooleanSchema : SchemaNode
{
    public override string Expected => "true or false";

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        // JsonValueKind has separate kinds for true and false, hence two tests; the string "true"
        // fails.
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            problems.Add(path, $"expected {Expected}, found {KindName(value.ValueKind)}");
        }
    }
}
