/*
 * Checks how TilePictures turns the art library's drawings into pictures for tile objects. fromArt
 * gives the drawn sprite at once, while onDemand gives an undrawn one of the same canvas size and
 * anchor; both leave the real picture loadable from the ResourceRegistry under Dynamic/. Each test
 * has its own cache folder and registry, so the counts start from zero.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Resources;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Boat;

/// <summary>The art's pictures as tile objects take them: the anchor the art gives, served where the images load from.</summary>
public class TilePicturesTests
{
    [Theory]
    [InlineData("sofa", 1)]
    [InlineData("wall_wood", 11)]
    public void A_drawn_rotation_comes_with_the_arts_anchor_and_is_served_from_Dynamic(string item, int r)
    {
        using var cache = new TempFolder("tc-tile-art");
        var art = new ArtLibrary(cache.Path);
        var registry = new ResourceRegistry();
        var picture = TilePictures.fromArt(art, registry, item, r);

        Assert.NotNull(picture);
        string name = $"item/{item}/{r}";
        Assert.Equal(name, picture.Value.sprite.Name);
        // The tile set is asked first; where it has no anchor for the item, the item art's is
        // used.
        Vector2 expected = TileSetArt.Anchor(item, r) ?? ItemArt.Anchor(item, r);
        Assert.Equal(expected, picture.Value.anchor);
        Assert.Same(picture.Value.sprite, registry.Load<Sprite>("Dynamic/" + name));
    }

    [Theory]
    [InlineData("bed_single", 3)]
    [InlineData("bld_fish_market", 1)]
    [InlineData("fence_rope", 6)]
    public void A_stand_in_has_the_drawn_pictures_canvas_and_anchor_and_draws_nothing_until_loaded(string item, int r)
    {
        using var cache = new TempFolder("tc-tile-art");
        var art = new ArtLibrary(cache.Path);
        var registry = new ResourceRegistry();
        var standIn = TilePictures.onDemand(art, registry, item, r);

        Assert.NotNull(standIn);
        // Nothing has been drawn up to here; the load below is what brings the real picture.
        Assert.Equal(0, art.Cache.GeneratedCount);
        string name = $"item/{item}/{r}";
        Assert.Equal(name, standIn.Value.sprite.Name);
        var drawn = registry.Load<Sprite>("Dynamic/" + name)!;
        Assert.Equal(drawn.Rect.Size, standIn.Value.sprite.Rect.Size);
        // A fresh registry keeps this second lookup apart from the entry onDemand has made.
        Assert.Equal(TilePictures.fromArt(art, new ResourceRegistry(), item, r)!.Value.anchor, standIn.Value.anchor);
    }

    [Theory]
    [InlineData("no_such_item", 0)]
    [InlineData("sofa", 4)]
    [InlineData("wall_wood", 16)]
    public void A_rotation_the_art_does_not_draw_gives_nothing(string item, int r)
    {
        using var cache = new TempFolder("tc-tile-art");
        var registry = new ResourceRegistry();
        var art = new ArtLibrary(cache.Path);
        Assert.Null(TilePictures.fromArt(art, registry, item, r));
        Assert.Null(TilePictures.onDemand(art, registry, item, r));
        // A refused rotation must leave no entry behind in the registry, whichever of the two
        // calls refused it.
        Assert.Equal(0, registry.Count);
    }
}
