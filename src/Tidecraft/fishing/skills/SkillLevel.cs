namespace Tidecraft.Fishing.Skills;

/// <summary>One level of a skill: what it costs, who may buy it, and how it fights.</summary>
[Serializable]
public sealed class SkillLevel
{
    /// <summary>Player rank needed to buy this level.</summary>
    public int minRank;

    /// <summary>Price on mobile.</summary>
    public int value;

    /// <summary>Price in the desktop edition.</summary>
    public int valuePC;

    /// <summary>Seconds the effect lasts.</summary>
    public float duration;

    public float intensity;

    /// <summary>Seconds between two uses in one battle.</summary>
    public float cooldown;

    /// <summary>Seconds for one charge to come back.</summary>
    public float chargeCooldown;

    public int maxCharges;
}
