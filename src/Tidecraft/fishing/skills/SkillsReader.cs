/*
 * Turns the skills file's JSON into Skill objects. Entries hands out the array's elements in file
 * order, Key gives an entry's identifying name, and Read fills an existing Skill, with ReadLevel
 * building each of its levels. Required properties are read without a guard and throw when
 * missing, so an entry has to be checked before it gets here.
 */
using System.Text.Json;
using Tidecraft.Content;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Fishing.Skills;

/// <summary>Fills skills from the checked skills file, in file order (the order of the save keys).</summary>
public static class SkillsReader
{
    /// <summary>The entries of an accepted skills file; empty when the file was rejected.</summary>
    public static IReadOnlyList<JsonElement> Entries(ContentSet? content) =>
        content != null && content.TryGet(SkillsFile.ContentName, out JsonElement root) ? [.. root.EnumerateArray()] : [];

    public static string Key(JsonElement entry) => entry.GetProperty("key").GetString()!;

    /// <summary>Copies one entry that passed <see cref="SkillsFile.Entry"/> into <paramref name="skill"/>.</summary>
    public static void Read(JsonElement entry, Skill skill, int id)
    {
        skill.id = id;
        // An entry without a siblingIndex uses its id, so Skills.playerSkills sorts it by file
        // position; equal values are then ordered by id.
        skill.siblingIndex = ContentValues.Int(entry, "siblingIndex", id);
        skill.type = Enum.Parse<SkillType>(entry.GetProperty("type").GetString()!);
        skill.showName = entry.GetProperty("showName").GetString()!;
        // Must come after showName is set, because that is the fallback.
        skill.fishShowName = ContentValues.Text(entry, "fishShowName", skill.showName);
        skill.analyticsName = ContentValues.Text(entry, "analyticsName", "");
        skill.color = Color.FromHex(entry.GetProperty("color").GetString()!);
        skill.onlyFish = ContentValues.Bool(entry, "onlyFish", false);
        skill.isSpecial = ContentValues.Bool(entry, "isSpecial", false);
        skill.PvPMoney = ContentValues.Bool(entry, "PvPMoney", false);
        // Array position is the level number: three entries give levels 0 to 2, and
        // Skills.loadValues clamps a saved level to -1..2.
        skill.levels = [.. entry.GetProperty("levels").EnumerateArray().Select(ReadLevel)];
    }

    private static SkillLevel ReadLevel(JsonElement l) => new()
    {
        minRank = l.GetProperty("minRank").GetInt32(),
        value = l.GetProperty("value").GetInt32(),
        valuePC = l.GetProperty("valuePC").GetInt32(),
        duration = (float)l.GetProperty("duration").GetDouble(),
        intensity = (float)l.GetProperty("intensity").GetDouble(),
        cooldown = (float)l.GetProperty("cooldown").GetDouble(),
        chargeCooldown = (float)l.GetProperty("chargeCooldown").GetDouble(),
        maxCharges = l.GetProperty("maxCharges").GetInt32(),
    };
}
