namespace Tidecraft.Core;

/// <summary>
/// The names a persisted component stores per row ("fishs3.q=", "skill2.t="), each made once:
/// a timed save then builds no strings.
/// </summary>
public sealed class IndexedNames
{
    private readonly Func<int, string> _prefix;
    private readonly string[] _suffixes;
    private string[][] _rows = [];

    /// <param name="prefix">The row's stem ("fishs" and the index).</param>
    /// <param name="suffixes">Every field's ending (".q=", ".k=").</param>
    public IndexedNames(Func<int, string> prefix, params string[] suffixes)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        _prefix = prefix;
        _suffixes = suffixes;
    }

    /// <summary>The stored name of row <paramref name="index"/>'s field; the suffix must be one given at creation.</summary>
    public string Of(int index, string suffix)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _rows.Length) Array.Resize(ref _rows, Math.Max(index + 1, _rows.Length * 2));
        string[] row = _rows[index] ??= Row(index);
        for (int i = 0; i < _suffixes.Length; i++)
        {
            if (ReferenceEquals(_suffixes[i], suffix) || _suffixes[i] == suffix) return row[i];
        }

        throw new ArgumentException($"'{suffix}' is not one of this table's fields.", nameof(suffix));
    }

    private string[] Row(int index)
    {
        string stem = _prefix(index);
        var row = new string[_suffixes.Length];
        for (int i = 0; i < row.Length; i++) row[i] = stem + _suffixes[i];
        return row;
    }
}
