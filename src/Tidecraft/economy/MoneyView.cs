using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// The price tag of a buyable row: the currency's icon and the price, with a discount badge, and
/// the one payment path of the game (<see cref="buy"/>). In the desktop edition every price is in money.
/// </summary>
public sealed class MoneyView : Component
{
    public const string NoItemsTextKey = "no_items";
    public const string OffTextKey = "price_off";

    public Image? normalImage;
    public Image? specialImage;
    public Image? PvPImage;

    /// <summary>The icon of an item paid in kind; optional.</summary>
    public Image? itemImage;

    public Label? text;
    public GameObject? offView;
    public Label? offText;

    /// <summary>Keep the price's own colour instead of marking a price the player cannot pay.</summary>
    public bool ignoreColor;

    public Color priceColor = UiPalette.Foam;
    public Color missingColor = UiPalette.Coral;

    [NonSerialized] private bool _built;
    [NonSerialized] private bool _special, _pvp;
    [NonSerialized] private int _price;
    [NonSerialized] private string _itemExchange = "";
    [NonSerialized] private int _itemCount;

    /// <summary>What the tag charges now; 0 before it is built.</summary>
    public int price => _price;

    /// <summary>The charged price: the value less the discount, rounded half to even, at least 1.</summary>
    public static int priceOf(int value, float off)
    {
        // In decimal, from the discount as written (0.05 rather than its binary neighbour), so a
        // half-way price is a true tie and rounds to even.
        decimal p = Math.Round((1m - Discount(off)) * value, MidpointRounding.ToEven);
        if (p < 1m) return 1;
        return p >= int.MaxValue ? int.MaxValue : (int)p;
    }

    // A discount from remote values: not a number counts as none, an absurd one is bounded.
    private static decimal Discount(float off) => float.IsFinite(off) ? (decimal)Math.Clamp(off, -1000f, 1f) : 0m;

    /// <summary>The badge's whole percentage of a discount.</summary>
    public static int percentOf(float off) => (int)Math.Round(Discount(off) * 100m, MidpointRounding.ToEven);

    /// <summary>Fills the tag; it only acts when called.</summary>
    public void Build(bool special, bool PvP, int value, float off, string itemExchange, int itemCount)
    {
        itemExchange ??= "";
        bool plain = itemExchange.Length == 0;
        bool desktop = Desktop;
        int p = priceOf(value, off);
        _built = true;
        _special = special;
        _pvp = PvP;
        _price = p;
        _itemExchange = itemExchange;
        _itemCount = itemCount;

        bool itemShown = itemImage != null && !plain;
        Show(itemImage, itemShown);
        // The desktop edition prices everything in money, so only an item's icon replaces the money icon.
        bool normal = desktop ? !itemShown : plain && !special && !PvP;
        Show(normalImage, normal);
        Show(specialImage, plain && special && !PvP && !desktop);
        Show(PvPImage, plain && PvP && !special && !desktop);

        bool badge = off > 0f && p != value;
        if (offView != null && offView.ActiveSelf != badge) offView.SetActive(badge);
        if (badge && offText != null) offText.Text = percentOf(off).ToString(CultureInfo.InvariantCulture) + TextLang.get(OffTextKey);

        if (plain)
        {
            if (text != null) text.Text = Money.getFormated(p);
        }
        else
        {
            if (itemImage != null)
            {
                itemImage.Sprite = EconomyLinks.Items.sprite(itemExchange);
                // An item without a picture draws nothing rather than a blank square.
                itemImage.Enabled = itemImage.Sprite != null;
            }
            if (text != null) text.Text = itemCount.ToString(CultureInfo.InvariantCulture);
        }
        Recolor();
    }

    // The balances change while a row is hidden; a row shown again checks its price anew.
    protected override void OnEnable()
    {
        if (_built) Recolor();
    }

    private void Recolor()
    {
        if (text == null || ignoreColor) return;
        text.Color = canPay() ? priceColor : missingColor;
    }

    /// <summary>The player could pay the tag as built now.</summary>
    public bool canPay()
    {
        if (!_built) return false;
        if (_itemExchange.Length > 0) return EconomyLinks.Items.canRemove(_itemExchange, _itemCount);
        if (!_special && !_pvp || Desktop) return Money.canRemove(_price);
        if (_special) return PremiumMoney.canRemove(_price);
        return PvPMoney.canRemove(_price);
    }

    /// <summary>
    /// Charges the player for something priced <paramref name="value"/> less <paramref name="off"/>
    /// (or <paramref name="itemCount"/> of the item <paramref name="itemExchange"/>); true when paid.
    /// A lack of money or coins opens the no-money offer; a lack of battle money or items says so.
    /// </summary>
    public static bool buy(bool special, bool PvP, int value, float off, string itemExchange, int itemCount, string itemAnalyticsName)
    {
        // Another player's boat is only looked at: nothing of the player's own is spent there.
        if (Visit.isView())
        {
            GameSounds.play(GameSounds.Fail);
            return false;
        }
        int p = priceOf(value, off);
        itemAnalyticsName ??= "";
        if (!string.IsNullOrEmpty(itemExchange))
        {
            var items = EconomyLinks.Items;
            if (itemCount >= 0 && items.canRemove(itemExchange, itemCount))
            {
                GameSounds.play(GameSounds.Buy);
                items.remove(itemExchange, itemCount);
                return true;
            }
            MsgManager.show(TextLang.get(NoItemsTextKey));
            return false;
        }

        if (!special && !PvP || Desktop)
        {
            if (Money.canRemove(p))
            {
                GameSounds.play(GameSounds.Buy);
                Money.remove(p);
                return true;
            }
            EconomyLinks.NoMoneyOffer.open(Missing(p, Money.get()), CurrencyType.Money, itemAnalyticsName);
            return false;
        }

        if (special)
        {
            if (PremiumMoney.canRemove(p))
            {
                GameSounds.play(GameSounds.Buy);
                PremiumMoney.remove(p);
                return true;
            }
            EconomyLinks.NoMoneyOffer.open(Missing(p, PremiumMoney.get()), CurrencyType.Coins, itemAnalyticsName);
            return false;
        }

        if (PvPMoney.canRemove(p))
        {
            GameSounds.play(GameSounds.Buy);
            PvPMoney.remove(p);
            return true;
        }
        MsgManager.show(TextLang.get(NoMoneyMessage.TextKey));
        return false;
    }

    private static int Missing(int price, int balance) => (int)Math.Clamp((long)price - balance, 0, int.MaxValue);

    private static bool Desktop => Globals.desktop;

    private static void Show(Image? image, bool shown)
    {
        if (image != null && image.GameObject.ActiveSelf != shown) image.GameObject.SetActive(shown);
    }

    /// <summary>
    /// A ready price tag of <paramref name="size"/>: the currency icons stacked at the left, the
    /// price beside them and a coral discount badge over the top right corner.
    /// </summary>
    public static MoneyView Create(Transform parent, UiSkin skin, ArtLibrary? art, string name = "Price",
        Vector2? size = null, float fontSize = 34f)
    {
        var box = size ?? new Vector2(240f, 64f);
        var root = UiObject.Create(name, parent);
        root.RectTransform().SizeDelta = box;
        var back = MenuLook.Fill(root.Transform, "Back", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.55f));
        MenuLook.Stretch(back.GameObject);

        float side = box.Y * 1.05f;
        var iconAnchor = new Vector2(0f, 0.5f);
        var iconOffset = new Vector2(side * 0.5f + 2f, 0f);
        Image? Icon(string iconName, string sprite) =>
            MenuLook.Icon(root.Transform, iconName, art?.Get(sprite), new Vector2(side, side), iconAnchor, iconOffset);
        var normal = Icon("Money", "icon/money");
        var special = Icon("Coins", "icon/coin");
        var pvp = Icon("BattleMoney", "icon/battle_money");
        var item = UiObject.Create<Image>("Item", root.Transform);
        MenuLook.Place(item.GameObject, iconAnchor, new Vector2(side, side), iconOffset);
        item.PreserveAspect = true;
        item.RaycastTarget = false;
        item.GameObject.SetActive(false);

        var priceText = MenuLook.Text(root.Transform, "Value", "0", fontSize, UiPalette.Foam, Alignment.MiddleRight, bold: true);
        MenuLook.Stretch(priceText.GameObject, left: side + 6f, right: 18f);

        var badge = MenuLook.Child(root.Transform, "Off");
        MenuLook.Place(badge, Vector2.One, new Vector2(130f, 44f), new Vector2(-40f, 4f));
        MenuLook.Stretch(MenuLook.Fill(badge.Transform, "Back", MenuLook.Pill, UiPalette.Coral).GameObject);
        var badgeText = MenuLook.Text(badge.Transform, "Text", "", 26f, UiPalette.TextLight, bold: true);
        MenuLook.Stretch(badgeText.GameObject, left: 8f, right: 8f);
        badge.SetActive(false);

        return root.AddComponent<MoneyView>(v =>
        {
            v.normalImage = normal;
            v.specialImage = special;
            v.PvPImage = pvp;
            v.itemImage = item;
            v.text = priceText;
            v.offView = badge;
            v.offText = badgeText;
        });
    }
}
