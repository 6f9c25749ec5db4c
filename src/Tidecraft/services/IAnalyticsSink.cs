namespace Tidecraft.Services;

/// <summary>Where the game's analytics records go: the analytics package, or a recorder in tests.</summary>
public interface IAnalyticsSink
{
    void record(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
