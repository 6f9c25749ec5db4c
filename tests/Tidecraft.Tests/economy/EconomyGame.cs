using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Hud;
using Tidecraft.Platform;
using Tidecraft.Tests.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.Economy;

/// <summary>The real game scene, started to its main menu, with shortcuts to the economy's pieces.</summary>
internal sealed class EconomyGame : IDisposable
{
    /// <param name="keepStartingStars">A new game starts with the stars its starting stock is worth; the rank tests start from none.</param>
    public EconomyGame(Edition edition = Edition.Mobile, bool developer = false, bool keepStartingStars = false)
    {
        Menu = new MenuHarness(edition, developer);
        if (keepStartingStars) return;
        Stars.stars = 0;
        Stars.lastStars = 0;
        Stars.rank = 0;
    }

    public MenuHarness Menu { get; }

    public Money Money => Money.instance!;
    public PremiumMoney Coins => PremiumMoney.instance!;
    public PvPMoney Battle => PvPMoney.instance!;
    public Stars Stars => Stars.instance!;
    public HUD Hud => HUD.instance!;
    public SecurePrefs Store => SecurePrefs.instance!;
    public EconomyLinks Links => EconomyLinks.instance!;
    public MsgManager Msg => MsgManager.instance!;

    /// <summary>The message popup shows this text key's text.</summary>
    public bool Says(string key) => Msg.IsShown && Msg.text!.Text == TextLang.get(key);

    public void Step(int frames = 1) => Menu.Runner.Step(frames);

    public void StepSeconds(float seconds) => Menu.Runner.StepSeconds(seconds);

    public void Click(GameObject target) => Menu.Click(target);

    public void Dispose() => Menu.Dispose();
}

/// <summary>A stock of items to pay in kind with.</summary>
internal sealed class CountedStock(Dictionary<string, int> owned) : IItemStock
{
    public Dictionary<string, int> Owned { get; } = owned;

    public bool canRemove(string item, int count) => Owned.TryGetValue(item, out int n) && n >= count;

    public void remove(string item, int count) => Owned[item] -= count;

    public bool add(string item, int quantity)
    {
        Owned[item] = Owned.GetValueOrDefault(item) + quantity;
        return true;
    }

    public Tidecraft.Engine.Graphics.Sprite? sprite(string item) => null;
}

/// <summary>Records what the no-money offer was opened with.</summary>
internal sealed class RecordingOffer : INoMoneyOffer
{
    public List<(int Missing, CurrencyType Currency, string Item)> Opened { get; } = [];

    public void open(int missing, CurrencyType currency, string itemAnalyticsName) => Opened.Add((missing, currency, itemAnalyticsName));
}

internal sealed class RecordingStore : IStorePurchases
{
    public List<(string Id, string Source)> Purchases { get; } = [];
    public int AdsRemovedCalls { get; private set; }

    public string localizedPrice(string productId) => "$" + productId;

    public bool sells(string productId) => true;

    public void purchase(string productId, string source) => Purchases.Add((productId, source));

    public void adsRemoved() => AdsRemovedCalls++;
}
