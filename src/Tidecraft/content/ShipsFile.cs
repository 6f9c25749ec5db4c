/*
 * Validates the ships file and turns its accepted content into records. Validation runs from the
 * inside out: the properties of a ship, then its deck sum, then the ids across the whole list,
 * each stage only when the one it wraps found nothing. Reading relies on those checks and takes
 * required values without testing them, so a change to the schema usually needs a matching change
 * in the reader.
 */
using System.Numerics;
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/ships.json: the player's boats, append-only because a ship's
/// index is its number and part of its save keys ("ships" + i), so each ship's <c>id</c> is its
/// index. A ship has 1 to <see cref="MaxFloors"/> decks; <c>floorsLayout</c> lists the decks of
/// each storey from the lowest and adds up to <c>floors</c>.
/// </summary>
public static class ShipsFile
{
    public const string ContentName = "ships";
    /// <summary>
    /// Also sets the highest id, 63, and the number of entries ShipDecksFile accepts.
    /// </summary>
    public const int MaxShips = 64;

    /// <summary>The decks of the largest ship: one layout pre-name each.</summary>
    public const int MaxFloors = 6;

    private static readonly IntegerSchema Price = new(0, 1_000_000_000);
    private static readonly IntegerSchema Rank = new(0, 100);

    /// <summary>
    /// Every optional property here needs a default in Read, and every required one is read there
    /// directly. The bounds of floorsLayout keep each storey, and the number of storeys, between 1
    /// and MaxFloors.
    /// </summary>
    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("name", CommonSchemas.Key),
        SchemaField.Require("id", new IntegerSchema(0, MaxShips - 1)),
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Require("desc", CommonSchemas.TextKey),
        SchemaField.Optional("analyticsName", ItemsFile.KeyOrEmpty),
        SchemaField.Require("value", Price),
        SchemaField.Require("valuePC", Price),
        SchemaField.Optional("specialMoney", new BooleanSchema()),
        SchemaField.Optional("PvPMoney", new BooleanSchema()),
        SchemaField.Optional("hideShop", new BooleanSchema()),
        SchemaField.Require("floors", new IntegerSchema(1, MaxFloors)),
        SchemaField.Require("floorsLayout", new ArraySchema(new IntegerSchema(1, MaxFloors)) { MinItems = 1, MaxItems = MaxFloors }),
        SchemaField.Require("capacity", new IntegerSchema(1, 100_000)),
        SchemaField.Optional("minRank", Rank),
        SchemaField.Optional("minRankPC", Rank),
        SchemaField.Optional("originOffset", new ArraySchema(new NumberSchema(-10_000, 10_000)) { MinItems = 2, MaxItems = 2 }));

    /// <summary>
    /// CheckDecks wraps one ship and CheckIds the whole array. Any problem inside the array, even a
    /// wrong deck sum, holds back the id check, so wrong ids may show up only after the other
    /// faults are gone.
    /// </summary>
    public static readonly ContentFile File = new(ContentName, "ships.json",
        new RuleSchema(new ArraySchema(new RuleSchema(Entry, CheckDecks)) { UniqueBy = "name", MaxItems = MaxShips }, CheckIds))
    {
        AppendOnlyKey = "name",
    };

    /// <summary>The ships of an accepted ships file, in file order; empty when the file was rejected.</summary>
    public static IReadOnlyList<ShipRecord> Read(ContentSet? content)
    {
        // A null content set gives the same empty list as a rejected file, so a caller cannot tell
        // the two apart from the result.
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return [];
        var ships = new List<ShipRecord>(root.GetArrayLength());
        foreach (JsonElement e in root.EnumerateArray())
        {
            // Without an originOffset the ship gets (0, 0). When it is present the schema demands
            // exactly two numbers, which makes the indexing of offset[0] and offset[1] below
            // valid.
            float[] offset = e.TryGetProperty("originOffset", out JsonElement o) ? [.. o.EnumerateArray().Select(v => (float)v.GetDouble())] : [0f, 0f];
            ships.Add(new ShipRecord(
                Name: e.GetProperty("name").GetString()!,
                Id: e.GetProperty("id").GetInt32(),
                ShowName: e.GetProperty("showName").GetString()!,
                Desc: e.GetProperty("desc").GetString()!,
                AnalyticsName: ContentRead.Text(e, "analyticsName", ""),
                Value: e.GetProperty("value").GetInt32(),
                ValuePC: e.GetProperty("valuePC").GetInt32(),
                SpecialMoney: ContentRead.Bool(e, "specialMoney", false),
                PvPMoney: ContentRead.Bool(e, "PvPMoney", false),
                HideShop: ContentRead.Bool(e, "hideShop", false),
                Floors: e.GetProperty("floors").GetInt32(),
                FloorsLayout: [.. e.GetProperty("floorsLayout").EnumerateArray().Select(v => v.GetInt32())],
                Capacity: e.GetProperty("capacity").GetInt32(),
                MinRank: ContentRead.Int(e, "minRank", 0),
                MinRankPC: ContentRead.Int(e, "minRankPC", 0),
                OriginOffset: new Vector2(offset[0], offset[1])));
        }

        return ships;
    }

    /// <summary>
    /// A ship with floors 3 passes with a floorsLayout of [2, 1]; [2, 2] is reported as 4 decks
    /// against 3.
    /// </summary>
    private static void CheckDecks(JsonElement ship, string path, ContentProblemList problems)
    {
        int floors = ship.GetProperty("floors").GetInt32();
        // Cannot overflow: at most 6 storeys of at most 6 decks give 36.
        int sum = ship.GetProperty("floorsLayout").EnumerateArray().Sum(v => v.GetInt32());
        if (sum != floors) problems.Add(JsonPaths.Property(path, "floorsLayout"), $"the storeys hold {sum} decks; the ship has {floors}");
    }

    /// <summary>
    /// Compares each id with its position, counted from 0, which also makes ids unique and free of
    /// gaps. Inserting a ship in the middle without renumbering gets a problem for each ship after
    /// it: ids 0, 5, 1 are reported at index 1 and again at index 2.
    /// </summary>
    private static void CheckIds(JsonElement root, string path, ContentProblemList problems)
    {
        int i = 0;
        foreach (JsonElement ship in root.EnumerateArray())
        {
            int id = ship.GetProperty("id").GetInt32();
            if (id != i) problems.Add(JsonPaths.Property(JsonPaths.Index(path, i), "id"), $"the id is {id}; a ship's id is its index, {i}");
            i++;
        }
    }
}
