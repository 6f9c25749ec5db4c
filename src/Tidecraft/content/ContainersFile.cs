using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/containers.json: the real seconds between two reward
/// containers and, per rank from the first, the rewards one may hold (3 to 6 each). A reward is
/// money, premium coins or a count of an item, exactly one of them; an item must be in the
/// catalogue (checked against items.json as the content loads).
/// </summary>
public static class ContainersFile
{
    public const string ContentName = "containers";
    public const int MinRewards = 3;
    public const int MaxRewards = 6;
    public const int MaxRanks = 100;

    public static readonly ObjectSchema Reward = new(
        SchemaField.Optional("money", new IntegerSchema(1, 10_000_000)),
        SchemaField.Optional("coins", new IntegerSchema(1, 10_000)),
        SchemaField.Optional("item", CommonSchemas.Key),
        SchemaField.Optional("count", new IntegerSchema(1, 1000)));

    public static readonly ContentFile File = new(ContentName, "containers.json", new ObjectSchema(
        SchemaField.Require("spawnDelay", new NumberSchema(1, 86_400)),
        SchemaField.Require("ranks", new ArraySchema(new ArraySchema(new RuleSchema(Reward, CheckReward)) { MinItems = MinRewards, MaxItems = MaxRewards })
            { MinItems = 1, MaxItems = MaxRanks })));

    /// <summary>The accepted file; none when it was rejected or is missing.</summary>
    public static ContainersRecord? Read(ContentSet? content)
    {
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return null;
        var ranks = new List<IReadOnlyList<ContainerRewardRecord>>();
        foreach (JsonElement row in root.GetProperty("ranks").EnumerateArray())
            ranks.Add([.. row.EnumerateArray().Select(ReadReward)]);
        return new ContainersRecord((float)root.GetProperty("spawnDelay").GetDouble(), ranks);
    }

    /// <summary>Every item a reward names is an item of the catalogue.</summary>
    public static IEnumerable<ContentProblem> Check(ContainersRecord? containers, IReadOnlyList<ItemRecord> items)
    {
        if (containers == null || items.Count == 0) yield break;
        var known = items.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        for (int r = 0; r < containers.Ranks.Count; r++)
            for (int k = 0; k < containers.Ranks[r].Count; k++)
            {
                string item = containers.Ranks[r][k].Item;
                if (item.Length > 0 && !known.Contains(item))
                    yield return new ContentProblem(File.RelativePath, JsonPaths.Property(JsonPaths.Index(JsonPaths.Index(JsonPaths.Property(JsonPaths.Root, "ranks"), r), k), "item"),
                        $"'{item}' is not an item");
            }
    }

    private static ContainerRewardRecord ReadReward(JsonElement e)
    {
        int Int(string name) => e.TryGetProperty(name, out JsonElement v) ? v.GetInt32() : 0;
        string item = e.TryGetProperty("item", out JsonElement i) ? i.GetString()! : "";
        return new ContainerRewardRecord(Int("money"), Int("coins"), item, item.Length > 0 ? Math.Max(Int("count"), 1) : 0);
    }

    private static void CheckReward(JsonElement reward, string path, ContentProblemList problems)
    {
        int kinds = (reward.TryGetProperty("money", out _) ? 1 : 0) + (reward.TryGetProperty("coins", out _) ? 1 : 0) + (reward.TryGetProperty("item", out _) ? 1 : 0);
        if (kinds != 1) problems.Add(path, $"a reward is money, coins or an item, exactly one; this one names {kinds}");
        else if (reward.TryGetProperty("count", out _) && !reward.TryGetProperty("item", out _)) problems.Add(JsonPaths.Property(path, "count"), "a count belongs to an item");
    }
}
