using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidecraft.Missions;

/// <summary>
/// Fills a mission text's placeholders from its fish: %sN the size of entry N ("1.5m"), %qN its
/// count, %lN its count less one. A placeholder naming no entry stays as written.
/// </summary>
public static partial class MissionText
{
    [GeneratedRegex(@"%([sql])(\d+)", RegexOptions.CultureInvariant)]
    private static partial Regex Placeholder();

    public static string fill(string text, MissionAttrs mission) => Placeholder().Replace(text, match =>
    {
        // A number too large for an index names no entry either.
        if (!int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || index >= mission.fishs.Count) return match.Value;
        MissionFishAttr fish = mission.fishs[index];
        return match.Groups[1].Value switch
        {
            "s" => fish.minSize.ToString("0.0", CultureInfo.InvariantCulture) + "m",
            "q" => fish.quantity.ToString(CultureInfo.InvariantCulture),
            _ => (fish.quantity - 1).ToString(CultureInfo.InvariantCulture),
        };
    });
}
