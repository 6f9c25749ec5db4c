using Tidecraft.Core;
using Tidecraft.Services;

namespace Tidecraft.Economy;

/// <summary>Whether the developers' test grant applies to the currency counters.</summary>
internal static class EconomyChecks
{
    public const string MoneyHackKey = "money_hack";

    /// <summary>The developers' free-money switch, or a test device with the remote "money_hack" on.</summary>
    public static bool testGrantAllowed()
    {
        var globals = Globals.instance;
        if (globals != null && globals.freeMoney) return true;
        var remote = RemoteConfig.instance;
        return remote != null && remote.isTest && remote.getBool(MoneyHackKey, false);
    }
}
