/*
 * Checks the skills, rods and baits in the repository's content folder against the game's balance
 * and completeness rules. Shipped loads that content, insists that it has no problems, and turns
 * the entries into Skill and Rod components through the same readers whose keys and looks the
 * tests use. Most tests then compare neighbouring entries, count special ones, or look up pictures
 * and texts. Two go another way: one feeds single broken files to the loader and expects a reason,
 * the other builds the catalogues into an empty scene.
 */
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Fishing;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Fishing;

/// <summary>The shipped skills, rods and baits: complete, drawable, named in English and Portuguese, and tuned against the fish.</summary>
public class FishingContentTests
{
    private static (GameContent Content, Skill[] Skills, Rod[] Rods, ItemRecord[] Baits) Shipped()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());
        // A file that breaks a rule is dropped whole, so this stops here with the load problems
        // instead of letting later checks fail on missing entries.
        Assert.Empty(content.Problems);
        var skills = SkillsReader.Entries(content.Set).Select((e, i) =>
        {
            var s = new GameObject(SkillsReader.Key(e)).AddComponent<Skill>();
            SkillsReader.Read(e, s, i);
            return s;
        }).ToArray();
        var rods = RodsReader.Entries(content.Set).Select((e, i) =>
        {
            var r = new GameObject(RodsReader.Key(e)).AddComponent<Rod>();
            RodsReader.Read(e, r, i);
            return r;
        }).ToArray();
        // Baits have no file of their own: they are the items that carry bait data, kept in item
        // order.
        ItemRecord[] baits = [.. content.Items.Where(i => i.Bait != null)];
        return (content, skills, rods, baits);
    }

    [Fact]
    public void Every_skill_type_has_one_skill_the_player_owns_six_and_levels_grow_stronger_and_dearer()
    {
        var (_, skills, _, _) = Shipped();
        // None and Purify are left out because no skill in the catalogue may have either type.
        SkillType[] types = [.. Enum.GetValues<SkillType>().Where(t => t is not (SkillType.None or SkillType.Purify))];

        // Both sides are sorted, so file order does not matter, but a missing type or a second
        // skill of one type fails.
        Assert.Equal(types.Order(), skills.Select(s => s.type).Order());
        // This comparison is not sorted: Turbulence must stand before Invert in the file.
        Assert.Equal([SkillType.Turbulence, SkillType.Invert], skills.Where(s => s.onlyFish).Select(s => s.type));
        foreach (Skill skill in skills.Where(s => !s.onlyFish))
        {
            Assert.InRange(skill.levels.Length, 4, 6);
            // Starts at 1 to compare each level with the one before it. Only the price must
            // strictly rise; rank, strength and recovery may stay equal but never get worse.
            for (int i = 1; i < skill.levels.Length; i++)
            {
                SkillLevel a = skill.levels[i - 1], b = skill.levels[i];
                Assert.True(b.valuePC > a.valuePC && b.minRank >= a.minRank, $"{skill.key} level {i} is not dearer");
                Assert.True(b.duration >= a.duration && b.intensity >= a.intensity && b.maxCharges >= a.maxCharges, $"{skill.key} level {i} is not stronger");
                Assert.True(b.chargeCooldown <= a.chargeCooldown && b.cooldown <= a.cooldown, $"{skill.key} level {i} recovers slower");
            }

            // A cooldown longer than the effect means that one use has ended before the skill is
            // ready again, which the battle's button relies on to show a cooling phase.
            Assert.All(skill.levels, l => Assert.True(l.maxCharges >= 1 && l.chargeCooldown > 0 && l.cooldown > l.duration, skill.key));
        }

        // At least one skill the player can own must ask for no rank at its first level, so a
        // beginner has something to buy.
        Assert.Contains(skills, s => s.levels[0].minRank == 0 && !s.onlyFish);
    }

    [Fact]
    public void Rods_climb_from_a_free_first_rod_with_rain_machine_rarity_and_bonus_rods_along_the_way()
    {
        var (_, _, rods, _) = Shipped();

        // A rod's rank must equal its place in the list: 0, 1, 2 and so on without gaps.
        Assert.Equal(Enumerable.Range(0, rods.Length), rods.Select(r => r.rank));
        Assert.InRange(rods.Length, 10, 14);
        Assert.Equal((0, 0, 0), (rods[0].valuePC, rods[0].rank, rods[0].minRankPC));
        for (int i = 1; i < rods.Length; i++)
        {
            // The upper reach may stay level from one rod to the next but not drop, by day or by
            // night; the price below must strictly rise.
            Assert.True(rods[i].dayMax >= rods[i - 1].dayMax && rods[i].nightMax >= rods[i - 1].nightMax, rods[i].name + " reaches lower than the rod before");
            Assert.True(rods[i].valuePC > rods[i - 1].valuePC, rods[i].name + " is not dearer than the rod before");
        }

        Assert.InRange(rods.Count(r => r.isRain), 2, 3);
        Assert.InRange(rods.Count(r => r.boostSubCategory == FishValues.SubCategory.MECHANICAL), 1, 2);
        Assert.InRange(rods.Count(r => r.rarityBoost > 0 && r.rarityBoostAdd > 0), 3, 4);
        // Only the ends of the ladder are fixed: the last three rods have bonus chances and the
        // first three none. With at least ten rods the two groups cannot overlap.
        Assert.All(rods.TakeLast(3), r => Assert.NotEmpty(r.multProb));
        Assert.All(rods.Take(3), r => Assert.Empty(r.multProb));
    }

    [Fact]
    public void The_first_rod_beats_a_common_fish_in_two_good_taps_and_only_the_good_rods_can_gain_on_a_legendary()
    {
        var (_, _, rods, _) = Shipped();
        FishRarityAttrs[] rarity = FishRarityTable.Create();
        // Relies on the rarity table running from common first to legendary last.
        FishRarityAttrs common = rarity[0], legendary = rarity[^1];
        Rod first = rods[0], best = rods[^1];

        // A good tap catches the player's bar high and the fish's low.
        Assert.True(2 * (first.dayMax - common.minNumber) >= common.resistance);
        // Even the first rod's highest day number may at most equal the legendary's lowest, so its
        // best tap gains nothing.
        Assert.True(first.dayMax <= legendary.minNumber, "the first rod can out-pull a legendary");
        // The reverse for the last rod: its lowest day number must beat the legendary's highest by
        // more than 1.
        Assert.True(best.dayMin > legendary.maxNumber + 1, "even the best rod loses taps against a legendary");
        // A rod that can top the legendary on a high number must come by about the middle of the
        // ladder. The division drops the remainder, so 12 or 13 rods both allow ranks up to 7.
        Assert.Contains(rods, r => r.dayMax > legendary.maxNumber && r.rank <= rods.Length / 2 + 1);
    }

    [Fact]
    public void There_is_a_bait_for_each_ordinary_rarity_one_for_day_and_one_for_night()
    {
        var (_, _, _, baits) = Shipped();
        int[] types = [.. baits.Select(b => b.Bait!.Type)];

        // Sorted and compared whole, so each rarity from 1 to 5 needs exactly one bait and no
        // other positive type may appear.
        Assert.Equal([1, 2, 3, 4, 5], types.Where(t => t > 0).Order());
        Assert.Single(types, BaitValues.NightToDay);
        Assert.Single(types, BaitValues.DayToNight);
        // Only rarity baits need a running time; the day and night baits act at once and start no
        // timer.
        Assert.All(baits.Where(b => b.Bait!.Type > 0), b => Assert.True(b.Bait!.Duration > 0, b.Name));
        Assert.All(baits, b => Assert.True(b.ValuePC > 0, b.Name));
    }

    [Fact]
    public void Every_skill_rod_and_bait_has_its_pictures_and_its_texts_in_English_and_Portuguese()
    {
        var (content, skills, rods, baits) = Shipped();
        using var cache = new TempFolder("tc-fishing-art");
        var art = new ArtLibrary(cache.Path, content.Rarities);
        var pictures = new List<string>();
        var texts = new List<string>();
        foreach (Skill s in skills)
        {
            pictures.Add(FishingArt.SkillIcon(s.type, s.color, false));
            pictures.Add(FishingArt.SkillIcon(s.type, s.color, true));
            // The description has no field of its own here: its text key is the skill's name key
            // with _desc added.
            texts.AddRange([s.showName, s.fishShowName, s.showName + "_desc"]);
        }

        // Goes over the raw entries rather than the built rods, because the picture names are made
        // from the look written in the entry.
        foreach (var entry in RodsReader.Entries(content.Set))
        {
            pictures.Add(FishingArt.RodName(RodsReader.Look(entry), false));
            pictures.Add(FishingArt.RodName(RodsReader.Look(entry), true));
        }

        texts.AddRange(rods.Select(r => r.desc));
        pictures.AddRange(baits.Select(b => FishingArt.BaitName(b.Bait!.Type)));
        texts.AddRange(baits.SelectMany(b => new[] { b.ShowName, b.Desc }));
        pictures.AddRange([FishingArt.RainWarning, FishingArt.SunWarning]);
        // These keys belong to no single catalogue entry, so the loops above would miss them.
        texts.AddRange(["skill_pull_desc", "skill_mult_desc", "skill_add_desc", Skill.NeedRankTextKey, Skill.MaxEquippedTextKey, BaitUseItem.NotNowTextKey]);

        Assert.All(pictures.Distinct(), name => Assert.True(art.Get(name) != null, "no picture " + name));
        // Counts the list before duplicates are removed, so rods that share a look still count: 12
        // rods must give 24 names.
        Assert.Equal(rods.Length * 2, pictures.Count(p => p.StartsWith("rod/", StringComparison.Ordinal)));
        Assert.All(texts, key => Assert.True(content.Text.Has("en", key) && content.Text.Has("pt", key), "no text for " + key));
    }

    /// <summary>
    /// Each case breaks one rule in an otherwise plain file: a lower bound of 5 above an upper
    /// bound of 3, chances of 0.7 + 0.5 = 1.2, two skills of one type, and a bait type out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData("rods.json", """[{"key": "a", "showName": "A", "desc": "d", "value": 0, "valuePC": 0, "dayMin": 5, "dayMax": 3, "nightMin": 1, "nightMax": 2, "rank": 0, "minRank": 0, "minRankPC": 0, "look": "shaft=FFFFFF"}]""", "dayMin 5 is above dayMax 3")]
    [InlineData("rods.json", """[{"key": "a", "showName": "A", "desc": "d", "value": 0, "valuePC": 0, "dayMin": 1, "dayMax": 3, "nightMin": 1, "nightMax": 2, "rank": 0, "minRank": 0, "minRankPC": 0, "multProb": [0.7, 0.5], "look": "shaft=FFFFFF"}]""", "more than 1")]
    [InlineData("skills.json", """[{"key": "a", "type": "Add", "showName": "s", "color": "#FFFFFF", "levels": [{"minRank": 0, "value": 1, "valuePC": 1, "duration": 1, "intensity": 1, "cooldown": 2, "chargeCooldown": 60, "maxCharges": 1}]}, {"key": "b", "type": "Add", "showName": "s", "color": "#FFFFFF", "levels": [{"minRank": 0, "value": 1, "valuePC": 1, "duration": 1, "intensity": 1, "cooldown": 2, "chargeCooldown": 60, "maxCharges": 1}]}]""", "a second skill of type Add")]
    [InlineData("items.json", """[{"name": "a", "type": "Fishing", "layer": 0, "showName": "s", "desc": "d", "value": 1, "valuePC": 1, "bait": {"type": -3, "duration": 0}}]""", "-3 is outside")]
    public void A_file_that_breaks_a_rule_is_rejected_whole_with_the_reason(string file, string json, string reason)
    {
        using var folder = new TempFolder("tc-fishing-content");
        folder.Write(file, json);
        // Only the schema of the file under test is loaded, so the absence of the other content
        // files cannot add problems of its own.
        ContentFile schema = GameContentFiles.All.Single(f => f.RelativePath == file);

        ContentSet set = ContentLoader.Load(folder.Path, [schema]);

        // Nothing of the file is kept, not even good entries: in the skills case the first Add
        // skill would be valid alone.
        Assert.False(set.TryGet(schema.Name, out _));
        Assert.Contains(set.Problems, p => p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_scene_holds_the_shipped_catalogues_with_their_pictures()
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());
        using var cache = new TempFolder("tc-fishing-scene");
        var scene = new HeadlessSceneHolder();
        var (skills, rods, baits) = FishingObjects.Build(scene.Scene, content, new ArtLibrary(cache.Path, content.Rarities));

        Assert.Equal(SkillsReader.Entries(content.Set).Count, skills.skills.Length);
        Assert.All(skills.skills, s => Assert.True(s.sprite != null && s.fishSprite != null, s.key));
        Assert.All(rods.rods, r => Assert.True(r.sprite != null && r.spriteUI != null, r.name));
        // The scene's bait list holds item names, in the same order as the items file.
        Assert.Equal(content.Items.Where(i => i.Bait != null).Select(i => i.Name), baits.baits);
    }

    /// <summary>A scene to build into without running it.</summary>
    private sealed class HeadlessSceneHolder
    {
        public HeadlessSceneHolder()
        {
            // The scene is registered with a build step that adds nothing, so the catalogues go
            // into an empty scene.
            var runner = new Tidecraft.Engine.Hosting.HeadlessRunner(scenes => scenes.Register("Build", _ => { }));
            Scene = runner.Load("Build");
        }

        public Scene Scene { get; }
    }
}
