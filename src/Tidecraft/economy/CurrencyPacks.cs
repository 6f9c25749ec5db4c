/*
 * Builds the pack rows on the shop's money and coins pages. Fill hands each page's tab key and
 * pack array to FillPage, which finds the page by the key's position in the tab list and has Row
 * add one row per pack. Row assembles the pictures, labels and button, then gives them to a
 * MoneyItem, whose buy runs on a click. The tab list and the shop's menus must therefore be in the
 * same order, and the packs appear in array order.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>The rows of the shop's money and coins pages: the store packs and the removal of ads.</summary>
public static class CurrencyPacks
{
    public const string MoneyTabKey = "shop_tab_money";
    public const string CoinsTabKey = "shop_tab_coins";
    public const string BuyTextKey = "buy";

    /// <summary>
    /// Both amounts at 0 mark the removal of ads; Row and Holds test for that pair, so a currency
    /// pack needs at least one amount above 0.
    /// </summary>
    public readonly record struct Pack(string Name, int Coins, int Money);

    public static readonly Pack[] MoneyPacks =
    [
        new("pack_20000_money", 0, 20_000),
        new("pack_300000_money", 0, 300_000),
    ];

    public static readonly Pack[] CoinPacks =
    [
        new("pack_25_coins", 25, 0),
        new("pack_100_coins", 100, 0),
        new("pack_500_coins", 500, 0),
        new("pack_1000_coins", 1_000, 0),
        new("pack_captain", 1_500, 1_000_000),
        new("pack_remove_ads", 0, 0),
    ];

    private static readonly Vector2 RowSize = new(0f, 150f);

    /// <summary>Fills the pages of <paramref name="shop"/> named by the tab keys, replacing their empty-page notice.</summary>
    public static void Fill(SwapMenu shop, IReadOnlyList<string> tabKeys, UiSkin skin, ArtLibrary? art)
    {
        FillPage(shop, tabKeys, MoneyTabKey, MoneyPacks, skin, art);
        FillPage(shop, tabKeys, CoinsTabKey, CoinPacks, skin, art);
    }

    private static void FillPage(SwapMenu shop, IReadOnlyList<string> tabKeys, string key, Pack[] packs, UiSkin skin, ArtLibrary? art)
    {
        // Stays -1 when the key is not in the list; if a key occurs twice, the last position wins.
        // A page that cannot be found is skipped without an error.
        int index = -1;
        for (int i = 0; i < tabKeys.Count; i++) if (tabKeys[i] == key) index = i;
        if (index < 0 || index >= shop.menus.Length || shop.menus[index] == null) return;
        var scroll = shop.menus[index].GetComponentInChildren<ScrollRect>(includeInactive: true);
        var content = scroll != null ? scroll.Content : null;
        if (content == null) return;
        // Only the notice is removed, not earlier rows, so filling the same page twice would list
        // its packs twice.
        if (content.Find("Empty") is { } empty) GameObject.DestroyImmediate(empty.GameObject);
        foreach (var pack in packs) Row(content, pack, skin, art);
    }

    /// <summary>One pack row: picture, name and what it holds at the left; the price and the buy button at the right.</summary>
    public static MoneyItem Row(Transform content, Pack pack, UiSkin skin, ArtLibrary? art)
    {
        var row = UiObject.Create("Pack " + pack.Name, content);
        row.RectTransform().SizeDelta = RowSize;
        row.AddComponent<LayoutElement>(e => e.PreferredHeight = RowSize.Y);
        MenuLook.Stretch(MenuLook.Fill(row.Transform, "Back", MenuLook.Pill, UiPalette.Wood.WithAlpha(0.35f)).GameObject);

        // Money alone gets the money icon: 0 coins with 20,000 money does, while the captain pack
        // (1,500 coins) and the removal of ads (both 0) get the coin.
        Sprite? picture = art?.Get(pack.Coins > 0 || pack.Money == 0 ? "icon/coin" : "icon/money");
        var image = UiObject.Create<Image>("Image", row.Transform);
        MenuLook.Place(image.GameObject, new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(90f, 0f));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Without a picture the image is tinted by the same test, so the two kinds of pack still
        // differ in colour.
        if (picture == null) image.Color = pack.Coins > 0 || pack.Money == 0 ? UiPalette.Gold : UiPalette.SeaShallow;

        var name = MenuLook.Text(row.Transform, "Name", "", 38f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        MenuLook.Place(name.GameObject, new Vector2(0f, 0.5f), new Vector2(620f, 56f), new Vector2(170f, 24f), new Vector2(0f, 0.5f));
        var holds = MenuLook.Text(row.Transform, "Holds", Holds(pack), 30f, UiPalette.TextDark.WithAlpha(0.75f), Alignment.MiddleLeft);
        MenuLook.Place(holds.GameObject, new Vector2(0f, 0.5f), new Vector2(620f, 44f), new Vector2(170f, -28f), new Vector2(0f, 0.5f));

        var value = MenuLook.Text(row.Transform, "Value", "", 34f, UiPalette.TextDark, Alignment.MiddleRight, bold: true);
        MenuLook.Place(value.GameObject, new Vector2(1f, 0.5f), new Vector2(320f, 60f), new Vector2(-330f, 0f), new Vector2(1f, 0.5f));
        // Ends 340 from the right edge; the button covers 40 to 300, which leaves a gap of 40.
        var tag = MoneyView.Create(row.Transform, skin, art, "Price", new Vector2(220f, 64f));
        MenuLook.Place(tag.GameObject, new Vector2(1f, 0.5f), new Vector2(220f, 64f), new Vector2(-340f, 0f), new Vector2(1f, 0.5f));

        // Declared before the button because each needs the other: the click handler captures this
        // variable and reads it only when clicked, by which time the MoneyItem is assigned.
        MoneyItem? item = null;
        var buy = MenuLook.BuyButton(row.Transform, "Buy", TextLang.get(BuyTextKey), () => item!.buy(), skin, art, new Vector2(260f, 100f), 34f);
        var button = buy.button!;
        MenuLook.Place(button.GameObject, new Vector2(1f, 0.5f), new Vector2(260f, 100f), new Vector2(-40f, 0f), new Vector2(1f, 0.5f));

        item = row.AddComponent<MoneyItem>(m =>
        {
            m.name = pack.Name;
            m.coins = pack.Coins;
            m.money = pack.Money;
            m.sprite = picture;
            m.image = image;
            m.nameText = name;
            m.valueText = value;
            m.moneyView = tag;
            m.buyButton = button;
            m.buyLock = buy;
            m.activated_sprite = art?.Get("ui/button/disabled");
        });
        return item;
    }

    // What a pack holds, e.g. "+1.000.000 money · +1.500 coins"; the ad removal says what it does.
    private static string Holds(Pack pack)
    {
        // Tested first, since with both amounts 0 neither branch below would add anything and the
        // label would be blank.
        if (pack.Coins == 0 && pack.Money == 0) return TextLang.get("pack_remove_ads_desc");
        string text = "";
        if (pack.Money > 0) text = "+" + Money.getFormated(pack.Money) + " " + TextLang.get("currency_money");
        // The separator depends on the money part being there: 25 coins alone start directly with
        // "+25".
        if (pack.Coins > 0) text += (text.Length > 0 ? " · " : "") + "+" + Money.getFormated(pack.Coins) + " " + TextLang.get("currency_premium");
        return text;
    }
}
