using Tidecraft.Core;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>What the currencies check about the player: the developers' test grant, and whether a boat is being visited.</summary>
internal static class EconomyChecks
{
    public const string MoneyHackKey = "money_hack";

    /// <summary>The developers' free-money switch, or a test device with the remote "money_hack" on.</summary>
    public static bool testGrantAllowed()
    {
        if (Globals.instance is { freeMoney: true }) return true;
        var remote = RemoteConfig.instance;
        return remote != null && remote.isTest && remote.getBool(MoneyHackKey, false);
    }

    public static bool visiting() => MenuManager.instance?.visits.isView() == true;
}
