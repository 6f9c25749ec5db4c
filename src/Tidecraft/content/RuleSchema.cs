using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// A schema with a rule across its properties ("dayMin is not above dayMax"). The rule runs only
/// when the value passed the inner schema, so it may read every property it needs.
/// </summary>
public sealed class RuleSchema(SchemaNode inner, Action<JsonElement, string, ContentProblemList> rule) : SchemaNode
{
    public SchemaNode Inner { get; } = inner;

    public override string Expected => Inner.Expected;

    public override void Check(JsonElement value, string path, ContentProblemList problems)
    {
        int before = problems.Found;
        Inner.Check(value, path, problems);
        if (problems.Found == before) rule(value, path, problems);
    }
}
