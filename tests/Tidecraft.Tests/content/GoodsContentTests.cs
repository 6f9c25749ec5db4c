/*
 * Checks the goods data straight from the JSON files, without the game's own item and ship
 * readers, so a reader's default cannot hide a missing field. Small helpers read a file into a
 * list of elements and fetch typed fields. The larger tests walk the goods, collect a message for
 * each broken rule in a list and assert at the end that it is empty, so one run shows the faults
 * of many goods together. Texts come from GameContent, while the lock files and the old bait table
 * are read directly.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tidecraft.Content;

namespace Tidecraft.Tests.Content;

/// <summary>
/// The authored goods, items.json and ships.json, read as plain JSON so the data is held to its
/// format whatever reads it: complete records, a text in every language, prices, lock entries in
/// order, and footprints that agree with the layer the good stands on.
/// </summary>
public partial class GoodsContentTests
{
    /// <summary>
    /// A field listed here must be present on every item even when its value is zero or empty;
    /// optional parts such as tile and bait are checked in the tests instead.
    /// </summary>
    private static readonly string[] ItemFields =
    [
        "name", "type", "layer", "showName", "desc", "analyticsName", "value", "valuePC", "specialMoney", "PvPMoney",
        "minRank", "minRankPC", "rankLimit", "stars", "orderOffset", "hideShop", "maxCount", "startCount",
        "itemExchange", "itemCount",
    ];

    /// <summary>
    /// Required inside the tile object of items that can be placed; baits and orbs have no tile and
    /// skip this list.
    /// </summary>
    private static readonly string[] TileFields =
    [
        "lines", "cols", "height", "priority", "blockMask", "overGround", "isGround", "auto", "centerOrigin",
        "canChangeColor", "rotations",
    ];

    private static readonly string[] ShipFields =
    [
        "name", "id", "showName", "desc", "analyticsName", "value", "valuePC", "specialMoney", "PvPMoney", "hideShop",
        "floors", "floorsLayout", "capacity", "minRank", "minRankPC", "originOffset",
    ];

    private static readonly string[] ItemTypes =
        ["Furniture", "Bed", "Entmt", "Other", "Fishing", "Powerup", "FishShip", "Heli", "Orb", "Terrain", "Building"];

    /// <summary>
    /// Without the folder there is nothing to check, so the tests of this class fail at once
    /// instead of passing on no data.
    /// </summary>
    private static readonly string Folder = ContentFolder.Repository() ?? throw new InvalidOperationException("No repository content folder.");

    private static List<JsonElement> Read(string relativePath)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, relativePath)));
        // Clone detaches the elements from the document, which is disposed on return; without it,
        // reading them later would throw.
        return [.. document.RootElement.Clone().EnumerateArray()];
    }

    /// <summary>
    /// The file is parsed again on each access, so a test that needs the items more than once can
    /// keep them in a local.
    /// </summary>
    private static List<JsonElement> Items => Read("items.json");

    private static List<JsonElement> Ships => Read("ships.json");

    /// <summary>
    /// GetProperty throws when the field is absent, so a test that wants a readable message has to
    /// look for missing fields first.
    /// </summary>
    private static string Name(JsonElement good) => good.GetProperty("name").GetString()!;

    private static string Str(JsonElement e, string field) => e.GetProperty(field).GetString()!;

    private static int Int(JsonElement e, string field) => e.GetProperty(field).GetInt32();

    private static bool Bool(JsonElement e, string field) => e.GetProperty(field).GetBoolean();

    public static TheoryData<string, string[]> Catalogues => new()
    {
        { "items.json", ItemFields },
        { "ships.json", ShipFields },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_good_is_complete_priced_named_in_every_language_and_locked_in_order(string file, string[] fields)
    {
        List<JsonElement> goods = Read(file);
        TextTables text = GameContent.Load(Folder).Text;
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (int i = 0; i < goods.Count; i++)
        {
            JsonElement good = goods[i];
            // The name is fetched with care because it goes into the messages, even for a good
            // that has none.
            string name = good.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? "" : "";
            string at = $"{file}[{i}] {name}";
            string[] missing = [.. fields.Where(f => !good.TryGetProperty(f, out _))];
            if (missing.Length > 0)
            {
                problems.Add($"{at}: no {string.Join(", ", missing)}");
                // The checks below read these fields without testing for them, so an incomplete
                // good is reported once and left.
                continue;
            }

            if (!KeyPattern().IsMatch(name) || name.Length > 48) problems.Add($"{at}: the name is not a catalogue key");
            // Add returns false when the name is already in the set, so the second use is the one
            // reported.
            if (!seen.Add(name)) problems.Add($"{at}: the name is used twice");

            // Only the starter ship is free; everything else has a price in both editions.
            bool starter = file == "ships.json" && i == 0;
            foreach (string price in new[] { "value", "valuePC" })
            {
                int value = Int(good, price);
                // The starter ship must cost exactly 0 and other goods must cost more than 0, so a
                // free item and a priced rowboat both fail.
                if (starter ? value != 0 : value <= 0) problems.Add($"{at}: {price} {value}");
            }

            if (Bool(good, "specialMoney") && Bool(good, "PvPMoney")) problems.Add($"{at}: priced in two currencies");

            foreach (string language in TextTables.Languages)
            {
                string show = Str(good, "showName");
                string desc = Str(good, "desc");
                // Length is checked only when the text exists, so a missing name gives one message
                // and not two.
                if (!text.Has(language, show)) problems.Add($"{at}: no {language} name ({show})");
                else if (text.Get(show, language).Length > 24) problems.Add($"{at}: the {language} name is over 24 characters");
                if (!text.Has(language, desc)) problems.Add($"{at}: no {language} description ({desc})");
                else
                {
                    string sentence = text.Get(desc, language);
                    // A description may have 90 characters at most and must end in a full stop, an
                    // exclamation mark or a question mark.
                    if (sentence.Length > 90 || !".!?".Contains(sentence[^1])) problems.Add($"{at}: the {language} description is not one short sentence");
                }
            }
        }

        Assert.Empty(problems);

        // Saves address goods by their place in the file; the lock keeps that order.
        using JsonDocument lockFile = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "locks", Path.ChangeExtension(file, ".lock.json"))));
        Assert.Equal(file, lockFile.RootElement.GetProperty("file").GetString());
        // The whole sequences are compared, so a new good also fails until the lock lists it.
        Assert.Equal(lockFile.RootElement.GetProperty("keys").EnumerateArray().Select(k => k.GetString()), goods.Select(Name));
    }

    [Fact]
    public void Footprints_and_tile_values_follow_the_layer_rules()
    {
        // Messages are collected per item, and an item without a usable tile is left early because
        // the later checks read its fields.
        var problems = new List<string>();
        foreach (JsonElement item in Items)
        {
            string name = Name(item);
            string type = Str(item, "type");
            int layer = Int(item, "layer");
            if (!ItemTypes.Contains(type)) problems.Add($"{name}: unknown type {type}");

            bool stock = type is "Fishing" or "Orb";
            if (stock)
            {
                // Baits and orbs are owned, never placed.
                if (item.TryGetProperty("tile", out _) || layer != 0) problems.Add($"{name}: a {type} item has a tile or a layer");
                continue;
            }

            if (!item.TryGetProperty("tile", out JsonElement tile))
            {
                problems.Add($"{name}: no tile");
                continue;
            }

            string[] missing = [.. TileFields.Where(f => !tile.TryGetProperty(f, out _))];
            if (missing.Length > 0)
            {
                problems.Add($"{name}: tile without {string.Join(", ", missing)}");
                continue;
            }

            // Decorations stand on layer 1, floors lie on 0 and walls and fences on 2; the rest is fixed by type.
            int? typeLayer = type switch { "Terrain" => 0, "Other" => null, _ => 1 };
            // The range is tested for every placed item, the fixed layer just where the type has
            // one: a Building on layer 2 fails, while an Other item may stand on 0, 1 or 2.
            if (layer is < 0 or > 2 || (typeLayer is { } fixedLayer && layer != fixedLayer)) problems.Add($"{name}: layer {layer} for a {type} item");

            (int priority, int blockMask, int overGround, bool ground) expected = layer switch
            {
                0 => (0, 1, 0, true),
                1 => (1, 2, 1, false),
                _ => (1, 6, 1, false),
            };
            // The four values are compared as one tuple, so a message shows the full set found
            // beside the full set expected.
            var actual = (Int(tile, "priority"), Int(tile, "blockMask"), Int(tile, "overGround"), Bool(tile, "isGround"));
            if (actual != expected) problems.Add($"{name}: layer {layer} tile values {actual}, expected {expected}");

            int lines = Int(tile, "lines");
            int cols = Int(tile, "cols");
            // The box is one to three cells each way; lines and cols also fix the length of the
            // masks below.
            if (lines is < 1 or > 3 || cols is < 1 or > 3) problems.Add($"{name}: footprint box {lines}x{cols}");
            if (Int(tile, "height") < 0) problems.Add($"{name}: negative height");

            string[] rotations = [.. tile.GetProperty("rotations").EnumerateArray().Select(r => r.GetString()!)];
            bool auto = Bool(tile, "auto");
            // An auto-tile needs exactly 16 masks; other tiles have 1, 2 or 4, so three rotations
            // are refused.
            bool countOk = auto ? rotations.Length == 16 : rotations.Length is 1 or 2 or 4;
            if (!countOk) problems.Add($"{name}: {rotations.Length} rotations{(auto ? " for an auto-tile" : "")}");
            foreach (string mask in rotations)
            {
                // A mask has one character per cell of the box, so a 2x3 box needs six, each 0 or
                // 1, with at least one 1 so that the good covers something.
                if (mask.Length != lines * cols || mask.Any(c => c is not ('0' or '1')) || !mask.Contains('1'))
                    problems.Add($"{name}: mask \"{mask}\" does not fill a {lines}x{cols} box");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Baits_carry_the_legacy_bait_values_and_every_fishing_area_has_one_orb()
    {
        // The stored bait counts move into items by the legacy order, so that order and the values stay.
        List<JsonElement> legacy = Read("baits.json");
        List<JsonElement> baits = [.. Items.Where(i => Str(i, "type") == "Fishing")];
        // This also proves that both lists have the same length, so the loop below can index them
        // together.
        Assert.Equal(legacy.Select(b => Str(b, "key")), baits.Select(Name));
        for (int i = 0; i < legacy.Count; i++)
        {
            JsonElement old = legacy[i];
            JsonElement bait = baits[i];
            JsonElement values = bait.GetProperty("bait");
            // The fields are compared as tuples in the same order on both sides; type and duration
            // sit in the nested bait object, the others on the item itself.
            Assert.Equal(
                (Str(old, "showName"), Str(old, "desc"), Int(old, "type"), old.GetProperty("duration").GetDouble(), Int(old, "value"), Int(old, "valuePC"), Int(old, "minRank")),
                (Str(bait, "showName"), Str(bait, "desc"), Int(values, "type"), values.GetProperty("duration").GetDouble(), Int(bait, "value"), Int(bait, "valuePC"), Int(bait, "minRank")));
            Assert.Equal(100, Int(values, "boost"));
        }

        // The bait object belongs to Fishing items, so one left on another type is an error.
        Assert.DoesNotContain(Items, i => Str(i, "type") != "Fishing" && i.TryGetProperty("bait", out _));

        // The expected names come from the enum: CentralSea must have an item called
        // orb_central_sea, so a new location needs its orb too.
        string[] areas = [.. Enum.GetValues<FishLocation>().Where(l => l != FishLocation.None).Select(l => "orb_" + SnakeCase(l.ToString()))];
        // Both sides are sorted because the file order does not matter here, and a missing, extra
        // or repeated orb still makes the sequences differ.
        Assert.Equal(areas.Order(), Items.Where(i => Str(i, "type") == "Orb").Select(Name).Order());
    }

    [Fact]
    public void Limits_exchanges_and_ships_are_coherent()
    {
        List<JsonElement> items = Items;
        // The names are gathered before the loop, since an item may be exchanged for one that
        // stands later in the file.
        var names = items.Select(Name).ToHashSet();
        var problems = new List<string>();
        foreach (JsonElement item in items)
        {
            string name = Name(item);
            string exchange = Str(item, "itemExchange");
            int count = Int(item, "itemCount");
            // With no exchange item the count must be 0; otherwise it must be positive and name
            // another item that exists, never the item itself.
            if (exchange.Length == 0 ? count != 0 : count <= 0 || !names.Contains(exchange) || exchange == name)
                problems.Add($"{name}: pays {count} of \"{exchange}\"");

            int[] limits = [.. item.GetProperty("rankLimit").EnumerateArray().Select(l => l.GetInt32())];
            // Neighbouring limits are compared in pairs, so 2, 5, 5 passes and 5, 3 fails. A list
            // with fewer than two entries has no pairs and cannot fall.
            if (limits.Any(l => l < 0) || limits.Zip(limits.Skip(1)).Any(p => p.Second < p.First)) problems.Add($"{name}: rank limits fall");

            int maxCount = Int(item, "maxCount");
            int startCount = Int(item, "startCount");
            // The first rank limit takes precedence over maxCount, and without limits a maxCount
            // of 0 means 99: with limits 2, 5 an item may start with 2 at most, whatever its
            // maxCount.
            int most = limits.Length > 0 ? limits[0] : maxCount == 0 ? 99 : maxCount;
            if (maxCount < 0 || startCount < 0 || startCount > most) problems.Add($"{name}: starts with {startCount} of at most {most}");
            // -1 is accepted as the lowest rank in both editions.
            if (Int(item, "minRank") < -1 || Int(item, "minRankPC") < -1) problems.Add($"{name}: rank below -1");
        }

        List<JsonElement> ships = Ships;
        // Starts at 0, so the first ship is held just to the range of 10 to 500, and later ships
        // to the one before them as well.
        int lastCapacity = 0;
        for (int i = 0; i < ships.Count; i++)
        {
            JsonElement ship = ships[i];
            string name = Name(ship);
            int floors = Int(ship, "floors");
            int capacity = Int(ship, "capacity");
            // The id repeats the position in the file, so moving a ship without renumbering it is
            // caught here.
            if (Int(ship, "id") != i) problems.Add($"{name}: id {Int(ship, "id")} at index {i}");
            // The layout numbers must add up to the deck count: a layout of 1, 2 needs floors to
            // be 3.
            if (floors is < 1 or > 4 || ship.GetProperty("floorsLayout").EnumerateArray().Sum(f => f.GetInt32()) != floors)
                problems.Add($"{name}: {floors} decks do not match their layout");
            // Capacity has to rise strictly from ship to ship, so a later ship with equal capacity
            // fails too.
            if (capacity is < 10 or > 500 || capacity <= lastCapacity) problems.Add($"{name}: capacity {capacity} after {lastCapacity}");
            if (ship.GetProperty("originOffset").GetArrayLength() != 2) problems.Add($"{name}: origin offset is not [x, y]");
            lastCapacity = capacity;
        }

        Assert.Empty(problems);
        // An exact count, so adding a ship to the file means changing this number as well.
        Assert.Equal(8, ships.Count);
    }

    // CentralSea → central_sea, SEPoint → se_point.
    private static string SnakeCase(string pascal) => WordStart().Replace(pascal, "_").ToLowerInvariant();

    /// <summary>
    /// Matches positions, not letters, so Replace inserts underscores and removes nothing. The
    /// first half finds a small letter before a capital; the second finds the last capital of a run
    /// when a small letter follows it, which splits SEPoint between E and P.
    /// </summary>
    [GeneratedRegex("(?<=[a-z])(?=[A-Z])|(?<=[A-Z])(?=[A-Z][a-z])")]
    private static partial Regex WordStart();

    /// <summary>
    /// A key starts with a small letter and goes on with small letters, digits or underscores, so
    /// chair_2 fits while 2chair and Chair do not.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9_]*$")]
    private static partial Regex KeyPattern();
}
