using Tidecraft.Catalogue;

namespace Tidecraft.Missions;

/// <summary>Fish a mission asks for: a count of one species, optionally each above a size.</summary>
public sealed class MissionFishAttr
{
    public string name = "";
    public int quantity;

    /// <summary>Metres; -1 takes any size.</summary>
    public float minSize = -1f;

    // The size term is capped so a size at the top of the range gives a large, finite worth.
    private const float MaxSizeFraction = 0.95f;

    /// <summary>Enough fish of the species are held and its size record reaches the minimum.</summary>
    public bool valid()
    {
        var fish = FishsAttrs.get(name);
        return fish != null && fish.quantity >= quantity && fish.sizeRecord >= minSize;
    }

    /// <summary>Takes the fish from the hold, never below none.</summary>
    public void process()
    {
        var fish = FishsAttrs.get(name);
        if (fish != null) fish.sub(quantity);
    }

    /// <summary>What the entry is worth for the reward: its rarity's value per fish, or for a size the value scaled by how hard the size is.</summary>
    public float getValue()
    {
        float rv = FishsAttrs.getStartValue(name);
        if (minSize <= 0f) return rv * quantity;
        var fish = FishsAttrs.get(name);
        float span = fish != null ? fish.maxSize - fish.minSize : 0f;
        // A species without a size range (min at or past max) makes every size equally easy.
        float fraction = span > 0f && fish != null ? Math.Clamp((minSize - fish.minSize) / span, 0f, MaxSizeFraction) : 0f;
        return rv / (1f - fraction) * 3f;
    }
}
