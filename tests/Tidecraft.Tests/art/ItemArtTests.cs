/*
 * Holds the pictures of items and ships to a table of goods written out here, separate from the
 * content files. Table() parses the footprints, and the tests take from it the canvas size,
 * anchor, free cells and picture counts they expect. Positions are canvas pixels with y running
 * down, and cell (i, j) lies (j − i)·64 across and (i + j)·32 down from the anchor cell's centre.
 * The remaining tests cover shop icons, refused names, the sheet's pages and the agreement with
 * items.json.
 */
using System.Numerics;
using System.Text.Json;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Art;

/// <summary>
/// A new good belongs in Footprints if it has a lattice tile, otherwise in IconOnly or Ships. The
/// first test compares Footprints with ItemArt.TileItems, and the sheet test adds up all three
/// lists, so a list left behind shows up as a failure.
/// </summary>
public class ItemArtTests
{
    /// <summary>The goods with a lattice tile as the catalogue lists them: name, footprint box side, rotations, and "long" for a 1×2 thing in a 2×2 box.</summary>
    private static readonly string[] Footprints =
    [
        "chair_wood 1 4, chair_deck 1 4, stool 1 1, armchair 1 4, sofa 2 4 long, bench 2 4 long, bar_stool 1 1, sun_lounger 2 4 long, table_round 1 1,",
        "table_long 2 2 long, coffee_table 1 1, desk 2 4 long, dining_set 2 1, bar_counter 2 4 long, barrel_table 1 1, map_table 2 1, bookshelf 1 4,",
        "wardrobe 1 4, dresser 1 4, sea_chest 1 4, crate 1 1, rope_shelf 1 4, cooler_box 1 4, kitchen_cabinet 1 4, stove 1 4, fridge 1 4, sink 1 4,",
        "kitchen_counter 1 4, iron_stove 1 4, fireplace 2 4 long, floor_lamp 1 1, lantern_post 1 1, ship_wheel 1 4, telescope 1 4, nav_console 2 4 long,",
        "fish_tank 2 2 long, coat_rack 1 1, standing_mirror 1 4, bed_single 2 4 long, bed_double 2 4, bunk_bed 2 4 long, hammock 2 2 long, cradle 1 4,",
        "captain_bed 2 4, futon 2 2 long, sleeping_bag 2 2 long, tv_set 1 4, radio 1 4, arcade_machine 1 4, jukebox 1 4, pool_table 2 2 long, dartboard 1 4,",
        "piano 2 4 long, guitar_stand 1 4, board_game_table 1 1, hot_tub 2 1, ping_pong 2 2 long, potted_palm 1 1, potted_fern 1 1, flower_box 1 2,",
        "anchor_decor 1 4, life_ring_stand 1 4, buoy_decor 1 1, rope_coil 1 1, fish_trophy 1 4, globe 1 1, mermaid_statue 1 4, rug_round 1 1,",
        "rug_long 2 2 long, lighthouse_model 1 1, fishbowl 1 1, flag_pole 1 1, treasure_pile 1 1, shell_display 1 4, grandfather_clock 1 4, candle_set 1 1,",
        "beach_umbrella 1 1, fishship_dinghy 2 2 long, fishship_trawler 2 4, fishship_longliner 2 4, fishship_seiner 3 4, fishship_factory 3 4, heli_scout 2 4,",
        "heli_cargo 2 4, heli_luxury 2 4, terrain_grass 1 1, terrain_sand 1 1, terrain_dirt 1 1, terrain_stone 1 1, terrain_shallows 1 1, terrain_flowers 1 1,",
        "terrain_snow 1 1, terrain_boardwalk 1 1, terrain_cobble 1 1, terrain_moss 1 1, terrain_pebbles 1 1, terrain_clay 1 1, bld_cottage 2 4,",
        "bld_lighthouse 2 1, bld_tavern 2 4, bld_windmill 2 1, bld_watchtower 1 1, bld_bait_shop 2 4, bld_fish_market 3 2, bld_boathouse 2 4,",
        "bld_warehouse 3 2, bld_dock_crane 2 4, bld_ice_house 2 4, bld_shipyard 3 2",
    ];

    /// <summary>
    /// Bare names, turned into picture names by ItemArt.IconName. The endings "_lure" and "_bait"
    /// carry meaning: the icon test uses them to pass over the edge check.
    /// </summary>
    private static readonly string[] IconOnly =
    [
        "common_lure", "uncommon_lure", "rare_lure", "epic_lure", "mythic_lure", "sun_bait", "moon_bait",
        "orb_central_sea", "orb_se_point", "orb_south_shore", "orb_west_lake", "orb_north_sea", "orb_east_river",
        "orb_royal_club", "orb_japan", "orb_ruby_coast", "orb_pirate_islands", "orb_crimson_gulf",
    ];

    private static readonly string[] Ships =
        ["ship_rowboat", "ship_sloop", "ship_fishing_boat", "ship_catamaran", "ship_yacht", "ship_trawler", "ship_galleon", "ship_cruiser"];

    /// <summary>Pieces that fill the ground at their anchor cell's centre, so the picture is opaque there in every rotation.</summary>
    private static readonly string[] Solid =
    [
        "sofa", "bar_counter", "bookshelf", "wardrobe", "fridge", "crate", "fireplace", "bed_single", "bed_double", "futon",
        "piano", "rug_long", "rug_round", "hot_tub", "terrain_grass", "terrain_boardwalk", "bld_cottage", "bld_warehouse", "bld_boathouse",
    ];

    /// <summary>
    /// "sofa 2 4 long" becomes ("sofa", 2, 4, true) and "stool 1 1" becomes ("stool", 1, 1, false).
    /// Rows end in a comma and entries have a space after it, so empty entries are dropped and the
    /// rest trimmed before the split on spaces. The rows are parsed again each time the result is
    /// enumerated.
    /// </summary>
    private static IEnumerable<(string Name, int Box, int Rotations, bool Long)> Table() =>
        Footprints.SelectMany(row => row.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).Select(entry =>
        {
            string[] parts = entry.Split(' ');
            // A fourth word of whatever spelling marks the good as long.
            return (parts[0], int.Parse(parts[1]), int.Parse(parts[2]), parts.Length > 3);
        });

    private static ArtLibrary Library(TempFolder folder) =>
        new(folder.Path, GameContent.Load(ContentFolder.Repository()).Rarities);

    [Fact]
    public void Every_item_resolves_in_every_rotation_on_a_canvas_its_footprint_sets()
    {
        using var folder = new TempFolder();
        ArtLibrary library = Library(folder);
        var listed = Table().ToList();

        // Both sides are sorted and compared whole, so a good missing from either side, or listed
        // twice on one, fails.
        Assert.Equal(listed.Select(l => l.Name).Order(), ItemArt.TileItems.Order());
        foreach ((string name, int box, int rotations, bool _) in listed)
        {
            Assert.Equal((box, rotations), (ItemArt.BoxSize(name), ItemArt.Rotations(name)));
            for (int r = 0; r < rotations; r++)
            {
                ArtRecipe recipe = library.RecipeFor(ItemArt.PictureName(name, r)) ?? throw new Xunit.Sdk.XunitException($"{name}/{r} does not resolve");
                (int width, int height) = ItemArt.Canvas(name, r);
                // With a box of 2 the canvas is 256 wide and the diamond 128 high. If the canvas
                // were 200 high, the anchor would be (128, 104), since 200 − 128 + 32 = 104.
                Vector2 anchor = ItemArt.Anchor(name, r);

                // (lines + cols)·64 wide; the anchor cell's centre at x = lines·64, y = height − (lines + cols)·32 + 32.
                Assert.Equal((2 * box * 64, width, height), (width, recipe.Width, recipe.Height));
                Assert.Equal(new Vector2(box * 64, height - 2 * box * 32 + 32), anchor);
                // A tall piece may rise above its diamond, so the height has a lower bound only.
                Assert.True(height >= 2 * box * 32, $"{name}/{r} is shorter than its diamond");
                Assert.Equal(anchor.X / width, recipe.Pivot.X, 4);
                // The pivot is a fraction measured up from the bottom edge, while the anchor is in
                // pixels down from the top, hence the subtraction from 1.
                Assert.Equal(1f - anchor.Y / height, recipe.Pivot.Y, 4);
            }

            // Rotations count from 0, so the number of rotations is itself the first index that
            // must not resolve.
            Assert.Null(library.RecipeFor(ItemArt.PictureName(name, rotations)));
        }
    }

    [Fact]
    public void Each_rotation_stands_on_its_footprint_and_leaves_the_rest_of_its_box_clear()
    {
        foreach ((string name, int box, int rotations, bool isLong) in Table())
        {
            for (int r = 0; r < rotations; r++)
            {
                string picture = ItemArt.PictureName(name, r);
                // The recipe comes straight from ItemArt and is rendered at once, with no library
                // or cache folder involved.
                Texture2D t = ArtRenderer.Render(ItemArt.TryRecipe(picture, _ => null, out ArtRecipe? recipe) ? recipe! : throw new Xunit.Sdk.XunitException(picture), picture);
                Vector2 anchor = ItemArt.Anchor(name, r);
                float Alpha(float x, float y) => t.GetPixel((int)x, (int)y).A;

                // Nothing above the diamond's upper edges reaches the canvas's corners, nor below its lower edges.
                foreach ((int x, int y) in new[] { (0, 0), (t.Width - 1, 0), (0, t.Height - 1), (t.Width - 1, t.Height - 1) })
                {
                    Assert.True(Alpha(x, y) == 0, $"{picture} is drawn at its corner ({x}, {y})");
                }

                if (Solid.Contains(name))
                {
                    // The limit is 250 and not 255, which leaves room for slight blending at that
                    // pixel.
                    Assert.True(Alpha(anchor.X, anchor.Y) >= 250, $"{picture} is not solid at its anchor cell");
                }

                // A long thing stands on cells (0,0),(0,1) when turned 0 or 2, on (0,0),(1,0) when turned 1 or 3: the other two are in front of it.
                if (isLong)
                {
                    (int i, int j)[] free = r % 2 == 0 ? [(1, 0), (1, 1)] : [(0, 1), (1, 1)];
                    foreach ((int i, int j) in free)
                    {
                        // One step in j moves 64 right and 32 down, one step in i 64 left and 32
                        // down. From an anchor at (128, 104), cell (1, 0) is at (64, 136) and cell
                        // (1, 1) at (128, 168).
                        float x = anchor.X + (j - i) * 64f, y = anchor.Y + (i + j) * 32f;
                        Assert.True(Alpha(x, y) < 20, $"{picture} covers its free cell ({i}, {j})");
                    }
                }
            }
        }
    }

    [Fact]
    public void Shop_icons_of_items_baits_orbs_and_ships_fill_their_square_without_touching_its_edge()
    {
        using var folder = new TempFolder();
        ArtLibrary library = Library(folder);
        string[] icons = [.. Table().Select(l => ItemArt.IconName(l.Name)), .. IconOnly.Select(ItemArt.IconName), .. Ships.Select(ItemArt.ShipIconName)];

        foreach (string name in icons)
        {
            ArtRecipe recipe = library.RecipeFor(name) ?? throw new Xunit.Sdk.XunitException($"{name} does not resolve");
            Texture2D t = ArtRenderer.Render(recipe, name);
            Color32[] pixels = t.GetPixels().ToArray();

            Assert.Equal((IconArt.Size, IconArt.Size), (t.Width, t.Height));
            // More than one pixel in 32 must be fully opaque.
            Assert.True(pixels.Count(p => p.A == 255) > IconArt.Size * IconArt.Size / 32, $"{name} is nearly empty");
            // Checked only after size and fill, so lures and baits still have to pass those two
            // and miss just the edge check.
            if (name.EndsWith("_lure", StringComparison.Ordinal) || name.EndsWith("_bait", StringComparison.Ordinal))
            {
                // The lures are the bait panel's own pictures, drawn to their own layout.
                continue;
            }

            // Each i reads one pixel on each of the four sides, so the result is the strongest
            // alpha anywhere on the border; up to 24 of 255 is allowed.
            int edge = Enumerable.Range(0, IconArt.Size).Max(i => Math.Max(Math.Max(t.GetPixel(i, 0).A, t.GetPixel(i, IconArt.Size - 1).A), Math.Max(t.GetPixel(0, i).A, t.GetPixel(IconArt.Size - 1, i).A)));
            Assert.True(edge <= 24, $"{name} runs into its edge (alpha {edge})");
        }

        // Baits reuse their lure, so the shop and the bait panel show one picture.
        Assert.Equal(library.RecipeFor("bait/rarity/3")!.CacheKey, library.RecipeFor("item/rare_lure")!.CacheKey);
        // Equal cache keys mean one stored picture for both names, so nothing needs to be rendered
        // to compare them.
        Assert.Equal(library.RecipeFor(FishingArt.NightBait)!.CacheKey, library.RecipeFor("item/moon_bait")!.CacheKey);
    }

    /// <summary>
    /// A rotation must be written as plain digits: int.Parse would accept "01", "-1" and "+1", so
    /// parsing alone would let spare spellings through. Names are case-sensitive. "item/sofa/4" and
    /// "item/stool/1" are well formed but one past the last rotation, as sofa has 0 to 3 and stool
    /// only 0.
    /// </summary>
    [Theory]
    [InlineData("item/../x")]
    [InlineData("item/a/b/c")]
    [InlineData("item/sofa/4")]
    [InlineData("item/sofa/01")]
    [InlineData("item/sofa/-1")]
    [InlineData("item/sofa/+1")]
    [InlineData("item/sofa/")]
    [InlineData("item/sofa/0/")]
    [InlineData("item/SOFA/0")]
    [InlineData("item//0")]
    [InlineData("item/")]
    [InlineData("item/stool/1")]
    [InlineData("item/../../ui/panel")]
    [InlineData("ship/../ship_yacht")]
    [InlineData("ship/ship_submarine")]
    [InlineData("ship/")]
    [InlineData("item/orb_atlantis")]
    public void Unknown_or_hostile_names_give_nothing_and_draw_nothing(string name)
    {
        using var folder = new TempFolder();
        var library = new ArtLibrary(folder.Path);

        Assert.Null(library.RecipeFor(name));
        Assert.Null(library.Get(name));
        // An unknown name longer than the 255 characters common file systems allow must give null
        // as well, not a file error.
        Assert.Null(library.Get("item/" + new string('a', 300)));
        Assert.Equal(0, library.Cache.GeneratedCount);
        // The cache folder itself may exist or not; what counts is that no file was left in it.
        Assert.False(Directory.Exists(library.Cache.Folder) && Directory.EnumerateFiles(library.Cache.Folder).Any());
        // Canvas expects a good's bare name, so a whole path is unknown to it, and it throws where
        // the library returns null.
        Assert.Throws<ArgumentException>(() => ItemArt.Canvas(name, 0));
    }

    [Fact]
    public void The_item_pages_show_every_rotation_and_every_icon()
    {
        using var folder = new TempFolder();
        string output = Path.Combine(folder.Path, "sheet.png");

        (IReadOnlyList<string> files, int shown) = ItemSheet.Write(new ArtLibrary(Path.Combine(folder.Path, "cache")), output);

        int rotations = Table().Sum(l => l.Rotations), tiles = Table().Count();
        Assert.Equal(ItemSheet.Pages.Count + 2, files.Count);
        Assert.All(files, f => Assert.True(PngCodec.Decode("page", File.ReadAllBytes(f)).Width >= 1500));
        // Each tiled good counts once per rotation and twice more, so adding one with four
        // rotations raises the expected total by 6.
        Assert.Equal(rotations + tiles + tiles + IconOnly.Length + Ships.Length + 100 + ItemSheet.Yard.Count, shown);
    }

    [SkippableFact]
    public void The_content_footprints_match_the_pictures()
    {
        string? root = ContentFolder.Repository();
        string file = root is null ? "" : Path.Combine(root, "items.json");
        // Without a content folder the path is empty and File.Exists answers false, so the test is
        // skipped before the file is opened.
        Skip.IfNot(File.Exists(file), "the item content is not in this tree yet");
        using JsonDocument items = JsonDocument.Parse(File.ReadAllText(file));

        foreach (JsonElement item in items.RootElement.EnumerateArray())
        {
            string name = item.GetProperty("name").GetString()!;
            // Goods without a tile, or with one marked auto, are passed over. The flag may be
            // absent, so TryGetProperty has to come before GetBoolean.
            if (!item.TryGetProperty("tile", out JsonElement tile) || (tile.TryGetProperty("auto", out JsonElement auto) && auto.GetBoolean()))
            {
                continue;
            }

            string[] masks = [.. tile.GetProperty("rotations").EnumerateArray().Select(m => m.GetString()!)];
            int lines = tile.GetProperty("lines").GetInt32(), cols = tile.GetProperty("cols").GetInt32();
            // The box is square, so lines must equal cols and both match BoxSize; the number of
            // masks gives the rotations. For sofa that means 2 lines, 2 cols and 4 masks.
            Assert.True((lines, masks.Length) == (ItemArt.BoxSize(name), ItemArt.Rotations(name)) && lines == cols, $"{name}: the content's footprint differs from its pictures");
        }
    }
}
