namespace Tidecraft.Boat.Ships;

/// <summary>The battle money gathered on the player's online profile record while others fought the custom fish.</summary>
public interface IProfileMoneyGain
{
    /// <summary>The record's gathered amount; false when there is no record (offline, not signed in, not made yet).</summary>
    bool tryRead(out long moneyGain);

    /// <summary>Writes the amount still to collect and pushes the record.</summary>
    void write(long moneyGain);
}

/// <summary>Used until the profile sync lands: there is no record, so nothing is collected.</summary>
public sealed class NoProfileRecord : IProfileMoneyGain
{
    public static readonly NoProfileRecord Instance = new();

    public bool tryRead(out long moneyGain)
    {
        moneyGain = 0;
        return false;
    }

    public void write(long moneyGain)
    {
    }
}
