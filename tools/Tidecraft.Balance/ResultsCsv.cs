/*
 * Turns the summaries of a run set into comma-separated text, returned as one string in which each
 * line, the last included, ends with a line feed.
 */
using System.Globalization;
using System.Text;

namespace Tidecraft.Balance;

/// <summary>The run set's table: one row a kind of catch, in the run set's order, in the invariant culture.</summary>
internal static class ResultsCsv
{
    /// <summary>
    /// Nothing ties these names to the values, so a column added or moved here needs the same
    /// change in Build's appends.
    /// </summary>
    public const string Header = "species,rod,skills,player,runs,win_rate,median_s,p90_s,taps,skill_uses,rank,rarity,location,boss,stalled";

    public static string Build(IEnumerable<KindSummary> rows)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(Header).Append('\n');
        foreach (KindSummary s in rows)
        {
            text.Append(string.Create(c, $"{s.Kind.Species},{s.Kind.Rod},{CatchSpec.Name(s.Kind.Skills)},{CatchSpec.Name(s.Kind.Player)},{s.Runs},"))
                .Append(string.Create(c, $"{s.WinRate:0.000},{Seconds(s.Median)},{Seconds(s.P90)},{s.Taps:0.00},{s.SkillUses:0.00},"))
                .Append(string.Create(c, $"{s.Kind.Rank},{s.Species.rarity},{s.Species.location},{(s.Species.boss ? 1 : 0)},{s.Stalled}"))
                .Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// A null time leaves its field empty, which keeps the later columns in place; 7.5 gives 7.50.
    /// </summary>
    private static string Seconds(float? s) => s is float v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "";
}
