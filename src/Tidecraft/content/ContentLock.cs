using System.Text;
using System.Text.Json;
using Tidecraft.Platform;

namespace Tidecraft.Content;

/// <summary>
/// The committed order of an append-only file's keys, content/locks/&lt;name&gt;.lock.json. Saves
/// address entries by index, so a key may never move or disappear; new keys go at the end.
/// </summary>
public static class ContentLock
{
    public const string FolderName = "locks";

    public const int MaxKeys = 100_000;

    private static readonly ObjectSchema LockSchema = new(
        SchemaField.Require("file", new StringSchema { MinLength = 1, MaxLength = 200 }),
        SchemaField.Require("keys", new ArraySchema(CommonSchemas.Key) { MaxItems = MaxKeys }));

    public static string PathFor(string contentFolder, string name) =>
        Path.Combine(contentFolder, FolderName, name + ".lock.json");

    /// <summary>The keys of a root array of entries, in order (entries without a string key are skipped; the schema reports them).</summary>
    public static IReadOnlyList<string> KeysOf(JsonElement root, string keyProperty)
    {
        var keys = new List<string>();
        if (root.ValueKind != JsonValueKind.Array)
        {
            return keys;
        }

        foreach (JsonElement entry in root.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Object
                && entry.TryGetProperty(keyProperty, out JsonElement key)
                && key.ValueKind == JsonValueKind.String)
            {
                keys.Add(key.GetString()!);
            }
        }

        return keys;
    }

    /// <summary>The locked keys, or null when there is no lock file (or it is broken, which is reported).</summary>
    public static IReadOnlyList<string>? Read(string lockPath, ContentProblemList problems)
    {
        if (!DiskFiles.Exists(lockPath))
        {
            return null;
        }

        var file = new ContentFile("lock", Path.GetFileName(lockPath), LockSchema);
        JsonElement? root = ContentLoader.ReadChecked(Path.GetDirectoryName(lockPath)!, file, problems);
        if (root is not { } data)
        {
            return null;
        }

        var keys = new List<string>();
        foreach (JsonElement key in data.GetProperty("keys").EnumerateArray())
        {
            keys.Add(key.GetString()!);
        }

        return keys;
    }

    /// <summary>
    /// Reports every locked key that moved or disappeared in <paramref name="current"/>, at the
    /// JSON path of the entry where it was expected. Keys past the locked ones are new and fine.
    /// </summary>
    public static void Compare(IReadOnlyList<string> current, IReadOnlyList<string> locked, string keyProperty, ContentProblemList problems)
    {
        var currentIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < current.Count; i++)
        {
            currentIndex.TryAdd(current[i], i);
        }

        for (int i = 0; i < locked.Count; i++)
        {
            if (i < current.Count && current[i] == locked[i])
            {
                continue;
            }

            string path = JsonPaths.Property(JsonPaths.Index(JsonPaths.Root, i), keyProperty);
            string key = JsonPaths.Shown(locked[i]);
            problems.Add(path, currentIndex.TryGetValue(locked[i], out int now)
                ? $"key '{key}' moved from index {i} to {now}; entries are append-only because saves address them by index"
                : $"key '{key}' (index {i}) disappeared; entries are append-only because saves address them by index");
        }
    }

    /// <summary>
    /// Records the file's keys in its lock when they only extend it (or no lock exists yet).
    /// Refuses, writing nothing, when a locked key moved or disappeared or the file is invalid.
    /// </summary>
    public static ContentLockUpdate Update(string contentFolder, ContentFile file)
    {
        if (!file.IsAppendOnly)
        {
            throw new ArgumentException($"{file.Name} is not an append-only file.", nameof(file));
        }

        var problems = new ContentProblemList(file.RelativePath);
        JsonElement? root = ContentLoader.ReadChecked(contentFolder, file, problems);
        string lockPath = PathFor(contentFolder, file.Name);
        var lockProblems = new ContentProblemList(Path.GetRelativePath(contentFolder, lockPath).Replace('\\', '/'));
        IReadOnlyList<string>? locked = Read(lockPath, lockProblems);
        if (root is not { } data || problems.Count > 0 || lockProblems.Count > 0)
        {
            return new ContentLockUpdate(ContentLockOutcome.Refused, 0, [.. problems.Problems, .. lockProblems.Problems]);
        }

        IReadOnlyList<string> keys = KeysOf(data, file.AppendOnlyKey!);
        if (locked is not null)
        {
            Compare(keys, locked, file.AppendOnlyKey!, problems);
            if (problems.Count > 0)
            {
                return new ContentLockUpdate(ContentLockOutcome.Refused, 0, problems.Problems);
            }

            if (keys.Count == locked.Count)
            {
                return new ContentLockUpdate(ContentLockOutcome.UpToDate, 0, []);
            }
        }

        Write(lockPath, file.RelativePath, keys);
        return new ContentLockUpdate(locked is null ? ContentLockOutcome.Created : ContentLockOutcome.Appended,
            keys.Count - (locked?.Count ?? 0), []);
    }

    private static void Write(string lockPath, string relativePath, IReadOnlyList<string> keys)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("file", relativePath.Replace('\\', '/'));
            writer.WriteStartArray("keys");
            foreach (string key in keys)
            {
                writer.WriteStringValue(key);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        Exception? failure = AtomicFile.TryWrite(lockPath, buffer.WriteTo);
        if (failure is not null)
        {
            throw new IOException($"Could not write the lock file '{lockPath}': {failure.Message}", failure);
        }
    }
}
