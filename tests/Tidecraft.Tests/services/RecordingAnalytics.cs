using Tidecraft.Services;

namespace Tidecraft.Tests.Services;

/// <summary>Captures the game's analytics records while it is alive, then puts the previous destination back.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSink, IDisposable
{
    private readonly IAnalyticsSink _previous;

    public RecordingAnalytics()
    {
        _previous = Analytics.sink;
        Analytics.sink = this;
    }

    public List<(string Name, KeyValuePair<string, object>[] Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>The value of one parameter of each record with that name, in order.</summary>
    public IEnumerable<object> Values(string eventName, string parameter) =>
        Events.Where(e => e.Name == eventName).SelectMany(e => e.Parameters.Where(p => p.Key == parameter).Select(p => p.Value));

    public void record(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters.ToArray()));

    public void Dispose() => Analytics.sink = _previous;
}
