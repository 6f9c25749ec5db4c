using System.Text.Json;
using System.Text.RegularExpressions;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Content;

/// <summary>
/// Reads content files with System.Text.Json and checks each against its schema. Never throws for
/// bad data: a missing, oversized, malformed, undecodable or invalid file becomes problems in the
/// result, each naming its file, so one run shows everything that needs fixing.
/// </summary>
public static class ContentLoader
{
    /// <summary>Largest content file read; anything bigger is refused unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>How authored records are read into game types: exact names, public fields included.</summary>
    public static readonly JsonSerializerOptions SerializerOptions = new()
    {
        IncludeFields = true,
        MaxDepth = 32,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = 32,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    public static ContentSet Load(string folder, IEnumerable<ContentFile> files)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(files);
        var accepted = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var problems = new List<ContentProblem>();
        foreach (ContentFile file in files)
        {
            var fileProblems = new ContentProblemList(file.RelativePath);
            JsonElement? root = ReadChecked(folder, file, fileProblems);
            if (root is { } data)
            {
                accepted[file.Name] = data;
                if (file.IsAppendOnly)
                {
                    CheckLock(folder, file, data, fileProblems);
                }
            }

            problems.AddRange(fileProblems.Problems);
        }

        return new ContentSet(folder, accepted, problems);
    }

    /// <summary>Parses one file and checks its schema; the detached root when there was no schema problem.</summary>
    public static JsonElement? ReadChecked(string folder, ContentFile file, ContentProblemList problems)
    {
        byte[]? bytes = ReadBytes(Path.Combine(folder, file.RelativePath), problems);
        if (bytes is null)
        {
            return null;
        }

        // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader does not expect one.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;
        JsonElement root;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, DocumentOptions);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problems.Add(JsonPaths.Root, DescribeSyntaxError(e));
            return null;
        }

        if (!UndecodableText.Check(root, JsonPaths.Root, problems))
        {
            return null;
        }

        int before = problems.Found;
        try
        {
            file.Schema.Check(root, JsonPaths.Root, problems);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException
                                      or OverflowException or RegexMatchTimeoutException)
        {
            // Rules run only on values their schema passed; one that still trips over the data
            // must not stop the start: the file is refused like any other broken file.
            problems.Add(JsonPaths.Root, $"the file could not be checked: {e.GetType().Name}: {e.Message}");
        }

        return problems.Found == before ? root : null;
    }

    private static byte[]? ReadBytes(string path, ContentProblemList problems)
    {
        try
        {
            long? length = DiskFiles.Length(path);
            if (length is not { } size)
            {
                problems.Add(JsonPaths.Root, "the file is missing");
                return null;
            }

            if (size > MaxFileBytes)
            {
                problems.Add(JsonPaths.Root, $"the file is {size} bytes; at most {MaxFileBytes} are read");
                return null;
            }

            return DiskFiles.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problems.Add(JsonPaths.Root, $"the file cannot be read: {e.Message}");
            return null;
        }
    }

    private static void CheckLock(string folder, ContentFile file, JsonElement root, ContentProblemList problems)
    {
        string lockPath = ContentLock.PathFor(folder, file.Name);
        var lockProblems = new ContentProblemList(Path.GetRelativePath(folder, lockPath).Replace('\\', '/'));
        IReadOnlyList<string>? locked = ContentLock.Read(lockPath, lockProblems);
        foreach (ContentProblem problem in lockProblems.Problems)
        {
            problems.Add(problem.Path, $"lock file {problem.File}: {problem.Reason}");
        }

        if (locked is not null)
        {
            ContentLock.Compare(ContentLock.KeysOf(root, file.AppendOnlyKey!), locked, file.AppendOnlyKey!, problems);
        }
        else if (lockProblems.Count == 0)
        {
            Log.Warning($"Content: {file.RelativePath} has no lock file yet; its key order is not protected.");
        }
    }

    private static string DescribeSyntaxError(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            message = message[..cut];
        }

        string where = e.LineNumber is { } line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
        return $"not valid JSON{where}: {message.Trim()}";
    }
}
