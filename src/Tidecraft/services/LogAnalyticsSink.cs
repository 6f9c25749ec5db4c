using System.Globalization;
using System.Text;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Services;

/// <summary>Writes each record to the game's log: the destination while no analytics service is connected.</summary>
public sealed class LogAnalyticsSink : IAnalyticsSink
{
    public static readonly LogAnalyticsSink Instance = new();

    public void record(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var line = new StringBuilder("analytics: ").Append(name);
        foreach ((string key, object value) in parameters)
        {
            line.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        Log.Info(line.ToString());
    }
}
