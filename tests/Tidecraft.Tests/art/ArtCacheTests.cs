/*
 * Exercises the picture cache by opening several ArtLibrary objects over one temporary folder. The
 * first draws pictures and leaves files behind; a later one must serve the same pictures from
 * those files. Cache.GeneratedCount, kept per library, tells the two cases apart: 0 means the
 * files were enough, 1 means one picture was drawn. Damaged files, recipe keys, the resource
 * registry and the art sheet are checked the same way, from outside.
 */
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Resources;
using Tidecraft.Startup;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Art;

public class ArtCacheTests
{
    [Fact]
    public void A_warm_start_draws_nothing_and_loads_the_same_pixels()
    {
        using var folder = new TempFolder();
        IReadOnlyList<RarityLook> rarities = GameContent.Load(ContentFolder.Repository()).Rarities;
        var cold = new ArtLibrary(folder.Path, rarities);
        int drawn = cold.Preload();
        // Reading the bytes decodes this one sprite in the cold library, so ui/panel is left out
        // of the cold HasPixels check below.
        byte[] coldPanel = cold.Get("ui/panel")!.Texture.GetRgbaBytes().ToArray();

        var warm = new ArtLibrary(folder.Path, rarities);
        int drawnAgain = warm.Preload();

        Assert.Equal(cold.SkinNames.Count, drawn);
        Assert.Equal(0, drawnAgain);
        Assert.Equal(0, warm.Cache.GeneratedCount);
        Assert.Equal(cold.SkinNames.Count, warm.Preloaded.Count);
        // Loaded, not decoded: a picture holds its file's bytes until something draws it.
        Assert.All(warm.Preloaded, sprite => Assert.False(sprite.Texture.HasPixels));
        Assert.All(cold.Preloaded.Where(s => s.Name != "ui/panel"), sprite => Assert.False(sprite.Texture.HasPixels));
        // This comparison has to come last: reading the warm panel's bytes decodes it, and the
        // HasPixels check above would then fail.
        Assert.True(coldPanel.AsSpan().SequenceEqual(warm.Get("ui/panel")!.Texture.GetRgbaBytes()));
    }

    [Fact]
    public void A_damaged_or_stale_cache_file_is_drawn_again()
    {
        using var folder = new TempFolder();
        ArtRecipe recipe = new ArtLibrary(folder.Path).RecipeFor("icon/coin")!;
        string file = new ArtLibrary(folder.Path).Cache.FileFor(recipe);
        // Seven bytes are too few to be a PNG, while the second file is a sound PNG of 4×4, which
        // is not the icon's size. Both must count as unusable.
        byte[][] broken = [[0x89, 0x50, 0x4E, 0x47, 1, 2, 3], PngCodec.Encode(new Texture2D("small", 4, 4))];
        foreach (byte[] bytes in broken)
        {
            // Nothing has been drawn into this folder yet, so the cache's directory may not exist
            // on the first round.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);

            var library = new ArtLibrary(folder.Path);
            Sprite coin = library.Get("icon/coin")!;

            Assert.Equal(1, library.Cache.GeneratedCount);
            Assert.Equal((IconArt.Size, IconArt.Size), (coin.Texture.Width, coin.Texture.Height));
            // A third library must load without drawing, which shows that the bad file was
            // replaced and not just bypassed.
            var repaired = new ArtLibrary(folder.Path);
            repaired.Get("icon/coin");
            Assert.Equal(0, repaired.Cache.GeneratedCount);
        }
    }

    [Fact]
    public void A_cache_file_whose_pixels_will_not_inflate_is_drawn_again_when_first_drawn_and_stored_sound()
    {
        using var folder = new TempFolder();
        var first = new ArtLibrary(folder.Path);
        byte[] coin = first.Get("icon/coin")!.Texture.GetRgbaBytes().ToArray();
        string file = first.Cache.FileFor(first.RecipeFor("icon/coin")!);
        File.WriteAllBytes(file, PngFiles.WithImageDataCut(File.ReadAllBytes(file)));

        var library = new ArtLibrary(folder.Path);
        Texture2D texture = library.Get("icon/coin")!.Texture;
        // Loading does not inflate the pixels, so the damage goes unnoticed at this point. The
        // count must be read before GetRgbaBytes below, which raises it to 1.
        Assert.Equal(0, library.Cache.GeneratedCount);

        Assert.True(coin.AsSpan().SequenceEqual(texture.GetRgbaBytes()));
        Assert.Equal(1, library.Cache.GeneratedCount);
        // Decodes the file straight from disk, so the stored copy is checked apart from the
        // texture in memory.
        Assert.True(coin.AsSpan().SequenceEqual(PngCodec.Decode("stored", File.ReadAllBytes(file)).GetRgbaBytes()));
    }

    [Fact]
    public void A_cached_fish_is_found_without_building_its_outline_and_takes_its_size_from_the_file()
    {
        using var folder = new TempFolder();
        Texture2D drawn = new ArtLibrary(folder.Path).Get("fish/12;rarity=3")!.Texture;

        var warm = new ArtLibrary(folder.Path);
        ArtRecipe recipe = warm.RecipeFor("fish/12;rarity=3")!;
        Texture2D loaded = warm.Get("fish/12;rarity=3")!.Texture;

        Assert.Equal(0, warm.Cache.GeneratedCount);
        Assert.Equal((drawn.Width, drawn.Height), (loaded.Width, loaded.Height));
        // Unmeasured, any stored size is taken; once measured, only its own.
        Assert.True(recipe.Fits(7, 7));
        // Asking for Width and Height measures the recipe, which is why Fits(7, 7) holds before
        // this line and fails after it.
        Assert.Equal((drawn.Width, drawn.Height), (recipe.Width, recipe.Height));
        Assert.False(recipe.Fits(7, 7));
        Assert.True(recipe.Fits(drawn.Width, drawn.Height));
    }

    [Fact]
    public void A_changed_generator_version_or_parameter_gets_its_own_file()
    {
        // The three recipes differ from the first in one part only, the version or the parameter
        // string; their drawing does nothing because only the keys matter.
        var a = new ArtRecipe("probe", 1, "x=1", 8, 8, _ => { });
        var b = new ArtRecipe("probe", 2, "x=1", 8, 8, _ => { });
        var c = new ArtRecipe("probe", 1, "x=2", 8, 8, _ => { });

        Assert.Equal(3, new[] { a.CacheKey, b.CacheKey, c.CacheKey }.Distinct().Count());
        // A recipe built anew from equal parts gets the same key, so a later run can find the file
        // an earlier one stored.
        Assert.Equal(a.CacheKey, new ArtRecipe("probe", 1, "x=1", 8, 8, _ => { }).CacheKey);
    }

    [Fact]
    public void The_registry_serves_pictures_under_dynamic_paths_with_their_nine_slice_borders()
    {
        using var folder = new TempFolder();
        var library = new ArtLibrary(folder.Path);
        var registry = new ResourceRegistry();

        int registered = library.RegisterSkin(registry);
        bool fish = library.Register(registry, "fish/12;rarity=3");
        // A name with path steps gets no recipe, so Register answers false.
        bool nonsense = library.Register(registry, "fish/../../secret");

        Assert.Equal(library.SkinNames.Count, registered);
        Assert.True(fish);
        Assert.False(nonsense);
        Assert.Equal(SpriteBorder.Uniform(48f), registry.Load<Sprite>("Dynamic/ui/panel")!.Border);
        Assert.Equal(new SpriteBorder(48f, 48f, 48f, 104f), registry.Load<Sprite>("Dynamic/ui/popup")!.Border);
        Assert.Equal("fish/12;rarity=3", registry.Load<Sprite>("Dynamic/fish/12;rarity=3")!.Name);
        Assert.NotNull(registry.Load<Texture2D>("Dynamic/rank/25"));
        Assert.Null(library.Get("icon/nothing"));
    }

    [Fact]
    public void The_art_sheet_shows_every_skin_picture_and_sixty_fish()
    {
        using var folder = new TempFolder();
        string output = Path.Combine(folder.Path, "sheet", "art.png");

        int shown = ShippedArtSheet.Write(Path.Combine(folder.Path, "cache"), output);

        Texture2D sheet = PngCodec.Decode("sheet", File.ReadAllBytes(output));
        Assert.True(sheet.Width >= 2000 && sheet.Height > sheet.Width);
        // A lower bound: each skin picture counts once and each fish at least twice.
        Assert.True(shown >= new ArtLibrary(folder.Path).SkinNames.Count + 2 * ArtSheet.FishCount, $"only {shown} pictures");
    }
}
