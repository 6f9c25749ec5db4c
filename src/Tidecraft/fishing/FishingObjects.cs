using System.Text.Json;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Fishing;

/// <summary>Places the skills, the rods and the bait manager into the game scene, each skill and rod on an object of its own named by its key.</summary>
public static class FishingObjects
{
    public const string SkillsName = "Skills";
    public const string RodsName = "Rods";
    public const string BaitsName = "BaitManager";

    /// <summary>
    /// Adds <see cref="Skills.Skills"/>, <see cref="Rods.Rods"/> and <see cref="BaitManager"/> (over the
    /// bait items of the item catalogue) from the content files, with the skills' and rods' pictures
    /// when <paramref name="art"/> is given, and tells
    /// <paramref name="fish"/> how strong the selected rod is. The weather comes from <paramref name="links"/>
    /// (a dry day when null). Call it after the preference store.
    /// </summary>
    public static (Skills.Skills Skills, Rods.Rods Rods, BaitManager Baits) Build(Scene scene, GameContent content, ArtLibrary? art = null, FishsAttrs? fish = null,
        FishingLinks? links = null)
    {
        IReadOnlyList<JsonElement> skillEntries = SkillsReader.Entries(content.Set);
        IReadOnlyList<JsonElement> rodEntries = RodsReader.Entries(content.Set);
        if (rodEntries.Count == 0) Log.Warning("Fishing: no rods in the content; the player fishes with none.");

        var skillsObject = scene.CreateObject(SkillsName);
        var skillList = new Skill[skillEntries.Count];
        for (int i = 0; i < skillEntries.Count; i++)
        {
            JsonElement entry = skillEntries[i];
            int id = i;
            skillList[i] = scene.CreateObject(SkillsReader.Key(entry), skillsObject.Transform).AddComponent<Skill>(s => SkillsReader.Read(entry, s, id));
        }

        var skills = skillsObject.AddComponent<Skills.Skills>(s => s.skills = skillList);

        var rodsObject = scene.CreateObject(RodsName);
        var rodList = new Rod[rodEntries.Count];
        for (int i = 0; i < rodEntries.Count; i++)
        {
            JsonElement entry = rodEntries[i];
            int id = i;
            rodList[i] = scene.CreateObject(RodsReader.Key(entry), rodsObject.Transform).AddComponent<Rod>(r => RodsReader.Read(entry, r, id));
        }

        IFishingWeather weather = links?.weather ?? new StandInWeather();
        var rods = rodsObject.AddComponent<Rods.Rods>(r =>
        {
            r.rods = rodList;
            r.fishingWeather = weather;
        });
        if (fish != null) fish.rodRanks = rods;

        string[] baitNames = [.. content.Items.Where(i => i.Bait != null).Select(i => i.Name)];
        var baits = scene.CreateObject(BaitsName).AddComponent<BaitManager>(m => m.baits = baitNames);

        if (art != null) DrawPictures(art, skillList, rodList, rodEntries);
        return (skills, rods, baits);
    }

    private static void DrawPictures(ArtLibrary art, Skill[] skills, Rod[] rods, IReadOnlyList<JsonElement> rodEntries)
    {
        string[] rodLooks = [.. rodEntries.Select(RodsReader.Look)];
        var names = new List<string>();
        foreach (Skill skill in skills)
        {
            names.Add(FishingArt.SkillIcon(skill.type, skill.color, false));
            names.Add(FishingArt.SkillIcon(skill.type, skill.color, true));
        }

        foreach (string look in rodLooks)
        {
            names.Add(FishingArt.RodName(look, false));
            names.Add(FishingArt.RodName(look, true));
        }

        names.Add(FishingArt.RainWarning);
        names.Add(FishingArt.SunWarning);
        // Drawn side by side on every core the first time; afterwards they come from the cache.
        art.Preload(names.Distinct());

        foreach (Skill skill in skills)
        {
            skill.sprite = art.Get(FishingArt.SkillIcon(skill.type, skill.color, false));
            skill.fishSprite = art.Get(FishingArt.SkillIcon(skill.type, skill.color, true));
        }

        for (int i = 0; i < rods.Length; i++)
        {
            rods[i].sprite = art.Get(FishingArt.RodName(rodLooks[i], false));
            rods[i].spriteUI = art.Get(FishingArt.RodName(rodLooks[i], true));
            if (rods[i].sprite == null) Log.Warning("No picture for the rod " + rods[i].name);
        }
    }
}
