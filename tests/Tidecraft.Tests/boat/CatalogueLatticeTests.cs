/*
 * Checks that the item catalogue and the boat's lattice agree in both directions. One test builds
 * the templates of a few real content items and compares each with its record; the other places
 * harness items on a small stage, removes them and follows the owned counts. Both look items up
 * through static catalogue state that a GoodsHarness sets up first, which is why the class belongs
 * to the shared game collection.
 */
using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.World;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Tests.Content;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat;

/// <summary>The lattice over the item catalogue: templates that stand on a lattice, and objects that go back to the owned counts.</summary>
[Collection(GameCollection.Name)]
public class CatalogueLatticeTests
{
    private static readonly string[] Names = ["sofa", "bed_double", "floor_wood", "common_lure"];

    private static IReadOnlyList<ItemRecord> Goods() => [.. GameContent.LoadAndLog().Items.Where(i => Names.Contains(i.Name))];

    [Fact]
    public void A_catalogue_items_template_stands_on_the_lattice_as_the_content_says()
    {
        using var cache = new TempFolder("tc-glue-art");
        var art = new ArtLibrary(cache.Path);
        var goods = Goods();
        using var game = new GoodsHarness(goods, links: new CatalogueLinks { templateParts = new ItemTileParts(art) });

        foreach (ItemRecord record in goods)
        {
            var item = ItemsAttrs.get(record.Name)!;
            var o = item.o!.GetComponent<TileObject>();
            if (record.Tile is not { } tile)
            {
                // A record without a tile must give a template without a TileObject, and then
                // there is nothing further to compare.
                Assert.True(o == null, $"{record.Name} has no tile");
                continue;
            }
            Assert.True(o != null, record.Name);
            Assert.Equal((record.Layer, tile.Lines, tile.Cols, tile.IsGround, tile.Auto), (o.layer, o.lines, o.cols, o.isGround, o.auto));
            // Rotation slots may be null, so the empty ones are dropped before count and order are
            // compared with the record.
            var rotations = o.rotations.Where(r => r != null).ToList();
            Assert.Equal(tile.Rotations.Count, rotations.Count);
            for (int r = 0; r < rotations.Count; r++) Assert.Equal(tile.Rotations[r], rotations[r]!.space);
            // The shop's lattice picture is the first rotation's, as the object shows it.
            var first = rotations[0]!.o!.GetComponentInChildren<SpriteRenderer>()!.Sprite!;
            Assert.Equal(first.Name, item.sprite!.Name);
        }
        Assert.Equal(0, art.Cache.GeneratedCount);
    }

    [Fact]
    public void Taking_up_a_placed_object_gives_exactly_one_back_even_past_the_most_that_may_be_owned()
    {
        using var game = new GoodsHarness([GoodsHarness.Item("chair", maxCount: 1), GoodsHarness.Item("tub", ItemType.Entmt, rankLimit: [2, 2, 2])]);
        foreach (string name in new[] { "chair", "tub" })
        {
            var item = GoodsHarness.Get(name);
            Assert.True(item.add(1, false, true));
            // Placing takes one from the owned count, which runs 1, 0, then 1 again after the
            // second add. One placed and one owned fill the chair's limit of 1 and the tub's of 2.
            Assert.True(ItemsAttrs.placeItem(name));
            // Another one bought while the first stands: at the most for either.
            Assert.True(item.add(1, false, true));
            Assert.False(item.canAdd(1));

            var stage = new LatticeStage(2, 2, arrange: s => s.map.stock = CatalogueStock.Instance);
            stage.put(Kinds.Floor(), 0, 0, 0);
            var placed = stage.put(Kinds.Thing(name), 1, 0, 0)!;
            placed.remove();
            // The repeated call must change nothing: the first removal takes the count from 1 to
            // 2, and it stays there.
            placed.remove();
            Assert.Equal(2, item.count);
            Assert.Equal(0, ItemsAttrs.countItems(name));
            // Not counted as placed (nothing was): still one, and only one.
            var again = stage.put(Kinds.Thing(name), 1, 0, 0)!;
            // The placed count is already 0 here, yet the removal still gives the object back,
            // taking the count from 2 to 3.
            again.remove();
            Assert.Equal(3, item.count);
            if (item.rankLimit.Length > 0) Assert.Equal(3, item.globalCount);
        }
        Assert.False(CatalogueStock.Instance.knows("no_such_item"));
    }
}
