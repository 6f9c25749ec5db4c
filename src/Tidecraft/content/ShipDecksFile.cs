using System.Numerics;
using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/decks.json: for each ship of content/ships.json (by name) its
/// decks' lattices and places, the camera size of its whole view and its landing pad, if any.
/// Every ship needs an entry whose deck count is the ship's; that is checked against ships.json
/// (<see cref="Check"/>).
/// </summary>
public static class ShipDecksFile
{
    public const string ContentName = "decks";

    /// <summary>The largest deck a lattice of the boat may have on either side.</summary>
    public const int MaxSide = 40;

    private static readonly IntegerSchema Side = new(1, MaxSide);
    private static readonly ArraySchema Point = new(new NumberSchema(-1000, 1000)) { MinItems = 2, MaxItems = 2 };

    public static readonly ObjectSchema Deck = new(
        SchemaField.Require("lines", Side),
        SchemaField.Require("cols", Side),
        SchemaField.Require("at", Point));

    public static readonly ObjectSchema Heliport = new(
        SchemaField.Require("deck", new IntegerSchema(0, ShipsFile.MaxFloors - 1)),
        SchemaField.Require("i", new IntegerSchema(0, MaxSide - 1)),
        SchemaField.Require("j", new IntegerSchema(0, MaxSide - 1)));

    public static readonly ObjectSchema Entry = new(
        SchemaField.Require("ship", CommonSchemas.Key),
        SchemaField.Require("cameraSize", new NumberSchema(0.5, 100)),
        SchemaField.Require("decks", new ArraySchema(Deck) { MinItems = 1, MaxItems = ShipsFile.MaxFloors }),
        SchemaField.Optional("heliport", Heliport));

    public static readonly ContentFile File = new(ContentName, "decks.json",
        new ArraySchema(new RuleSchema(Entry, CheckHeliport)) { UniqueBy = "ship", MaxItems = ShipsFile.MaxShips });

    /// <summary>The entries of an accepted decks file, in file order; empty when the file was rejected.</summary>
    public static IReadOnlyList<ShipDecksRecord> Read(ContentSet? content)
    {
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return [];
        var ships = new List<ShipDecksRecord>(root.GetArrayLength());
        foreach (JsonElement e in root.EnumerateArray())
        {
            var decks = e.GetProperty("decks").EnumerateArray().Select(d => new DeckRecord(
                d.GetProperty("lines").GetInt32(),
                d.GetProperty("cols").GetInt32(),
                ReadPoint(d.GetProperty("at")))).ToArray();
            HeliportRecord? pad = e.TryGetProperty("heliport", out JsonElement h)
                ? new HeliportRecord(h.GetProperty("deck").GetInt32(), h.GetProperty("i").GetInt32(), h.GetProperty("j").GetInt32())
                : null;
            ships.Add(new ShipDecksRecord(e.GetProperty("ship").GetString()!, (float)e.GetProperty("cameraSize").GetDouble(), decks, pad));
        }

        return ships;
    }

    /// <summary>Every ship has exactly one entry with its number of decks, and every entry names a ship.</summary>
    public static IEnumerable<ContentProblem> Check(IReadOnlyList<ShipRecord> ships, IReadOnlyList<ShipDecksRecord> decks)
    {
        string file = File.RelativePath;
        var byName = new Dictionary<string, ShipDecksRecord>(StringComparer.Ordinal);
        for (int i = 0; i < decks.Count; i++)
        {
            byName[decks[i].Ship] = decks[i];
            if (!ships.Any(s => s.Name == decks[i].Ship))
                yield return new ContentProblem(file, JsonPaths.Property(JsonPaths.Index(JsonPaths.Root, i), "ship"), $"no ship is named '{JsonPaths.Shown(decks[i].Ship)}'");
        }

        foreach (ShipRecord ship in ships)
        {
            if (!byName.TryGetValue(ship.Name, out ShipDecksRecord? entry))
                yield return new ContentProblem(file, JsonPaths.Root, $"ship '{JsonPaths.Shown(ship.Name)}' has no decks");
            else if (entry.Decks.Count != ship.Floors)
                yield return new ContentProblem(file, JsonPaths.Root, $"ship '{JsonPaths.Shown(ship.Name)}' has {ship.Floors} decks in ships.json and {entry.Decks.Count} here");
        }
    }

    private static Vector2 ReadPoint(JsonElement p) => new((float)p[0].GetDouble(), (float)p[1].GetDouble());

    // The pad stands on a deck the ship has, inside that deck's lattice.
    private static void CheckHeliport(JsonElement entry, string path, ContentProblemList problems)
    {
        if (!entry.TryGetProperty("heliport", out JsonElement pad)) return;
        var decks = entry.GetProperty("decks");
        int d = pad.GetProperty("deck").GetInt32();
        string padPath = JsonPaths.Property(path, "heliport");
        if (d >= decks.GetArrayLength())
        {
            problems.Add(JsonPaths.Property(padPath, "deck"), $"the ship has {decks.GetArrayLength()} decks; there is no deck {d}");
            return;
        }

        JsonElement deck = decks[d];
        if (pad.GetProperty("i").GetInt32() >= deck.GetProperty("lines").GetInt32() || pad.GetProperty("j").GetInt32() >= deck.GetProperty("cols").GetInt32())
            problems.Add(padPath, "the pad's cell is outside its deck");
    }
}
