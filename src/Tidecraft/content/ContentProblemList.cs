namespace Tidecraft.Content;

/// <summary>
/// Collects the problems of one file. Bounded, so a hostile or badly broken file cannot flood the
/// log: past the limit one closing line says that more were left out.
/// </summary>
public sealed class ContentProblemList
{
    public const int DefaultLimit = 200;

    private readonly List<ContentProblem> _problems = [];
    private readonly int _limit;
    private bool _truncated;

    public ContentProblemList(string file, int limit = DefaultLimit)
    {
        File = file;
        _limit = Math.Max(1, limit);
    }

    public string File { get; }

    public IReadOnlyList<ContentProblem> Problems => _problems;

    /// <summary>The problems listed, at most the limit and one closing line.</summary>
    public int Count => _problems.Count;

    /// <summary>
    /// Every problem found, also those past the limit: what decides whether a value passed its
    /// checks, since the listed count stops growing at the limit.
    /// </summary>
    public int Found { get; private set; }

    public void Add(string path, string reason)
    {
        Found++;
        if (_problems.Count < _limit)
        {
            _problems.Add(new ContentProblem(File, path, reason));
        }
        else if (!_truncated)
        {
            _truncated = true;
            _problems.Add(new ContentProblem(File, "$", $"more than {_limit} problems; the rest are not listed"));
        }
    }
}
