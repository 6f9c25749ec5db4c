using System.Text.Json;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Balance;

/// <summary>A rod as the lab lists it: its key, its strength rank and the player rank that buys it on the desktop.</summary>
internal sealed record RodInfo(string Key, int Rank, int MinRank, bool IsRain);

/// <summary>A player skill as the lab lists it: its key, its type and each level's rank gate.</summary>
internal sealed record SkillInfo(string Key, SkillType Type, int[] LevelRanks);

/// <summary>
/// The content read once per process: the checked files every catch scene is built from, and
/// the species, rods and skills listed in file order for choosing what to run.
/// </summary>
internal sealed class LabContent
{
    private LabContent(GameContent content, FishValues[] species, RodInfo[] rods, SkillInfo[] skills)
    {
        Content = content;
        Species = species;
        Rods = rods;
        Skills = skills;
    }

    public GameContent Content { get; }

    /// <summary>Every species with its derived battle values (a copy: catch scenes read their own).</summary>
    public FishValues[] Species { get; }

    public RodInfo[] Rods { get; }

    public SkillInfo[] Skills { get; }

    /// <summary>The rarity of the legendary fish: the last row of the table.</summary>
    public int LegendaryRarity => FishRarityTable.Create().Length;

    public static LabContent Load(string? folder = null)
    {
        string? found = folder ?? ContentFolder.Locate();
        GameContent content = GameContent.Load(found);
        if (content.Problems.Count > 0 || content.Set == null)
        {
            string first = content.Problems.Count > 0 ? content.Problems[0].ToString() : "no content";
            throw new LabException($"the content at '{found}' was not accepted: {first}");
        }

        FishValues[] species = SpeciesReader.FromContent(content.Set);
        FishRarityAttrs[] rows = FishRarityTable.Create(content.Rarities);
        foreach (FishValues fish in species) FishsAttrs.calculateAttrs(fish, rows);

        RodInfo[] rods = [.. RodsReader.Entries(content.Set).Select(e =>
            new RodInfo(RodsReader.Key(e), e.GetProperty("rank").GetInt32(), e.GetProperty("minRankPC").GetInt32(),
                e.TryGetProperty("isRain", out JsonElement rain) && rain.GetBoolean()))];
        SkillInfo[] skills = [.. SkillsReader.Entries(content.Set)
            .Where(e => !(e.TryGetProperty("onlyFish", out JsonElement only) && only.GetBoolean()))
            .Select(e => new SkillInfo(SkillsReader.Key(e), Enum.Parse<SkillType>(e.GetProperty("type").GetString()!),
                [.. e.GetProperty("levels").EnumerateArray().Select(l => l.GetProperty("minRank").GetInt32())]))];
        return new LabContent(content, species, rods, skills);
    }

    public FishValues SpeciesNamed(string key) =>
        Species.FirstOrDefault(s => s.name == key) ?? throw new LabException($"no species '{key}' in the catalogue");

    public RodInfo RodNamed(string key) =>
        Rods.FirstOrDefault(r => r.Key == key) ?? throw new LabException($"no rod '{key}' in the rods file");

    /// <summary>
    /// The strongest rod a player of <paramref name="rank"/> may buy for the lab's dry weather (a
    /// rain rod loses range when dry); the first rod when the rank buys none.
    /// </summary>
    public RodInfo BestRodAt(int rank) => Rods.Where(r => r.MinRank <= rank && !r.IsRain).OrderBy(r => r.Rank).LastOrDefault() ?? Rods[0];
}

/// <summary>A mistake in what the lab was asked; the command says it and exits with 2.</summary>
internal sealed class LabException(string message) : Exception(message);
