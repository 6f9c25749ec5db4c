/*
 * Shows one species as a row of the fish menu and sells its stack on request. CreateTemplate
 * builds an inactive row whose parts the fields refer to; each time a row is enabled, OnEnable
 * looks its species up by name and fills the picture, name and chart. From then on Update watches
 * the held quantity and rewrites the count and button only when it changes. A press goes through
 * sell to FishSale, which decides whether the sale happens.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Market;

/// <summary>
/// A known species in the fish menu: its picture and name, how many are held, where its price
/// went over the last hour with today's price, and the button that sells the stack.
/// </summary>
public sealed class FishSaleItem : BaseItem
{
    public const float Height = 200f;
    public const string SellTextKey = "market_sell";
    public const string PriceTextKey = "market_price";
    public static readonly Vector2 ChartSize = new(420f, 150f);

    public Image? picture;
    public Label? nameText;
    public Label? quantityText;
    public PriceChart? chart;
    public Button? sellButton;

    [NonSerialized] private FishValues? _fish;
    /// <summary>
    /// The quantity last written to the row; -1 marks that nothing has been written, so even a
    /// stack of 0 counts as a change.
    /// </summary>
    [NonSerialized] private int _shownQuantity = -1;

    public FishValues? fish => _fish;

    public override bool visible()
    {
        FishValues? f = FishsAttrs.get(name);
        return f != null && f.know;
    }

    /// <summary>
    /// Sorts by rarity first, then by id: rarity 2 with id 15 gives 2015. Ids must stay below 1000,
    /// or they run into the next rarity's range.
    /// </summary>
    public override int getOrder()
    {
        FishValues? f = FishsAttrs.get(name);
        return f != null ? f.rarity * 1000 + f.id : 0;
    }

    protected override void OnEnable()
    {
        // Looked up at each enabling, since the name is the row's only link to its species; an
        // unknown name leaves the row unfilled and Update idle.
        _fish = FishsAttrs.get(name);
        if (_fish == null) return;
        if (picture != null)
        {
            picture.Sprite = _fish.sprite;
            picture.Enabled = _fish.sprite != null;
        }
        if (nameText != null) nameText.Text = TextLang.get(_fish.showName);
        if (chart != null) chart.show(_fish);
        // Forgetting the shown quantity forces the Update below to write the count and button at
        // once, not a frame later.
        _shownQuantity = -1;
        Update();
    }

    protected override void Update()
    {
        // Compared every frame because the stack can change outside this row; the text is
        // formatted only on a real change.
        if (_fish == null || _fish.quantity == _shownQuantity) return;
        _shownQuantity = _fish.quantity;
        if (quantityText != null)
        {
            quantityText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get(Item.OwnedTextKey), _shownQuantity);
        }
        if (sellButton != null) sellButton.Interactable = _shownQuantity > 0;
    }

    /// <summary>Sells the stack held at today's price.</summary>
    public void sell()
    {
        // A refused sale, such as while visiting or with nothing held, ends here without the coin
        // sound.
        if (_fish == null || !FishSale.sell(_fish, Transform)) return;
        GameSounds.play(GameSounds.Coins);
        Update();
        PageProbe.scheduleAbove(this);
    }

    public static FishSaleItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = ShopPages.Row("FishSaleItem", Height, skin);
        var item = root.AddComponent<FishSaleItem>();
        // The species' picture comes when the row learns its name.
        var picture = UiObject.Create<Image>("Picture", root.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(220f, 150f), new Vector2(150f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var name = MenuLook.Text(root.Transform, "Name", "", 36f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        ShopPages.Band(name.GameObject, 290f, 400f, 40f, 56f);
        var quantity = MenuLook.Text(root.Transform, "Quantity", "", 30f, UiPalette.DarkWood, Alignment.MiddleLeft);
        ShopPages.Band(quantity.GameObject, 290f, 400f, 104f, 48f);

        var chart = PriceChart.Create(root.Transform, ChartSize);
        MenuLook.Place(chart.GameObject, new Vector2(0f, 0.5f), ChartSize, new Vector2(720f + ChartSize.X * 0.5f, 0f));

        var sell = MenuLook.Button(root.Transform, "Sell", TextLang.get(SellTextKey), item.sell, skin, art, ButtonColor.Coral, new Vector2(250f, 84f), 34f);
        ShopPages.Right(sell.GameObject, new Vector2(250f, 84f), 170f);

        item.picture = picture;
        item.nameText = name;
        item.quantityText = quantity;
        item.chart = chart;
        item.sellButton = sell;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
