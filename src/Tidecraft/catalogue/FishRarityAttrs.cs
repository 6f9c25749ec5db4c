using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Catalogue;

/// <summary>One rarity: base battle and economy values of its species and the bonuses by rank.</summary>
[Serializable]
public sealed class FishRarityAttrs
{
    public string name = "";
    public Sprite? layout;
    public Color nameColor = Color.White;
    public Color rankColor = Color.White;
    public string showName = "";
    public int value;
    public int minNumber = 1;
    public int maxNumber = 2;
    public int resistance = 3;
    public float pullForce;
    public float barSpeedFactor = 1f;
    public float timeout;
    public int stars;

    /// <summary>Spawn weight of the rarity at the weakest rod.</summary>
    public int prob;

    /// <summary>Expected number of map orbs per catch.</summary>
    public float dropChance;

    public FishRankAttrs[] ranks = [];
}
