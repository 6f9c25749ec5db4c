/*
 * Checks the species data that ships with the game, and how the species file is validated when it
 * is wrong. Tests of the shipped data start from Shipped(), which loads the repository content,
 * insists that it has no problems and turns it into FishValues records. Those records are then
 * checked for coverage per location, for pictures and texts, and for the attributes calculated
 * from the rarity table. The rejection tests instead write a small species.json to a temporary
 * folder and load it through ContentLoader with the same SpeciesFile definition.
 */
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The shipped species: complete, drawable, named in English and Portuguese, and enough of each rarity per place for the market.</summary>
public class SpeciesContentTests
{
    /// <summary>
    /// None is an enum member but no place to fish, so a species that carries it fails the location
    /// check.
    /// </summary>
    private static readonly FishLocation[] RealLocations = [.. Enum.GetValues<FishLocation>().Where(l => l != FishLocation.None)];

    /// <summary>
    /// Asserting on the problems here makes a content error show up as itself, not as a puzzling
    /// failure in a later species check.
    /// </summary>
    private static (GameContent Content, FishValues[] Species) Shipped()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());
        Assert.Empty(content.Problems);
        return (content, SpeciesReader.FromContent(content.Set!));
    }

    [Fact]
    public void The_species_file_accepts_exactly_the_catalogues_sub_categories()
    {
        // The comparison is ordered, so adding, renaming or reordering an enum member without the
        // same change in the file's list fails.
        Assert.Equal(Enum.GetNames<FishValues.SubCategory>(), SpeciesFile.SubCategoryNames);
    }

    [Fact]
    public void Every_location_has_day_and_night_species_a_boss_and_a_legendary()
    {
        (GameContent content, FishValues[] species) = Shipped();
        // Rarities are numbered from 1 in the species, so the number of rarities is also the
        // number of the last one, legendary.
        int legendary = content.Rarities.Count;
        Assert.True(species.Length >= 66, $"{species.Length} species");
        Assert.All(species, f => Assert.Contains(f.location, RealLocations));

        foreach (FishLocation location in RealLocations)
        {
            FishValues[] here = [.. species.Where(f => f.location == location)];
            Assert.True(here.Length >= 6, $"{location}: {here.Length} species");
            Assert.Contains(here, f => f.day && !f.boss);
            Assert.Contains(here, f => f.night && !f.boss);
            Assert.Single(here, f => f.boss);
            Assert.Contains(here, f => f.rarity == legendary && !f.boss);

            // The market moves price between species of one rarity, so each needs a partner.
            foreach (var rarity in here.GroupBy(f => f.rarity))
            {
                // A rarity that occurs at a location with a single species fails, and so does one
                // with two species of which one has a fixed price.
                Assert.True(rarity.Count(f => !f.fixedPrice) >= 2, $"{location}, rarity {rarity.Key}: fewer than two species with a market price");
            }
        }

        Assert.True(species.Count(f => f.subCategory == FishValues.SubCategory.MECHANICAL) >= 2);
        Assert.All(species.Where(f => f.rarity >= 3), f => Assert.NotEmpty(f.skills));
        Assert.Contains(species, f => f.skills.Any(s => s.isCombo));
        Assert.Contains(species, f => f.skills.Any(s => s.hasResistWindow));
        // The first skill may not be a combo; a species with no skills passes, since Length is
        // tested before the index is used.
        Assert.All(species, f => Assert.False(f.skills.Length > 0 && f.skills[0].isCombo, $"{f.name} starts with a combo"));
        Assert.All(species, f => Assert.True(f.minSize <= f.maxSize, f.name));
    }

    [Fact]
    public void Every_species_has_its_own_picture_a_silhouette_and_names_in_English_and_Portuguese()
    {
        (GameContent content, FishValues[] species) = Shipped();
        // The pictures go into an empty temporary cache, so none left by an earlier run can hide
        // one that no longer draws.
        using var cache = new TempFolder("tc-species-art");
        var art = new ArtLibrary(cache.Path, content.Rarities);

        // Two species that share a picture name would make the distinct count smaller than the
        // species count.
        Assert.Equal(species.Length, species.Select(f => FishPictures.FishName(f)).Distinct().Count());
        foreach (FishValues fish in species)
        {
            Sprite? picture = art.Get(FishPictures.FishName(fish));
            Sprite? silhouette = art.Get(FishPictures.SilhouetteName(fish));
            Assert.True(picture != null, $"{fish.name} has no picture");
            Assert.True(silhouette != null, $"{fish.name} has no silhouette");
            foreach (string language in new[] { "en", "pt" })
            {
                Assert.True(content.Text.Has(language, fish.showName), $"{fish.name} has no {language} name");
            }
        }

        Assert.True(content.Text.Has("en", FishValues.LimitTextKey));
        Assert.True(content.Text.Has("pt", FishValues.LimitTextKey));
    }

    [Fact]
    public void The_catalogue_built_from_content_derives_every_species()
    {
        (GameContent content, FishValues[] species) = Shipped();
        FishRarityAttrs[] rarities = FishRarityTable.Create(content.Rarities);
        Assert.Equal(content.Rarities.Count, rarities.Length);
        Assert.Equal("legendary", rarities[^1].name);

        foreach (FishValues fish in species)
        {
            // The results are written into the fish itself, which is why the next line reads them
            // from the same object.
            FishsAttrs.calculateAttrs(fish, rarities);
            Assert.True(fish.value > 0 && fish.resistance >= 3 && fish.maxNumber >= fish.minNumber, fish.name);
        }

        // Ids start at 1 and follow the file order: the species at index 0 has id 1.
        Assert.All(species.Select((f, i) => (f, i)), p => Assert.Equal(p.i + 1, p.f.id));
    }

    [Theory]
    [InlineData("\"location\": \"None\"", "is not a fishing location")]
    [InlineData("\"location\": \"CentralSea\", \"skills\": [{ \"type\": \"Explode\", \"duration\": 1, \"intensity\": 1, \"cooldown\": 1 }]", "is not a skill type")]
    [InlineData("\"location\": \"CentralSea\", \"look\": \"7;family=../../x\"", "fish generator parameters")]
    [InlineData("\"location\": \"CentralSea\", \"rank\": 7", "outside 0 to 6")]
    public void A_bad_species_file_is_rejected_whole(string fields, string reason)
    {
        using var folder = new TempFolder("tc-species");
        // A valid look is added unless the row brings its own, so each row has one fault and no
        // duplicate look property.
        string look = fields.Contains("\"look\"", StringComparison.Ordinal) ? "" : ", \"look\": \"5\"";
        folder.Write("species.json", $"[{{ \"key\": \"a\", \"showName\": \"species_a\", \"rarity\": 1, {fields}{look} }}]");

        ContentSet set = ContentLoader.Load(folder.Path, [SpeciesFile.File]);

        Assert.Contains(set.Problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
        // The bad entry leaves no species behind, not even a partly filled one.
        Assert.Empty(SpeciesReader.FromContent(set));
    }

    [Fact]
    public void Moving_a_species_breaks_the_lock()
    {
        using var folder = new TempFolder("tc-species");
        // The keys stand as b, a while the lock below lists a, b; the entries are otherwise well
        // formed, so the order is what gets reported.
        folder.Write("species.json", "[{ \"key\": \"b\", \"showName\": \"species_b\", \"location\": \"Japan\", \"rarity\": 1, \"look\": \"2\" }, "
            + "{ \"key\": \"a\", \"showName\": \"species_a\", \"location\": \"Japan\", \"rarity\": 1, \"look\": \"1\" }]");
        folder.Write("locks/species.lock.json", "{ \"file\": \"species.json\", \"keys\": [\"a\", \"b\"] }");

        ContentSet set = ContentLoader.Load(folder.Path, [SpeciesFile.File]);

        Assert.NotEmpty(set.Problems);
    }
}
