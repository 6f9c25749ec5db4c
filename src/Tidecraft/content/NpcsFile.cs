/*
 * Describes the JSON that npcs.json must hold, reads it into NpcRecord values and reports
 * references that lead nowhere. While the file is validated, the schemas test single values, and
 * CheckReward and CheckMission test how the fields of one reward or mission combine. Read then
 * builds the records without validating again, and Check compares them with the species, items,
 * ships, rods, maps and English texts. Optional fields become fixed marker values in the records,
 * and the schema minimums keep real values clear of those markers.
 */
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/npcs.json: the harbour folk, one per fishing map in the maps'
/// NPC order, each with a name, a greeting, the value budget of its generated missions and its
/// authored missions in order. A mission asks for fish (a species, a count, optionally a size
/// above), a goal (a whole rarity known, one of each species, a rod rank), or both, and pays money,
/// coins, battle money, stars or an item, exactly one of them.
/// </summary>
public static class NpcsFile
{
    public const string ContentName = "npcs";
    public const int MaxMissions = 50;

    /// <summary>
    /// The smallest allowed minSize is 0.01, so the -1 that ReadMission stores for an absent size
    /// cannot clash with a real one.
    /// </summary>
    private static readonly ObjectSchema Fish = new(
        SchemaField.Require("name", CommonSchemas.Key),
        SchemaField.Require("quantity", new IntegerSchema(1, 300)),
        SchemaField.Optional("minSize", new NumberSchema(0.01, 100)));

    /// <summary>
    /// The schema leaves each kind of reward optional, and CheckReward enforces that exactly one is
    /// present. The amounts start at 1, so a 0 in the record can only mean that the kind was not
    /// given.
    /// </summary>
    private static readonly ObjectSchema Reward = new(
        SchemaField.Optional("money", new IntegerSchema(1, 10_000_000)),
        SchemaField.Optional("coins", new IntegerSchema(1, 10_000)),
        SchemaField.Optional("pvp", new IntegerSchema(1, 100_000)),
        SchemaField.Optional("stars", new IntegerSchema(1, 100_000)),
        SchemaField.Optional("item", CommonSchemas.Key),
        SchemaField.Optional("count", new IntegerSchema(1, 1000)));

    /// <summary>
    /// The goals rod and allRarity start at 1, which keeps them apart from the -1 that stands for
    /// an absent goal. This field and the schemas it uses must stay above Npc and File, as static
    /// fields are initialised in written order.
    /// </summary>
    private static readonly ObjectSchema Mission = new(
        SchemaField.Require("text", CommonSchemas.TextKey),
        SchemaField.Require("secText", CommonSchemas.TextKey),
        SchemaField.Optional("fish", new ArraySchema(Fish) { MaxItems = 3 }),
        SchemaField.Optional("rod", new IntegerSchema(1, 99)),
        SchemaField.Optional("allRarity", new IntegerSchema(1, 99)),
        SchemaField.Optional("oneOfEach", new BooleanSchema()),
        SchemaField.Require("reward", new RuleSchema(Reward, CheckReward)),
        SchemaField.Optional("gain", new NumberSchema(0, 100)));

    private static readonly ObjectSchema Npc = new(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("name", CommonSchemas.TextKey),
        SchemaField.Require("greeting", CommonSchemas.TextKey),
        SchemaField.Require("valueAmmount", new NumberSchema(1, 10_000_000)),
        SchemaField.Optional("valuefactor", new NumberSchema(0.01, 100)),
        SchemaField.Require("missions", new ArraySchema(new RuleSchema(Mission, CheckMission)) { MaxItems = MaxMissions }));

    public static readonly ContentFile File = new(ContentName, "npcs.json", new ObjectSchema(
        SchemaField.Require("npcs", new ArraySchema(Npc) { MinItems = 1, MaxItems = 999, UniqueBy = "key" })));

    /// <summary>The harbour folk in file order (an NPC's index is its number); empty when the file was rejected.</summary>
    public static IReadOnlyList<NpcRecord> Read(ContentSet? content)
    {
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return [];
        return [.. root.GetProperty("npcs").EnumerateArray().Select(ReadNpc)];
    }

    /// <summary>Every fish is a species that is neither legendary nor a boss, every reward an item, rod or ship, every text key in English, and every map's NPC exists.</summary>
    public static IEnumerable<ContentProblem> Check(IReadOnlyList<NpcRecord> npcs, ContentSet? set, IReadOnlyList<ItemRecord> items, IReadOnlyList<MapRecord> maps, TextTables text)
    {
        // The schema demands at least one NPC, so an empty list means a rejected file. Stopping
        // here also skips the test of the maps' NPC numbers, which would otherwise report every
        // map.
        if (npcs.Count == 0) yield break;
        var species = new Dictionary<string, (int Rarity, bool Boss)>(StringComparer.Ordinal);
        if (set != null && set.TryGet(SpeciesFile.ContentName, out JsonElement all))
            foreach (JsonElement s in all.EnumerateArray())
                species[s.GetProperty("key").GetString()!] = (s.GetProperty("rarity").GetInt32(), s.TryGetProperty("boss", out JsonElement b) && b.GetBoolean());
        // Legendary is not a fixed number but the highest rarity found in species.json, bosses
        // included. With rarities 1, 3 and 5, a mission cannot ask for a species of rarity 5.
        int topRarity = species.Count > 0 ? species.Values.Max(s => s.Rarity) : 0;
        // A reward may name an item, a rod or a ship.
        var itemNames = items.Select(i => i.Name).Concat(ShipsFile.Read(set).Select(s => s.Name)).ToHashSet(StringComparer.Ordinal);
        // Rods are added by their key, while items and ships above go in by their Name; a reward
        // has to use the matching form.
        if (set != null && set.TryGet(RodsFile.ContentName, out JsonElement rods))
            foreach (JsonElement rod in rods.EnumerateArray()) itemNames.Add(rod.GetProperty("key").GetString()!);
        // Without an English table every key would be reported as missing, so the text tests are
        // skipped.
        bool english = text.HasLanguage(TextTables.English);
        string root = JsonPaths.Property(JsonPaths.Root, "npcs");
        for (int n = 0; n < npcs.Count; n++)
        {
            NpcRecord npc = npcs[n];
            string npcPath = JsonPaths.Index(root, n);
            // Each key travels with its field name, so the problem can point at the exact place,
            // such as $.npcs[3].greeting.
            foreach (var (key, field) in new[] { (npc.Name, "name"), (npc.Greeting, "greeting") })
                if (english && !text.Has(TextTables.English, key))
                    yield return new ContentProblem(File.RelativePath, JsonPaths.Property(npcPath, field), $"text key '{JsonPaths.Shown(key)}' is not in the English table");
            for (int m = 0; m < npc.Missions.Count; m++)
            {
                NpcMissionRecord mission = npc.Missions[m];
                string path = JsonPaths.Index(JsonPaths.Property(npcPath, "missions"), m);
                foreach (var (key, field) in new[] { (mission.Text, "text"), (mission.SecText, "secText") })
                    if (english && !text.Has(TextTables.English, key))
                        yield return new ContentProblem(File.RelativePath, JsonPaths.Property(path, field), $"text key '{JsonPaths.Shown(key)}' is not in the English table");
                for (int f = 0; f < mission.Fish.Count; f++)
                {
                    string name = mission.Fish[f].Name;
                    // With no species loaded no fish can be judged. The break leaves only the fish
                    // loop, so the mission's reward is still tested.
                    if (species.Count == 0) break;
                    // The order matters: an unknown name ends the condition before s is read, as s
                    // then holds only default values.
                    if (!species.TryGetValue(name, out var s) || s.Boss || s.Rarity == topRarity)
                        yield return new ContentProblem(File.RelativePath, JsonPaths.Property(JsonPaths.Index(JsonPaths.Property(path, "fish"), f), "name"),
                            $"'{name}' is not a species a mission can ask for (known, neither legendary nor a boss)");
                }
                // An empty RewardItem means that the reward is of another kind. An empty itemNames
                // means that there is no list to compare with.
                if (mission.RewardItem.Length > 0 && itemNames.Count > 0 && !itemNames.Contains(mission.RewardItem))
                    yield return new ContentProblem(File.RelativePath, JsonPaths.Property(JsonPaths.Property(path, "reward"), "item"), $"'{mission.RewardItem}' is not an item");
            }
        }
        // NPC numbers count from 0, so with 5 NPCs a map may name 0 to 4 and a 5 is reported. The
        // problem is placed on the list in npcs.json, though the number itself stands in the map.
        for (int i = 0; i < maps.Count; i++)
            if (maps[i].Npc >= npcs.Count)
                yield return new ContentProblem(File.RelativePath, root, $"map '{maps[i].Key}' names NPC {maps[i].Npc}, past the {npcs.Count} in the list");
    }

    /// <summary>
    /// An absent valuefactor becomes 1, and both numbers are narrowed from double to float.
    /// </summary>
    private static NpcRecord ReadNpc(JsonElement e) => new(
        e.GetProperty("key").GetString()!,
        e.GetProperty("name").GetString()!,
        e.GetProperty("greeting").GetString()!,
        (float)e.GetProperty("valueAmmount").GetDouble(),
        e.TryGetProperty("valuefactor", out JsonElement f) ? (float)f.GetDouble() : 1f,
        [.. e.GetProperty("missions").EnumerateArray().Select(ReadMission)]);

    private static NpcMissionRecord ReadMission(JsonElement e)
    {
        // The fallback differs by use: -1 for goals, 0 for reward amounts and 1 for the count of
        // an item.
        int Int(JsonElement o, string name, int fallback) => o.TryGetProperty(name, out JsonElement v) ? v.GetInt32() : fallback;
        JsonElement reward = e.GetProperty("reward");
        // A mission without fish gets an empty list and not null, so Check can loop over it
        // without a test.
        var fish = e.TryGetProperty("fish", out JsonElement list)
            ? [.. list.EnumerateArray().Select(x => new NpcFishRecord(x.GetProperty("name").GetString()!, x.GetProperty("quantity").GetInt32(),
                x.TryGetProperty("minSize", out JsonElement s) ? (float)s.GetDouble() : -1f))]
            : new List<NpcFishRecord>();
        string item = reward.TryGetProperty("item", out JsonElement i) ? i.GetString()! : "";
        // The arguments follow the order of NpcMissionRecord, where several neighbours are ints
        // and could be swapped unnoticed. A reward with only an item gets a RewardCount of 1; one
        // with only money 500 gets Money 500, an empty RewardItem and a RewardCount of 0.
        return new NpcMissionRecord(
            e.GetProperty("text").GetString()!, e.GetProperty("secText").GetString()!, fish,
            Int(e, "rod", -1), Int(e, "allRarity", -1), e.TryGetProperty("oneOfEach", out JsonElement o) && o.GetBoolean(),
            Int(reward, "money", 0), Int(reward, "coins", 0), Int(reward, "pvp", 0), Int(reward, "stars", 0),
            item, item.Length > 0 ? Int(reward, "count", 1) : 0,
            e.TryGetProperty("gain", out JsonElement g) ? (float)g.GetDouble() : 0f);
    }

    private static void CheckReward(JsonElement reward, string path, ContentProblemList problems)
    {
        // Counts which fields are present, whatever their values. Money with coins gives 2 and an
        // empty reward gives 0, and both are refused. The test of count runs only when exactly one
        // kind is named, so money with a count is reported at the count alone.
        int kinds = new[] { "money", "coins", "pvp", "stars", "item" }.Count(k => reward.TryGetProperty(k, out _));
        if (kinds != 1) problems.Add(path, $"a reward is money, coins, battle money, stars or an item, exactly one; this one names {kinds}");
        else if (reward.TryGetProperty("count", out _) && !reward.TryGetProperty("item", out _)) problems.Add(JsonPaths.Property(path, "count"), "a count belongs to an item");
    }

    private static void CheckMission(JsonElement mission, string path, ContentProblemList problems)
    {
        // An empty fish list or a oneOfEach of false asks for nothing and does not count. For rod
        // and allRarity presence is enough, since their schemas start at 1.
        bool asks = (mission.TryGetProperty("fish", out JsonElement f) && f.GetArrayLength() > 0)
            || mission.TryGetProperty("rod", out _) || mission.TryGetProperty("allRarity", out _)
            || (mission.TryGetProperty("oneOfEach", out JsonElement o) && o.ValueKind == JsonValueKind.True);
        if (!asks) problems.Add(path, "a mission asks for fish or a goal; this one asks for nothing");
    }
}
