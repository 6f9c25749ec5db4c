using Tidecraft.Engine.Core;

namespace Tidecraft.Catalogue;

/// <summary>What a bait item does while it lasts.</summary>
public sealed class BaitValues : Component
{
    public const int NightToDay = -1;
    public const int DayToNight = -2;
    public const int NoEffect = 0;

    /// <summary>Seconds the bait lasts; 0 means it has no lasting effect.</summary>
    public float duration;

    /// <summary>1 to the number of rarities: the rarity it attracts; <see cref="NightToDay"/>, <see cref="DayToNight"/> or <see cref="NoEffect"/>.</summary>
    public int type;

    /// <summary>The bait's strength.</summary>
    public int boost = 100;
}
