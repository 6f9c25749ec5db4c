/*
 * Builds the FishValues array from the parsed species content. FromContent walks the root array
 * and passes each entry with its number to Read, which in turn hands each skill to ReadSkill. Both
 * take optional properties through Int, Float and Bool, which supply a fallback when a property is
 * absent. Nothing is validated here: a missing required property or an unknown enum name throws,
 * so the schema check has to come first.
 */
using System.Text.Json;
using Tidecraft.Content;

namespace Tidecraft.Catalogue;

/// <summary>Turns the checked species file into catalogue records, in file order (the order of the save keys).</summary>
public static class SpeciesReader
{
    /// <summary>The species of an accepted species file; empty when the file was rejected.</summary>
    public static FishValues[] FromContent(ContentSet content)
    {
        if (!content.TryGet(SpeciesFile.ContentName, out JsonElement root)) return [];

        var species = new FishValues[root.GetArrayLength()];
        int i = 0;
        foreach (JsonElement entry in root.EnumerateArray())
        {
            // Index 0 gets number 1, so species n sits at index n - 1, and moving an entry in the
            // file renumbers it.
            species[i] = Read(entry, i + 1);
            i++;
        }

        return species;
    }

    /// <summary>One entry that passed <see cref="SpeciesFile.Entry"/>; its species number is its position, from 1.</summary>
    public static FishValues Read(JsonElement entry, int id)
    {
        var fish = new FishValues
        {
            name = entry.GetProperty("key").GetString()!,
            showName = entry.GetProperty("showName").GetString()!,
            id = id,
            location = Enum.Parse<FishLocation>(entry.GetProperty("location").GetString()!),
            rarity = entry.GetProperty("rarity").GetInt32(),
            look = entry.GetProperty("look").GetString()!,
        };
        // The fallback is the value the new object already holds, so an absent property leaves it
        // unchanged.
        fish.rank = Int(entry, "rank", fish.rank);
        fish.day = Bool(entry, "day", fish.day);
        fish.night = Bool(entry, "night", fish.night);
        fish.minSize = Float(entry, "minSize", fish.minSize);
        // Needs minSize set first: a minSize of 5 with a maxSize of 3 gives 5, so the range is
        // never inverted.
        fish.maxSize = Math.Max(Float(entry, "maxSize", fish.maxSize), fish.minSize);
        fish.fixedPrice = Bool(entry, "fixedPrice", fish.fixedPrice);
        fish.boss = Bool(entry, "boss", fish.boss);
        // The add values fall back to zero, not to what the object holds.
        fish.addMinNumber = Int(entry, "addMinNumber", 0);
        fish.addMaxNumber = Int(entry, "addMaxNumber", 0);
        fish.addPullForce = Float(entry, "addPullForce", 0f);
        fish.addResistance = Int(entry, "addResistance", 0);
        fish.addBarSpeed = Float(entry, "addBarSpeed", 0f);
        fish.interval = Float(entry, "interval", fish.interval);
        if (entry.TryGetProperty("subCategory", out JsonElement sub)) fish.subCategory = Enum.Parse<FishValues.SubCategory>(sub.GetString()!);
        if (entry.TryGetProperty("skills", out JsonElement skills)) fish.skills = [.. skills.EnumerateArray().Select(ReadSkill)];
        return fish;
    }

    private static FishSkill ReadSkill(JsonElement s)
    {
        var skill = new FishSkill
        {
            type = Enum.Parse<SkillType>(s.GetProperty("type").GetString()!),
            duration = Float(s, "duration", 0f),
            durationVar = Float(s, "durationVar", 0f),
            intensity = Float(s, "intensity", 0f),
            intensityVar = Float(s, "intensityVar", 0f),
            cooldown = Float(s, "cooldown", 0f),
            resistActiveStart = Float(s, "resistActiveStart", 0f),
            resistActiveEnd = Float(s, "resistActiveEnd", 0f),
            isCombo = Bool(s, "isCombo", false),
        };
        // Set after the initializer because its fallback is read from the finished object.
        skill.chance = Float(s, "chance", skill.chance);
        return skill;
    }

    /// <summary>
    /// Only absence selects the fallback; a present null or a fraction such as 2.5 makes GetInt32
    /// throw.
    /// </summary>
    private static int Int(JsonElement e, string name, int fallback) => e.TryGetProperty(name, out JsonElement v) ? v.GetInt32() : fallback;

    private static float Float(JsonElement e, string name, float fallback) => e.TryGetProperty(name, out JsonElement v) ? (float)v.GetDouble() : fallback;

    private static bool Bool(JsonElement e, string name, bool fallback) => e.TryGetProperty(name, out JsonElement v) ? v.GetBoolean() : fallback;
}
