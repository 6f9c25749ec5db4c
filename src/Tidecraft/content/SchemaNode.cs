using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// One rule of a content schema written in code: what a JSON value at some place must be.
/// Nodes never stop at the first fault; they report every problem they find.
/// </summary>
public abstract class SchemaNode
{
    /// <summary>What the node accepts, for messages ("a whole number from 1 to 25").</summary>
    public abstract string Expected { get; }

    public abstract void Check(JsonElement value, string path, ContentProblemList problems);

    protected static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    protected bool ExpectKind(JsonElement value, JsonValueKind kind, string path, ContentProblemList problems)
    {
        if (value.ValueKind == kind)
        {
            return true;
        }

        problems.Add(path, $"expected {Expected}, found {KindName(value.ValueKind)}");
        return false;
    }
}
