namespace Tidecraft.Catalogue;

/// <summary>Bonuses of one rank within a rarity.</summary>
[Serializable]
public sealed class FishRankAttrs
{
    public int addValue;
    public int addStars;
    public int addMinNumber;
    public int addMaxNumber;
    public float addDropChance;
}
