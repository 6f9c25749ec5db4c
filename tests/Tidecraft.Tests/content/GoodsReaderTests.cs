/*
 * Feeds small JSON texts for items, ships and decks through the content loader, then checks either
 * the records read back or the problem that rejects the file. Load writes one text under its real
 * relative path in a temp folder and runs only that file's schema over it, so other content plays
 * no part. The rejecting theories start from a valid constant, swap one fragment and look for part
 * of the reason. Two tests take another way: one hands records built in memory to
 * ShipDecksFile.Check, which compares ships with decks, and one loads the repository's own
 * content.
 */
using Tidecraft.Content;

namespace Tidecraft.Tests.Content;

/// <summary>The items and ships files: what their readers make of an entry, and the rules a footprint, a bait, a price in kind and a ship's decks must keep.</summary>
public class GoodsReaderTests
{
    /// <summary>
    /// A valid entry from which the broken ones are cut: the theory below quotes fragments of this
    /// text exactly, so a change of spacing or value here must be made there too. The box is 2
    /// lines by 2 columns, hence four cells in each mask.
    /// </summary>
    private const string Sofa = """
        {"name": "sofa", "type": "Furniture", "layer": 1, "showName": "item_sofa", "desc": "item_sofa_desc", "analyticsName": "", "value": 900, "valuePC": 1200,
         "specialMoney": false, "PvPMoney": false, "minRank": 0, "minRankPC": 0, "rankLimit": [2, 4, 6], "stars": true, "orderOffset": 5, "hideShop": false,
         "maxCount": 0, "startCount": 1, "itemExchange": "", "itemCount": 0,
         "tile": {"lines": 2, "cols": 2, "height": 1, "priority": 1, "blockMask": 2, "overGround": 1, "isGround": false, "auto": false,
                  "centerOrigin": false, "canChangeColor": true, "rotations": ["1100", "1010", "1100", "1010"]}}
        """;

    /// <summary>
    /// Hands back the schema as well, because a test needs its Name to ask the set whether the file
    /// was accepted. The folder is deleted on return, so what the readers do afterwards rests on
    /// the set alone.
    /// </summary>
    private static ContentSet Load(string file, string json, out ContentFile schema)
    {
        using var folder = new TempFolder("tc-goods");
        folder.Write(file, json);
        // Single throws when no registered file, or more than one, has this path, so a mistyped
        // name fails here and not as a puzzling empty result.
        schema = GameContentFiles.All.Single(f => f.RelativePath == file);
        return ContentLoader.Load(folder.Path, [schema]);
    }

    [Fact]
    public void An_item_in_the_shared_format_reads_into_its_record_with_each_rotation_as_a_mask_of_cells()
    {
        // Leaves out the optional fields on purpose, so that the assertions on the bait below see
        // the defaults.
        const string lure = """{"name": "lure", "type": "Fishing", "layer": 0, "showName": "s", "desc": "d", "value": 300, "valuePC": 300, "bait": {"duration": 900, "type": 1, "boost": 100}}""";
        ContentSet set = Load("items.json", "[" + Sofa + "," + lure + "]", out _);
        Assert.Empty(set.Problems);

        ItemRecord sofa = ItemsFile.Read(set)[0];
        Assert.Equal((ItemType.Furniture, 1, 900, 1200, 5, 1), (sofa.Type, sofa.Layer, sofa.Value, sofa.ValuePC, sofa.OrderOffset, sofa.StartCount));
        Assert.Equal([2, 4, 6], sofa.RankLimit);
        ItemTileRecord tile = sofa.Tile!;
        Assert.Equal(4, tile.Rotations.Count);
        Assert.Equal([true, true, false, false], tile.Rotations[0]);
        Assert.True(tile.Takes(1, 1, 0));
        Assert.False(tile.Takes(1, 0, 1));
        Assert.True(tile.CanChangeColor);

        // Left out: the catalogue's defaults; a bait has no tile.
        ItemRecord bait = ItemsFile.Read(set)[1];
        // Stars is expected true although the entry does not set it, so its default is not simply
        // that of a C# bool.
        Assert.Equal(("", true, 0, false), (bait.AnalyticsName, bait.Stars, bait.MaxCount, bait.HideShop));
        Assert.Null(bait.Tile);
        Assert.Equal(new ItemBaitRecord(900, 1, 100), bait.Bait);
    }

    /// <summary>
    /// Each row gives a fragment of Sofa, its replacement and part of the expected reason. Only the
    /// fragment changes, so the rest of the entry decides the outcome: with "auto" true the four
    /// masks stay and fall short of 16, and 'orb' is unknown because the file holds nothing but the
    /// sofa.
    /// </summary>
    [Theory]
    [InlineData("\"rotations\": [\"1100\", \"1010\", \"1100\", \"1010\"]", "\"rotations\": [\"110\", \"1010\"]", "the mask has 3 cells; the box is 2×2 = 4")]
    [InlineData("\"rotations\": [\"1100\", \"1010\", \"1100\", \"1010\"]", "\"rotations\": [\"1100\", \"1010\", \"1100\"]", "has 3 rotations")]
    [InlineData("\"rotations\": [\"1100\", \"1010\", \"1100\", \"1010\"]", "\"rotations\": [\"0000\"]", "takes no cell")]
    [InlineData("\"rotations\": [\"1100\", \"1010\", \"1100\", \"1010\"]", "\"rotations\": [\"1x00\"]", "is not a footprint mask")]
    [InlineData("\"auto\": false", "\"auto\": true", "an auto-tile has 16 rotations")]
    [InlineData("\"type\": \"Furniture\"", "\"type\": \"Orb\"", "an item of type Orb is not placed on the lattice")]
    [InlineData("\"type\": \"Furniture\"", "\"type\": \"None\"", "is not an item type")]
    [InlineData("\"itemExchange\": \"\", \"itemCount\": 0", "\"itemExchange\": \"orb\", \"itemCount\": 2", "'orb' is not an item of this file")]
    [InlineData("\"itemExchange\": \"\", \"itemCount\": 0", "\"itemExchange\": \"sofa\", \"itemCount\": 1", "cannot be paid with itself")]
    [InlineData("\"itemCount\": 0,", "\"itemCount\": 0, \"bait\": {\"duration\": 1, \"type\": 1},", "only a Fishing item is a bait")]
    [InlineData("\"name\": \"sofa\"", "\"name\": \"../sofa\"", "is not a key")]
    public void An_item_that_breaks_a_rule_rejects_the_file_with_its_reason(string from, string to, string reason)
    {
        // Replace returns the text unchanged when the fragment is absent; without this check a
        // stale row would load a valid sofa and fail further down with a misleading message.
        Assert.Contains(from, Sofa);
        ContentSet set = Load("items.json", "[" + Sofa.Replace(from, to) + "]", out ContentFile schema);

        Assert.False(set.TryGet(schema.Name, out _));
        // One matching problem is enough, since a broken entry may be reported for more than one
        // thing.
        Assert.Contains(set.Problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void An_auto_tile_has_one_rotation_per_neighbour_case()
    {
        // Shrinks the box to 1×1 so that one character is a whole mask, then supplies sixteen of
        // them. Changing only "auto" would leave four masks of four cells, which the theory above
        // shows is refused.
        string floor = Sofa.Replace("\"auto\": false", "\"auto\": true").Replace("\"lines\": 2, \"cols\": 2", "\"lines\": 1, \"cols\": 1")
            .Replace("[\"1100\", \"1010\", \"1100\", \"1010\"]", "[" + string.Join(", ", Enumerable.Repeat("\"1\"", 16)) + "]");
        ContentSet set = Load("items.json", "[" + floor + "]", out _);

        Assert.Empty(set.Problems);
        Assert.Equal(16, ItemsFile.Read(set)[0].Tile!.Rotations.Count);
    }

    /// <summary>
    /// Valid because the storeys add up, 1 + 2 = 3 floors, and because id 0 is the entry's index in
    /// a one-ship file. It has to be a const, as the attributes below build their arguments from
    /// it.
    /// </summary>
    private const string Ship = """{"name": "sloop", "id": 0, "showName": "s", "desc": "d", "value": 5, "valuePC": 7, "floors": 3, "floorsLayout": [1, 2], "capacity": 25, "minRank": 2, "originOffset": [1.5, -2]}""";

    [Fact]
    public void A_ship_reads_with_its_decks_per_storey_and_its_drawing_offset()
    {
        ContentSet set = Load("ships.json", "[" + Ship + "]", out _);
        Assert.Empty(set.Problems);

        ShipRecord ship = ShipsFile.Read(set).Single();
        // The last 0 is minRankPC, which the entry leaves out.
        Assert.Equal(("sloop", 0, 3, 25, 2, 0), (ship.Name, ship.Id, ship.Floors, ship.Capacity, ship.MinRank, ship.MinRankPC));
        Assert.Equal([1, 2], ship.FloorsLayout);
        Assert.Equal(new System.Numerics.Vector2(1.5f, -2f), ship.OriginOffset);
    }

    /// <summary>
    /// The first row makes the storeys hold 2 + 2 = 4 decks against 3 floors, the second gives id 1
    /// to the entry at index 0, and the third goes one past the upper bound of 6.
    /// </summary>
    [Theory]
    [InlineData("[" + Ship + "]", "\"floorsLayout\": [1, 2]", "\"floorsLayout\": [2, 2]", "the storeys hold 4 decks; the ship has 3")]
    [InlineData("[" + Ship + "]", "\"id\": 0", "\"id\": 1", "a ship's id is its index, 0")]
    [InlineData("[" + Ship + "]", "\"floors\": 3", "\"floors\": 7", "7 is outside 1 to 6")]
    public void A_ship_that_breaks_a_rule_rejects_the_file_with_its_reason(string json, string from, string to, string reason)
    {
        ContentSet set = Load("ships.json", json.Replace(from, to), out ContentFile schema);

        Assert.False(set.TryGet(schema.Name, out _));
        Assert.Contains(set.Problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The pad sits on the last cell of deck 1: that deck has 3 lines and 4 columns, and counting
    /// from 0 its far corner is i 2, j 3. One step further is already outside.
    /// </summary>
    private const string Decks = """{"ship": "sloop", "cameraSize": 5, "decks": [{"lines": 4, "cols": 8, "at": [0, 0]}, {"lines": 3, "cols": 4, "at": [0.5, 1.25]}], "heliport": {"deck": 1, "i": 2, "j": 3}}""";

    [Fact]
    public void A_ships_decks_read_with_their_lattices_places_and_pad()
    {
        ContentSet set = Load("decks.json", "[" + Decks + "]", out _);
        Assert.Empty(set.Problems);

        ShipDecksRecord entry = ShipDecksFile.Read(set).Single();
        Assert.Equal(("sloop", 5f, 2), (entry.Ship, entry.CameraSize, entry.Decks.Count));
        Assert.Equal(new DeckRecord(3, 4, new System.Numerics.Vector2(0.5f, 1.25f)), entry.Decks[1]);
        Assert.Equal(new HeliportRecord(1, 2, 3), entry.Heliport);
    }

    [Theory]
    [InlineData("\"deck\": 1, \"i\": 2", "\"deck\": 2, \"i\": 2", "there is no deck 2")]
    [InlineData("\"i\": 2, \"j\": 3", "\"i\": 3, \"j\": 3", "the pad's cell is outside its deck")]
    [InlineData("\"lines\": 4", "\"lines\": 41", "41 is outside 1 to 40")]
    public void Decks_that_break_a_rule_reject_the_file_with_their_reason(string from, string to, string reason)
    {
        ContentSet set = Load("decks.json", "[" + Decks.Replace(from, to) + "]", out ContentFile schema);

        Assert.False(set.TryGet(schema.Name, out _));
        Assert.Contains(set.Problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_ship_needs_decks_as_many_as_its_floors_and_every_entry_a_ship()
    {
        ShipRecord sloop = new("sloop", 0, "s", "d", "", 0, 0, false, false, false, 2, [1, 1], 25, 0, 0, default);
        ShipRecord yacht = sloop with { Name = "yacht", Id = 1 };
        DeckRecord deck = new(3, 3, default);
        // One fault of each kind: sloop has two floors but one deck here, ghost matches no ship,
        // and yacht is missing from the list.
        ShipDecksRecord[] decks = [new("sloop", 5, [deck], null), new("ghost", 5, [deck], null)];

        string[] reasons = [.. ShipDecksFile.Check([sloop, yacht], decks).Select(p => p.Reason)];

        // The whole list is compared, so order counts: the entry without a ship comes first, then
        // the ships in their own order.
        Assert.Equal(["no ship is named 'ghost'", "ship 'sloop' has 2 decks in ships.json and 1 here", "ship 'yacht' has no decks"], reasons);
        Assert.Empty(ShipDecksFile.Check([sloop], [new("sloop", 5, [deck, deck], null)]));
    }

    [Fact]
    public void The_shipped_goods_keep_the_old_bait_order_for_the_saves_that_still_count_baits_by_index()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());

        // Position is the meaning here: a save that holds 0 means common_lure and one that holds 6
        // means moon_bait, so reordering or inserting a key would turn a player's baits into
        // others.
        Assert.Equal(["common_lure", "uncommon_lure", "rare_lure", "epic_lure", "mythic_lure", "sun_bait", "moon_bait"], content.LegacyBaitKeys);
        // SingleOrDefault gives null when no item with a bait has the key and throws when two have
        // it, so either case fails the test.
        Assert.All(content.LegacyBaitKeys, key => Assert.NotNull(content.Items.SingleOrDefault(i => i.Name == key && i.Bait != null)));
        Assert.Equal(Enumerable.Range(0, content.Ships.Count), content.Ships.Select(s => s.Id));
    }
}
