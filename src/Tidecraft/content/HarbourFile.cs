using System.Text.Json;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/harbour.json: the main menu's harbour stages, ordered by the
/// rank from which each shows. At least one stage, the ranks rising, and every camera box with
/// room in it: the harbour must always have a stage to show and somewhere to look.
/// </summary>
public static class HarbourFile
{
    public const string ContentName = "harbour";
    public const int MaxStages = 32;

    public static readonly ObjectSchema Stage = new(
        SchemaField.Require("rank", new IntegerSchema(0, 1000)),
        SchemaField.Require("stage", CommonSchemas.Key),
        SchemaField.Require("limits", new ArraySchema(new NumberSchema(-10_000, 10_000)) { MinItems = 4, MaxItems = 4 }));

    public static readonly ContentFile File = new(ContentName, "harbour.json",
        new RuleSchema(new ArraySchema(new RuleSchema(Stage, CheckLimits)) { MinItems = 1, MaxItems = MaxStages, UniqueBy = "stage" }, CheckOrder));

    /// <summary>The stages of an accepted file, in rank order; empty when the file was rejected.</summary>
    public static IReadOnlyList<HarbourStageRecord> Read(ContentSet? content)
    {
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return [];
        var stages = new List<HarbourStageRecord>(root.GetArrayLength());
        foreach (JsonElement e in root.EnumerateArray())
        {
            float[] box = [.. e.GetProperty("limits").EnumerateArray().Select(v => (float)v.GetDouble())];
            stages.Add(new HarbourStageRecord(e.GetProperty("rank").GetInt32(), e.GetProperty("stage").GetString()!, new Rect(box[0], box[1], box[2], box[3])));
        }

        return stages;
    }

    private static void CheckLimits(JsonElement stage, string path, ContentProblemList problems)
    {
        var box = stage.GetProperty("limits").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // A box with no width or height would leave the camera nowhere to stand.
        if (box[2] <= 0 || box[3] <= 0) problems.Add(JsonPaths.Property(path, "limits"), $"the camera box {box[2]} × {box[3]} has no room in it");
    }

    private static void CheckOrder(JsonElement stages, string path, ContentProblemList problems)
    {
        int last = -1, i = 0;
        foreach (JsonElement stage in stages.EnumerateArray())
        {
            int rank = stage.GetProperty("rank").GetInt32();
            if (rank <= last) problems.Add(JsonPaths.Property(JsonPaths.Index(path, i), "rank"), $"rank {rank} does not come after rank {last}");
            last = rank;
            i++;
        }
    }
}
