using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// One row of the shop's currency pages: a store pack of coins and/or money, or (both 0) the
/// row that removes ads for 100 coins.
/// </summary>
public sealed class MoneyItem : Component
{
    public const string RemoveAdsId = "remove_ads";
    public const int RemoveAdsPrice = 100;
    public const string AdsRemovedTextKey = "ads_removed";

    /// <summary>The preference the ad removal is kept under; the game-wide object reads it at start.</summary>
    public const string RemoveAdsKey = "RemoveAds";

    /// <summary>The pack's name, a text key.</summary>
    public string name = "";

    public int coins;
    public int money;
    public Sprite? sprite;
    public MoneyView? moneyView;
    public Label? nameText;
    public Image? image;
    public Label? valueText;
    public Button? buyButton;
    public BuyButton? buyLock;

    /// <summary>The buy button's face once ads are removed.</summary>
    public Sprite? activated_sprite;

    [NonSerialized] private int _sold = -1;
    [NonSerialized] private string _product = "";

    public bool isRemoveAds => coins == 0 && money == 0;

    /// <summary>The store product of the row: "remove_ads", or "25_coins", "20000_money", "1500_coins1000000_money".</summary>
    public string ID
    {
        get
        {
            if (isRemoveAds && !HasNoAds) return RemoveAdsId;
            string id = "";
            if (coins > 0) id += coins.ToString(CultureInfo.InvariantCulture) + "_coins";
            if (money > 0) id += money.ToString(CultureInfo.InvariantCulture) + "_money";
            return id;
        }
    }

    protected override void OnEnable()
    {
        if (nameText != null) nameText.Text = TextLang.get(name);
        if (image != null && sprite != null) image.Sprite = sprite;
        if (!isRemoveAds)
        {
            if (moneyView != null) moneyView.GameObject.SetActive(false);
            _product = ID;
            _sold = -1;
            ShowSale();
            return;
        }
        // The desktop edition shows no ads, so there is nothing to remove.
        if (Globals.desktop)
        {
            GameObject.SetActive(false);
            return;
        }
        if (valueText != null) valueText.GameObject.SetActive(false);
        if (moneyView != null) moneyView.Build(true, false, RemoveAdsPrice, 0f, "", 0);
        if (HasNoAds) purchased(false);
    }

    // The store may come to sell a pack while the row shows (its products arrive late).
    protected override void Update()
    {
        if (!isRemoveAds) ShowSale();
    }

    /// <summary>The store's price beside an open button, or the button shut with "Unavailable" on it.</summary>
    private void ShowSale()
    {
        int sold = EconomyLinks.Store.sells(_product) ? 1 : 0;
        if (sold == _sold) return;
        _sold = sold;
        if (valueText != null)
        {
            valueText.Text = EconomyLinks.Store.localizedPrice(_product);
            valueText.GameObject.SetActive(sold == 1);
        }
        if (buyLock != null) buyLock.set(sold == 1 ? null : TextLang.get(StoreNotAvailable.NoPriceTextKey));
    }

    /// <summary>The row's buy button.</summary>
    public void buy()
    {
        if (!isRemoveAds)
        {
            TryBuyMoneyItem(this, "shop");
            return;
        }
        buyRemoveAds();
    }

    /// <summary>Removes ads for 100 coins, paid through the one payment path.</summary>
    public void buyRemoveAds()
    {
        if (HasNoAds) return;
        if (MoneyView.buy(true, false, RemoveAdsPrice, 0f, "", 0, ID)) purchased(true);
    }

    /// <summary>
    /// Starts the store purchase of <paramref name="item"/>'s pack; a pack that would overflow a
    /// balance is refused first with the failure sound.
    /// </summary>
    public static void TryBuyMoneyItem(MoneyItem item, string source)
    {
        if (item == null) return;
        if (!PremiumMoney.canAdd(item.coins) || !Money.canAdd(item.money))
        {
            GameSounds.play(GameSounds.Fail);
            return;
        }
        EconomyLinks.Store.purchase(item.ID, source);
    }

    /// <summary>The row's purchased look; with <paramref name="setNoAds"/> the removal is also recorded and the store told.</summary>
    public void purchased(bool setNoAds)
    {
        if (moneyView != null) moneyView.GameObject.SetActive(false);
        if (valueText != null) valueText.GameObject.SetActive(false);
        if (buyButton != null)
        {
            var face = buyButton.GetComponent<Image>();
            if (activated_sprite != null && face != null) face.Sprite = activated_sprite;
            var label = buyButton.GetComponentInChildren<Label>(includeInactive: true);
            if (label != null) label.Text = TextLang.get(AdsRemovedTextKey);
            buyButton.Interactable = false;
        }
        if (!setNoAds) return;
        EconomyLinks.Store.adsRemoved();
        if (Globals.instance != null) Globals.instance.hasNoAds = true;
        // Kept, so the removal survives a restart; the game-wide object reads it at start.
        var prefs = SecurePrefs.instance;
        if (prefs != null) prefs.set(RemoveAdsKey, 1, forceEdit: true);
    }

    private static bool HasNoAds => Globals.instance != null && Globals.instance.hasNoAds;
}
