using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// What the loader read: the files that passed their schema (as detached JSON values) and every
/// problem found. A file with a schema problem is left out whole, so nothing reads half-checked
/// data; callers go on with their defaults.
/// </summary>
public sealed class ContentSet
{
    private readonly Dictionary<string, JsonElement> _accepted;

    internal ContentSet(string folder, Dictionary<string, JsonElement> accepted, List<ContentProblem> problems)
    {
        Folder = folder;
        _accepted = accepted;
        Problems = problems;
    }

    public string Folder { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool HasProblems => Problems.Count > 0;

    public IEnumerable<string> AcceptedNames => _accepted.Keys;

    public bool TryGet(string name, out JsonElement root) => _accepted.TryGetValue(name, out root);

    /// <summary>The file's data read into <typeparamref name="T"/>, or null when the file was not accepted.</summary>
    public T? Read<T>(string name) where T : class =>
        _accepted.TryGetValue(name, out JsonElement root) ? root.Deserialize<T>(ContentLoader.SerializerOptions) : null;
}
