namespace Tidecraft.Boat.Ships;

/// <summary>The ships' links to subsystems that land later, placed on <see cref="ShipScreenManager"/>. Each answers neutrally until set.</summary>
public sealed class ShipsLinks
{
    /// <summary>The battle money visitors left on the player's profile record.</summary>
    public IProfileMoneyGain moneyGain = NoProfileRecord.Instance;

    /// <summary>The world's light: plain for the deck editor, the day's colours otherwise.</summary>
    public ILightingMode lighting = NoLightingMode.Instance;

    /// <summary>Shows what a grant brought.</summary>
    public IRewardNotice reward = NoRewardNotice.Instance;
}
