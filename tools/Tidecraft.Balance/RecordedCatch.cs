/*
 * Saves a played catch as JSON and reads it back for a replay. ToJson and Read must agree on the
 * property names and on the three outcome words. Read looks up the species and the rod in the
 * loaded content and turns the errors of a malformed file into a LabException, which the program
 * prints as a short message.
 */
using System.Text.Json;

namespace Tidecraft.Balance;

/// <summary>
/// One catch as the lab played it, enough to play it again: its kind, its seed and how it
/// ended. Read from a file given on the command line, so every field is checked before use.
/// </summary>
internal sealed record RecordedCatch(CatchSpec Kind, int Seed, CatchResult Result)
{
    /// <summary>A recorded catch is a few hundred bytes; anything much larger is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// The seconds are rounded, so a catch read back can differ slightly from the one played:
    /// 41.237 is stored as 41.24.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["species"] = Kind.Species,
        ["rod"] = Kind.Rod,
        ["skills"] = CatchSpec.Name(Kind.Skills),
        ["rank"] = Kind.Rank,
        ["player"] = CatchSpec.Name(Kind.Player),
        ["seed"] = Seed,
        ["outcome"] = Result.Outcome,
        ["seconds"] = Math.Round(Result.Seconds, 2),
        ["taps"] = Result.Taps,
        ["skillUses"] = Result.SkillUses,
    }, new JsonSerializerOptions { WriteIndented = true });

    public static RecordedCatch Read(string path, LabContent content)
    {
        var file = new FileInfo(path);
        if (!file.Exists) throw new LabException($"no recorded catch at '{path}'");
        // Checked before the read, so that a huge file is never loaded into memory.
        if (file.Length > MaxBytes) throw new LabException($"'{path}' is too large for a recorded catch");
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file.FullName));
            JsonElement r = doc.RootElement;
            string species = content.SpeciesNamed(Text(r, "species")).name;
            string rod = content.RodNamed(Text(r, "rod")).Key;
            var kind = new CatchSpec(species, rod, Choice<SkillChoice>(r, "skills"), Number(r, "rank"), Choice<PlayerModel>(r, "player"));
            string outcome = Text(r, "outcome");
            if (outcome is not ("won" or "lost" or "stalled")) throw new LabException($"'{path}': outcome '{outcome}' is not won, lost or stalled");
            // The one outcome word becomes two flags; "lost" leaves both false.
            var result = new CatchResult(outcome == "won", outcome == "stalled", (float)r.GetProperty("seconds").GetDouble(), Number(r, "taps"),
                Number(r, "skillUses"));
            return new RecordedCatch(kind, Number(r, "seed"), result);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a value of the wrong type and a number that doesn't fit all end
            // here. A LabException from the checks above isn't in the filter and keeps its own
            // message.
            throw new LabException($"'{path}' is not a recorded catch: {e.Message}");
        }
    }

    /// <summary>
    /// Only a JSON null is refused here; an empty string passes on to the caller's check.
    /// </summary>
    private static string Text(JsonElement r, string name) => r.GetProperty(name).GetString() ?? throw new LabException($"{name} is empty");

    private static int Number(JsonElement r, string name) => r.GetProperty(name).GetInt32();

    /// <summary>
    /// TryParse also takes digits, even for a value the enum lacks; IsDefined refuses those.
    /// </summary>
    private static T Choice<T>(JsonElement r, string name) where T : struct, Enum =>
        Enum.TryParse(Text(r, name), ignoreCase: true, out T v) && Enum.IsDefined(v) ? v : throw new LabException($"{name} '{Text(r, name)}' is unknown");
}
