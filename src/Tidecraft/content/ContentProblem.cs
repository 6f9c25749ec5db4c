namespace Tidecraft.Content;

/// <summary>One thing wrong with a content file: which file, where in it (a JSON path such as <c>$[3].key</c>) and why.</summary>
public sealed record ContentProblem(string File, string Path, string Reason)
{
    public override string ToString() => $"{File}: {Path}: {Reason}";
}
