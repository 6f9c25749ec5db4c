namespace Tidecraft.Content;

/// <summary>
/// One authored data file under content/: where it is, the schema it must satisfy, and whether
/// it is an append-only array (its entries are addressed by index in saves, so each entry has a
/// stable key and content/locks/&lt;name&gt;.lock.json records their order).
/// </summary>
public sealed record ContentFile(string Name, string RelativePath, SchemaNode Schema)
{
    /// <summary>The property holding each entry's stable key when the file is an append-only array at its root.</summary>
    public string? AppendOnlyKey { get; init; }

    public bool IsAppendOnly => AppendOnlyKey is not null;

    /// <summary>An append-only file: a root array of entries, each with a unique key, order recorded in a lock file.</summary>
    public static ContentFile AppendOnly(string name, string relativePath, ObjectSchema entry, string keyProperty = "key", int maxEntries = 10_000) =>
        new(name, relativePath, new ArraySchema(entry) { UniqueBy = keyProperty, MaxItems = maxEntries }) { AppendOnlyKey = keyProperty };
}
