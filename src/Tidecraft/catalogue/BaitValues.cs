using Tidecraft.Content;
using Tidecraft.Engine.Core;

namespace Tidecraft.Catalogue;

/// <summary>What a bait item does while it lasts.</summary>
public sealed class BaitValues : Component
{
    public const int NightToDay = ItemBaitRecord.NightToDay;
    public const int DayToNight = ItemBaitRecord.DayToNight;
    public const int NoEffect = ItemBaitRecord.NoEffect;

    /// <summary>Seconds the bait lasts; 0 means it has no lasting effect.</summary>
    public float duration;

    /// <summary>1 to the number of rarities: the rarity it attracts; <see cref="NightToDay"/>, <see cref="DayToNight"/> or <see cref="NoEffect"/>.</summary>
    public int type;

    /// <summary>The bait's strength.</summary>
    public int boost = ItemBaitRecord.DefaultBoost;
}
