using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.Randomness;
using Tidecraft.Fishing.Rods;

namespace Tidecraft.Missions;

/// <summary>
/// One mission of an NPC: fish to bring and goals to reach, its texts (keys) and its reward.
/// Authored missions recompute their reward from what the fish are worth (<see cref="update"/>);
/// generated ones are made whole from a seed (<see cref="generate"/>).
/// </summary>
public sealed class MissionAttrs
{
    public const string GenericText = "quest_generic_text";
    public const string GenericSecText = "quest_generic";
    public const int MaxGeneratedQuantity = 300;
    public const int MaxGeneratedEntries = 3;

    public string text = "";
    public string secText = "";
    public List<MissionFishAttr> fishs = [];

    /// <summary>Rod rank to own; -1 for none.</summary>
    public int missionRod = -1;

    /// <summary>Rarity whose species must all be known; -1 (or 0) for none.</summary>
    public int missionAllRarity = -1;

    public bool missionOneOfEach;
    public MissionRewardAttr reward = new();
    public float rewardGain;

    /// <summary>The reward was recomputed this run.</summary>
    [NonSerialized] public bool updated;

    /// <summary>A goal other than fish: such missions keep their authored reward.</summary>
    public bool hasGoal => missionOneOfEach || missionAllRarity > 0 || missionRod > 0;

    public bool valid()
    {
        foreach (MissionFishAttr fish in fishs)
            if (!fish.valid()) return false;
        if (missionAllRarity > 0 && !FishsAttrs.allRarity(missionAllRarity)) return false;
        if (missionOneOfEach && !FishsAttrs.oneOfEach()) return false;
        return missionRod <= 0 || ownedRodRank() >= missionRod;
    }

    /// <summary>Takes what the mission asks for from the hold and pays the reward.</summary>
    public bool process()
    {
        foreach (MissionFishAttr fish in fishs) fish.process();
        if (missionOneOfEach) FishsAttrs.removeOneOfEach();
        return MissionReward.grant(reward);
    }

    /// <summary>Recomputes a fish mission's reward from the fish's worth, once a run.</summary>
    public void update()
    {
        if (updated) return;
        updated = true;
        if (hasGoal) return;
        float sum = 0f;
        foreach (MissionFishAttr fish in fishs) sum += fish.getValue();
        // Nothing known to value (species missing from the catalogue): the authored reward stands.
        if (sum <= 0f) return;
        if (reward.value > 0)
        {
            int value = reward.coin && !reward.PvP
                ? (int)MathF.Ceiling(Money.getCoins((int)(sum * (rewardGain + 1f))) * 0.25f)
                : (int)Money.normalize(sum * (rewardGain + 3f));
            reward = reward with { value = Math.Max(value, 1) };
        }
        else if (reward.stars > 0)
        {
            reward = reward with { stars = Math.Max((int)MathF.Ceiling(sum / 33f * (rewardGain + 1f)), 1) };
        }
    }

    /// <summary>
    /// The generated mission of a seed: one to three species of rarity 2 up (neither legendary nor
    /// bosses) sharing the value budget, paid in money. It draws from a generator of its own, so
    /// the same seed always gives the same mission and the game's shared stream is left alone.
    /// </summary>
    public static MissionAttrs generate(int seed, float valueAmmount, float valuefactor)
    {
        var random = new GameRandom(seed);
        int n = random.Range(1, MaxGeneratedEntries + 1);
        var shares = new float[n];
        for (int k = 0; k < n; k++) shares[k] = valueAmmount / n;
        for (int j = 0; j < n; j++)
        {
            int a = random.Range(0, n);
            if (a == j) continue;
            float r = random.Range(0f, Math.Max(MathF.Min(shares[j], shares[a]) * 0.5f - 1f, 0f));
            float old = shares[j];
            shares[j] = shares[a] + r;
            shares[a] = old - r;
        }

        var candidates = new List<FishValues>();
        if (FishsAttrs.instance != null)
            foreach (FishValues fish in FishsAttrs.instance.fishsAttrs)
                if (fish != null && fish.rarity >= 2 && fish.rarity <= 99 && !fish.isLend() && !fish.boss) candidates.Add(fish);

        var mission = new MissionAttrs { text = GenericText, secText = GenericSecText, updated = true };
        float total = 0f;
        for (int k = 0; k < n && candidates.Count > 0; k++)
        {
            FishValues fish = candidates[random.Range(0, candidates.Count)];
            float rv = FishsAttrs.getStartValue(fish.name);
            int quantity = rv > 0f ? (int)MathF.Ceiling(Math.Clamp(shares[k] / rv, 1f, MaxGeneratedQuantity)) : 1;
            mission.fishs.Add(new MissionFishAttr { name = fish.name, quantity = quantity });
            total += rv * quantity * valuefactor;
        }
        mission.reward = new MissionRewardAttr { value = Math.Max((int)Money.normalize(total), 250) };
        return mission;
    }

    internal static int ownedRodRank() => Rods.instance != null ? Rods.instance.getMaxRank() : 0;
}
