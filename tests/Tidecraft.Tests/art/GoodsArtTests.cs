/*
 * Asks ArtLibrary for a recipe under each picture name the content's goods need and gathers the
 * misses, so one failure lists them all.
 */
using Tidecraft.Art;
using Tidecraft.Content;

namespace Tidecraft.Tests.Art;

/// <summary>Every good the content sells has its pictures: a shop icon, one per rotation on the lattice, a ship's icon.</summary>
public class GoodsArtTests
{
    [Fact]
    public void Every_item_and_ship_of_the_content_has_its_pictures()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());
        var art = new ArtLibrary(Path.Combine(Path.GetTempPath(), "tc-goods-art-unused"));
        // With no items the loop below would have nothing to check and the test would pass.
        Assert.NotEmpty(content.Items);

        var missing = new List<string>();
        foreach (ItemRecord item in content.Items)
        {
            if (art.RecipeFor(ItemArt.IconName(item.Name)) == null) missing.Add(ItemArt.IconName(item.Name));
            // An item without a tile gives a bound of 0, so only its icon is looked for.
            for (int r = 0; r < (item.Tile?.Rotations.Count ?? 0); r++)
            {
                if (art.RecipeFor(ItemArt.PictureName(item.Name, r)) == null) missing.Add(ItemArt.PictureName(item.Name, r));
            }
        }

        foreach (ShipRecord ship in content.Ships)
        {
            if (art.RecipeFor(ItemArt.ShipIconName(ship.Name)) == null) missing.Add(ItemArt.ShipIconName(ship.Name));
        }

        Assert.True(missing.Count == 0, "No picture for: " + string.Join(", ", missing));
    }
}
