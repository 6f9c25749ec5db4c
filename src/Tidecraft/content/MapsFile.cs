/*
 * Describes the JSON that maps.json must hold, turns accepted JSON into MapRecord values and
 * reports what does not fit. Checking has two stages: the schemas under File test single values
 * and run CheckShape on one map at a time, then Check compares the records from Read and ReadMyMap
 * with each other, the species and the items. The readers do not validate, so they depend on the
 * first stage having passed. The fishing maps and the player's own map share a field list, a shape
 * rule and a reader, which fills in defaults for the fields the own map lacks.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tidecraft.Content;

/// <summary>
/// The schema and reader of content/maps.json: the fishing maps in chain order and the player's own
/// map. The shape of each map (sizes, mask, ship berth) is checked with the file; the chain, the
/// bosses (species.json) and the orbs (items.json) across files (<see cref="Check"/>).
/// </summary>
public static partial class MapsFile
{
    public const string ContentName = "maps";
    public const string MyMapKey = "MyMap";
    public const int MinSide = 20;
    public const int MaxSide = 40;

    /// <summary>The side of the player's ship on a map (its stand-in's footprint): that square at the berth is open water.</summary>
    public const int ShipSide = 4;

    /// <summary>
    /// Static fields are initialised in the order they are written, so these small schemas must
    /// stay above LatticeFields, Entry and File; placed below, they would still be null when those
    /// are built.
    /// </summary>
    private static readonly IntegerSchema Side = new(MinSide, MaxSide);
    /// <summary>
    /// Reaches 39, the last index of the largest map. On a map of 25 lines an index of 30 passes
    /// here and is caught only by CheckShape.
    /// </summary>
    private static readonly IntegerSchema Cell = new(0, MaxSide - 1);
    private static readonly IntegerSchema Amount = new(0, 99_999_999);
    private static readonly IntegerSchema RankNumber = new(0, 99);

    /// <summary>
    /// Bounds a row by the smallest and largest map only; CheckShape compares its length with the
    /// map's own cols.
    /// </summary>
    private static readonly StringSchema Row = new()
    {
        MinLength = MinSide,
        MaxLength = MaxSide,
        Pattern = RowPattern(),
        PatternDescription = "a row of the land mask ('.' water, '#' land, 'p' pier)",
    };

    /// <summary>
    /// The name stands both in MyMapKey and in the literal of MyMapPattern, so the two must change
    /// together.
    /// </summary>
    private static readonly StringSchema MyMapName = new()
    {
        MinLength = 1,
        MaxLength = 32,
        Pattern = MyMapPattern(),
        PatternDescription = "\"" + MyMapKey + "\"",
    };

    public static readonly ObjectSchema Prop = new(
        SchemaField.Require("name", CommonSchemas.Key),
        SchemaField.Require("i", Cell),
        SchemaField.Require("j", Cell));

    /// <summary>
    /// Spread into both entry schemas, so a field required here is required of the fishing maps and
    /// of the own map alike.
    /// </summary>
    private static readonly SchemaField[] LatticeFields =
    [
        SchemaField.Require("showName", CommonSchemas.TextKey),
        SchemaField.Require("look", CommonSchemas.Key),
        SchemaField.Require("minRank", RankNumber),
        SchemaField.Require("lines", Side),
        SchemaField.Require("cols", Side),
        SchemaField.Require("shipI", Cell),
        SchemaField.Require("shipJ", Cell),
        SchemaField.Require("land", new ArraySchema(Row) { MinItems = MinSide, MaxItems = MaxSide }),
        SchemaField.Optional("props", new ArraySchema(Prop) { MaxItems = 200 }),
    ];

    /// <summary>
    /// The field prev has no minimum length because an empty string marks the first map of the
    /// chain.
    /// </summary>
    public static readonly ObjectSchema Entry = new(
    [
        SchemaField.Require("key", SpeciesFile.Location),
        SchemaField.Require("location", SpeciesFile.Location),
        SchemaField.Require("price", Amount),
        SchemaField.Require("locked", new BooleanSchema()),
        SchemaField.Require("boss", CommonSchemas.Key),
        SchemaField.Require("prev", new StringSchema { MaxLength = 32 }),
        SchemaField.Require("npc", new IntegerSchema(0, 999)),
        SchemaField.Require("orb", CommonSchemas.Key),
        SchemaField.Require("orbs", new IntegerSchema(0, 999)),
        SchemaField.Require("containerI", Cell),
        SchemaField.Require("containerJ", Cell),
        .. LatticeFields,
    ]);

    public static readonly ObjectSchema MyMapEntry = new(
    [
        SchemaField.Require("key", MyMapName),
        .. LatticeFields,
    ]);

    /// <summary>
    /// UniqueBy keeps the map keys distinct, which Check relies on when it looks maps up by key.
    /// </summary>
    public static readonly ContentFile File = new(ContentName, "maps.json", new ObjectSchema(
        SchemaField.Require("maps", new ArraySchema(new RuleSchema(Entry, CheckShape)) { MinItems = 1, MaxItems = 64, UniqueBy = "key" }),
        SchemaField.Require("myMap", new RuleSchema(MyMapEntry, CheckShape))));

    /// <summary>The fishing maps in file order; empty when the file was rejected.</summary>
    public static IReadOnlyList<MapRecord> Read(ContentSet? content)
    {
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return [];
        return [.. root.GetProperty("maps").EnumerateArray().Select(ReadMap)];
    }

    /// <summary>The player's own map; null when the file was rejected.</summary>
    public static MapRecord? ReadMyMap(ContentSet? content)
    {
        if (content == null || !content.TryGet(ContentName, out JsonElement root)) return null;
        return ReadMap(root.GetProperty("myMap"));
    }

    private static MapRecord ReadMap(JsonElement e)
    {
        // Absent fields become an empty string here and 0 in number, since the own map has no
        // price, boss, orb or container. A misspelt field name would therefore not throw but
        // quietly read as the default.
        string text(string name) => e.TryGetProperty(name, out JsonElement v) ? v.GetString() ?? "" : "";
        int number(string name) => e.TryGetProperty(name, out JsonElement v) ? v.GetInt32() : 0;
        // A missing location, as on the own map, and a name that does not parse both end as
        // FishLocation.None.
        var location = e.TryGetProperty("location", out JsonElement l) && Enum.TryParse(l.GetString(), out FishLocation parsed) ? parsed : FishLocation.None;
        var props = e.TryGetProperty("props", out JsonElement p)
            ? p.EnumerateArray().Select(x => new MapPropRecord(x.GetProperty("name").GetString()!, x.GetProperty("i").GetInt32(), x.GetProperty("j").GetInt32())).ToArray()
            : [];
        // The arguments follow the order of MapRecord's parameters. Many neighbours are plain
        // ints, so swapping two of them, such as shipI and shipJ, would still compile.
        return new MapRecord(text("key"), text("showName"), location, text("look"), number("price"), number("minRank"),
            e.TryGetProperty("locked", out JsonElement locked) && locked.GetBoolean(), text("boss"), text("prev"),
            number("lines"), number("cols"), number("shipI"), number("shipJ"), number("npc"), text("orb"), number("orbs"),
            number("containerI"), number("containerJ"),
            [.. e.GetProperty("land").EnumerateArray().Select(r => r.GetString()!)], props);
    }

    /// <summary>
    /// Across files: one first map, every <c>prev</c> names a map and no two maps follow the same one,
    /// no cycle; each boss is a boss species of the map's location; each orb is an orb item; props are items.
    /// </summary>
    public static IEnumerable<ContentProblem> Check(IReadOnlyList<MapRecord> maps, MapRecord? myMap, ContentSet? species, IReadOnlyList<ItemRecord> items)
    {
        // As an iterator the method does nothing until its result is enumerated, and the problems
        // come out in the order of the loops.
        string file = File.RelativePath;
        // Gives paths such as $.maps[2].prev, counting maps from 0.
        string at(int i, string name) => JsonPaths.Property(JsonPaths.Index(JsonPaths.Property(JsonPaths.Root, "maps"), i), name);
        var byKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < maps.Count; i++) byKey[maps[i].Key] = i;

        int firsts = 0;
        // Holds, for each map, the first one found to follow it. If B and C both name A as prev, B
        // is stored and C is reported against B; the entry is not replaced, so a further follower
        // of A is also reported against B.
        var followed = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            if (map.Prev.Length == 0)
            {
                if (++firsts > 1) yield return new ContentProblem(file, at(i, "prev"), $"'{map.Key}' is a second first map: only one map has no previous map");
                continue;
            }
            if (!byKey.ContainsKey(map.Prev))
                yield return new ContentProblem(file, at(i, "prev"), $"no map is named '{JsonPaths.Shown(map.Prev)}'");
            else if (followed.TryGetValue(map.Prev, out string? other))
                yield return new ContentProblem(file, at(i, "prev"), $"'{map.Key}' and '{other}' both follow '{map.Prev}'");
            else followed[map.Prev] = map.Key;
        }
        // An empty list comes from a rejected file, so it is not reported as a chain without a
        // start.
        if (maps.Count > 0 && firsts == 0) yield return new ContentProblem(file, JsonPaths.Property(JsonPaths.Root, "maps"), "no map is first (every map has a previous map)");

        for (int i = 0; i < maps.Count; i++)
        {
            // Walking back from each map must end at the first one.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // The walk ends at a first map or at an unknown prev, which the loop above has already
            // reported. If A follows B and B follows A, starting at A visits A, B and A again,
            // where seen refuses the key; without that set the loop would not end. A map that
            // merely leads into a circle is reported too.
            string key = maps[i].Key;
            while (byKey.TryGetValue(key, out int k) && maps[k].Prev.Length > 0)
            {
                if (!seen.Add(key))
                {
                    yield return new ContentProblem(file, at(i, "prev"), $"the chain through '{maps[i].Key}' goes round in a circle");
                    break;
                }
                key = maps[k].Prev;
            }
        }

        var bosses = BossesByLocation(species);
        for (int i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            if (myMap != null && map.Key == myMap.Key)
                yield return new ContentProblem(file, at(i, "key"), $"'{map.Key}' is the own map's key");
            // The boss must belong to this map's own location; the failed lookup covers a location
            // that has no boss at all.
            if (!bosses.TryGetValue(map.Location, out var ofLocation) || !ofLocation.Contains(map.Boss))
                yield return new ContentProblem(file, at(i, "boss"), $"'{JsonPaths.Shown(map.Boss)}' is not a boss species of {map.Location}");
            var orb = items.FirstOrDefault(x => x.Name == map.Orb);
            if (orb == null || orb.Type != ItemType.Orb)
                yield return new ContentProblem(file, at(i, "orb"), $"'{JsonPaths.Shown(map.Orb)}' is not an orb item");
        }
        // Each pair is compared once and the later map gets the problem. Three maps at one
        // location give three problems: one for the second map and two for the third.
        for (int i = 0; i < maps.Count; i++)
            for (int n = i + 1; n < maps.Count; n++)
                if (maps[i].Location == maps[n].Location)
                    yield return new ContentProblem(file, at(n, "location"), $"'{maps[n].Key}' fishes at {maps[n].Location}, as '{maps[i].Key}' does");

        // The own map joins the prop test under the path $.myMap. It may be null, hence the
        // nullable cast and the skip below.
        foreach (var (map, path) in maps.Select((m, i) => ((MapRecord?)m, JsonPaths.Index(JsonPaths.Property(JsonPaths.Root, "maps"), i))).Append((myMap, JsonPaths.Property(JsonPaths.Root, "myMap"))))
        {
            // With no items loaded every prop would look unknown, so the test is left out.
            if (map == null || items.Count == 0) continue;
            for (int p = 0; p < map.Props.Count; p++)
                if (!items.Any(x => x.Name == map.Props[p].Name))
                    yield return new ContentProblem(file, JsonPaths.Index(JsonPaths.Property(path, "props"), p), $"no item is named '{JsonPaths.Shown(map.Props[p].Name)}'");
        }
    }

    /// <summary>The species marked <c>"boss"</c> in species.json, by their location.</summary>
    public static IReadOnlyDictionary<FishLocation, HashSet<string>> BossesByLocation(ContentSet? species)
    {
        var found = new Dictionary<FishLocation, HashSet<string>>();
        if (species == null || !species.TryGet(SpeciesFile.ContentName, out JsonElement root)) return found;
        foreach (JsonElement e in root.EnumerateArray())
        {
            if (!e.TryGetProperty("boss", out JsonElement boss) || !boss.GetBoolean()) continue;
            if (!Enum.TryParse(e.GetProperty("location").GetString(), out FishLocation location)) continue;
            // The chained assignment makes names the very set stored in the dictionary, so the Add
            // below reaches it.
            if (!found.TryGetValue(location, out var names)) found[location] = names = new HashSet<string>(StringComparer.Ordinal);
            names.Add(e.GetProperty("key").GetString()!);
        }
        return found;
    }

    // The mask has the map's size, the ship's square and the container spot are open water, props lie on the map.
    private static void CheckShape(JsonElement e, string path, ContentProblemList problems)
    {
        // GetProperty throws on a missing field, so this rule needs an element that has the
        // required fields of its entry schema.
        int lines = e.GetProperty("lines").GetInt32(), cols = e.GetProperty("cols").GetInt32();
        var land = e.GetProperty("land");
        string landPath = JsonPaths.Property(path, "land");
        // A wrong row count or row length ends the check, because water below indexes rows by
        // lines and cols and would run out of range on a mask of another size.
        if (land.GetArrayLength() != lines)
        {
            problems.Add(landPath, $"the mask has {land.GetArrayLength()} rows for {lines} lines");
            return;
        }
        var rows = land.EnumerateArray().Select(r => r.GetString() ?? "").ToArray();
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Length == cols) continue;
            problems.Add(JsonPaths.Index(landPath, i), $"the row has {rows[i].Length} cells for {cols} columns");
            return;
        }

        // Cells outside the map count as not water, whereas MapRecord.cellAt gives water there.
        // With 20 lines, a ship at shipI 17 needs rows 17 to 20 and fails; 16 is the largest that
        // fits.
        bool water(int i, int j) => i >= 0 && i < lines && j >= 0 && j < cols && rows[i][j] == MapRecord.Water;
        int shipI = e.GetProperty("shipI").GetInt32(), shipJ = e.GetProperty("shipJ").GetInt32();
        for (int a = 0; a < ShipSide; a++)
            for (int b = 0; b < ShipSide; b++)
                if (!water(shipI + a, shipJ + b))
                {
                    // One problem is enough for the berth: setting a to ShipSide ends the outer
                    // loop, and break the inner one.
                    problems.Add(JsonPaths.Property(path, "shipI"), $"the ship's {ShipSide} × {ShipSide} cells from ({shipI}, {shipJ}) are not all open water");
                    a = ShipSide;
                    break;
                }
        // The own map's schema has no container fields, so the test runs only where containerI is
        // present.
        if (e.TryGetProperty("containerI", out JsonElement ci) && !water(ci.GetInt32(), e.GetProperty("containerJ").GetInt32()))
            problems.Add(JsonPaths.Property(path, "containerI"), "the container's cell is not open water");
        if (e.TryGetProperty("props", out JsonElement props))
        {
            int n = 0;
            foreach (JsonElement p in props.EnumerateArray())
            {
                int i = p.GetProperty("i").GetInt32(), j = p.GetProperty("j").GetInt32();
                // The Cell schema already refuses negative indices, which leaves only the upper
                // bounds to test. Props may stand on any kind of cell.
                if (i >= lines || j >= cols) problems.Add(JsonPaths.Index(JsonPaths.Property(path, "props"), n), "the prop stands outside the map");
                n++;
            }
        }
    }

    [GeneratedRegex("^[.#p]*$", RegexOptions.CultureInvariant)]
    private static partial Regex RowPattern();

    [GeneratedRegex("^MyMap$", RegexOptions.CultureInvariant)]
    private static partial Regex MyMapPattern();
}
