namespace Tidecraft.Content;

/// <summary>A named property of an <see cref="ObjectSchema"/>.</summary>
public sealed record SchemaField(string Name, SchemaNode Node, bool Required)
{
    public static SchemaField Require(string name, SchemaNode node) => new(name, node, true);

    public static SchemaField Optional(string name, SchemaNode node) => new(name, node, false);
}
