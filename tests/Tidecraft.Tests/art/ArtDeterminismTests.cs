/*
 * Checks what the cache relies on: a recipe draws the same pixels each time, and different looks
 * get different keys. Pictures are rendered directly through ArtRenderer, so no stored file can
 * stand in for a second drawing. The fish tests cover how a seed or a text spec becomes a
 * FishLook.
 */
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Art;

public class ArtDeterminismTests
{
    [Theory]
    [InlineData("fish/7;rarity=5")]
    [InlineData("fish/14/silhouette")]
    [InlineData("ui/button/pressed")]
    [InlineData("icon/players")]
    [InlineData("rank/25")]
    [InlineData("card/6")]
    [InlineData("item/sofa/1")]
    [InlineData("item/terrain_cobble/0")]
    [InlineData("item/orb_japan")]
    [InlineData("ship/ship_cruiser")]
    public void The_same_recipe_draws_the_same_pixels(string name)
    {
        using var folder = new TempFolder();
        var library = new ArtLibrary(folder.Path, GameContent.Load(ContentFolder.Repository()).Rarities);

        Texture2D first = ArtRenderer.Render(library.RecipeFor(name)!, name);
        Texture2D second = ArtRenderer.Render(library.RecipeFor(name)!, name);

        Assert.True(first.GetRgbaBytes().SequenceEqual(second.GetRgbaBytes()));
        // Two blank pictures would also be equal, so at least one pixel must be fully opaque.
        Assert.Contains(first.GetPixels().ToArray(), p => p.A == 255);
        Assert.Equal(0, first.GetPixel(0, 0).A);
    }

    [Fact]
    public void Different_seeds_draw_different_fish()
    {
        Texture2D a = ArtRenderer.Render(FishArt.Fish(FishLook.FromSeed(11), null), "a");
        Texture2D b = ArtRenderer.Render(FishArt.Fish(FishLook.FromSeed(22), null), "b");

        // Both seeds give the same family, so the difference below comes from the rest of the
        // look.
        Assert.Equal(FishFamily.Perch, FishLook.FromSeed(11).Family);
        Assert.Equal(FishFamily.Perch, FishLook.FromSeed(22).Family);
        Assert.False(a.Width == b.Width && a.Height == b.Height && a.GetRgbaBytes().SequenceEqual(b.GetRgbaBytes()));
        Assert.NotEqual(FishArt.Fish(FishLook.FromSeed(11), null).CacheKey, FishArt.Fish(FishLook.FromSeed(22), null).CacheKey);
    }

    [Fact]
    public void Sixty_seeds_give_sixty_different_looks()
    {
        var looks = Enumerable.Range(1, 60).Select(FishLook.FromSeed).ToList();

        // Seeds may share a family, a palette or a pattern, but no two of them all three.
        Assert.Equal(60, looks.Select(l => (l.Family, l.Palette, l.Pattern)).Distinct().Count());
        Assert.Equal(Enum.GetValues<FishFamily>().Length, looks.Select(l => l.Family).Distinct().Count());
    }

    /// <summary>
    /// A spec is a seed, then optional key=value pairs split by semicolons. Refused are values out
    /// of range, unknown keys, a colour by name, a negative seed and a trailing semicolon.
    /// "family=7" is listed because Enum.TryParse alone would accept a bare number.
    /// </summary>
    [Theory]
    [InlineData("17", true)]
    [InlineData("17;rarity=4;size=1.25;pattern=spots;family=eel;back=#112233", true)]
    [InlineData("17;rarity=0", false)]
    [InlineData("17;size=9", false)]
    [InlineData("17;family=7", false)]
    [InlineData("17;colour=#112233", false)]
    [InlineData("17;back=red", false)]
    [InlineData("-3", false)]
    [InlineData("17;", false)]
    [InlineData("../../etc/passwd", false)]
    public void Fish_names_from_data_are_checked(string spec, bool valid)
    {
        Assert.Equal(valid, FishLook.TryParse(spec, out _));
        Assert.Equal(valid, new ArtLibrary(Path.GetTempPath()).RecipeFor("fish/" + spec) is not null);
    }

    [Fact]
    public void Values_are_kept_to_two_decimals_so_equal_looks_share_one_cache_file()
    {
        Assert.True(FishLook.TryParse("40;size=1.234;eye=1.1", out FishLook rough));
        Assert.True(FishLook.TryParse("40;size=1.23;eye=1.10", out FishLook exact));

        // The semicolon matters: "size=1.234;" does not contain "size=1.23;", so an unrounded
        // value fails here.
        Assert.Contains("size=1.23;", rough.ToCanonicalString());
        Assert.Equal(FishArt.Fish(exact, null).CacheKey, FishArt.Fish(rough, null).CacheKey);
    }
}
