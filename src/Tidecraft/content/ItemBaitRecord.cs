namespace Tidecraft.Content;

/// <summary>
/// What a bait does while it lasts: its type is the rarity it attracts (1 and up),
/// <see cref="NightToDay"/>, <see cref="DayToNight"/> or <see cref="NoEffect"/>.
/// </summary>
public sealed record ItemBaitRecord(float Duration, int Type, int Boost)
{
    /// <summary>The type of a bait that turns night into day.</summary>
    public const int NightToDay = -1;

    /// <summary>The type of a bait that turns day into night.</summary>
    public const int DayToNight = -2;

    /// <summary>The type of a bait without an effect.</summary>
    public const int NoEffect = 0;

    public const int DefaultBoost = 100;
}
