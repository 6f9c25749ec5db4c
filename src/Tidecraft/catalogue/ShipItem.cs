/*
 * Shows one ship for sale and keeps its row in step with the player's progress. The row finds its
 * ship by its own name, so the name has to be set before the row is enabled. OnEnable fills in
 * what depends on the ship alone, then clears the remembered state and calls Update, which redraws
 * the ownership and rank parts only when one of them has changed. A purchase passes through buy to
 * ShipValues, which does the charging and saving. CreateTemplate builds the row and wires its
 * parts into the fields that the other methods read.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>
/// A ship's row in the shop: picture, name, its hold and decks, the stars it earns, and the price
/// with the buy button (shut with the rank it waits for), or the owned mark once it is the player's.
/// </summary>
public sealed class ShipItem : BaseItem
{
    public const float Height = 210f;
    public const string CapacityTextKey = "ship_capacity";
    public const string DecksTextKey = "ship_decks";
    public const string OwnedTextKey = "ship_owned";

    /// <summary>
    /// Parts of the row, wired by CreateTemplate; a null one is skipped when the row is filled.
    /// </summary>
    public Label? nameText;
    public Label? descText;
    public Image? image;
    public RowPicture? picture;
    public Label? capacityText;
    public Label? floorsText;
    public MoneyView? moneyView;
    public StarsView? starsView;
    public GameObject? avalibleView;
    public GameObject? buyView;
    public BuyButton? buyButton;
    public GameObject? _lockedView;

    [NonSerialized] private ShipValues? _ship;
    /// <summary>
    /// Ownership (0 or 1) and rank as last drawn; -1 matches neither ownership value, so the next
    /// Update has to draw.
    /// </summary>
    [NonSerialized] private int lastAvail = -1;
    [NonSerialized] private int _rank = -1;

    public ShipValues? ship => _ship;

    /// <summary>By hold, then by stars.</summary>
    public override int getOrder()
    {
        // Looked up by name rather than taken from _ship, which is only set once the row has been
        // enabled.
        ShipValues? s = ShipsAttrs.get(name);
        // Stars are capped at 999 so they only break ties within one hold size: hold 20 with 1500
        // stars gives 20999, still below hold 21 with none at 21000. The sum is made in long and
        // capped, so a huge hold cannot wrap to a negative order.
        return s == null ? 0 : (int)Math.Min(s.capacity * 1000L + Math.Min(s.stars, 999), int.MaxValue);
    }

    public override bool visible()
    {
        ShipValues? s = ShipsAttrs.get(name);
        return s != null && !s.hideShop;
    }

    protected override void OnEnable()
    {
        _ship = ShipsAttrs.get(name);
        if (_ship == null) return;
        if (picture != null)
        {
            // Remembers which ship the picture was asked for, because _ship may be replaced before
            // the callback runs.
            var wanted = _ship;
            picture.show(_ship.requestSprite(sprite =>
            {
                // The row may have gone, or show another good, by the time the picture comes.
                if (this != null && picture != null && ReferenceEquals(_ship, wanted)) picture.show(sprite);
            }));
        }
        if (nameText != null) nameText.Text = TextLang.get(_ship.showName);
        if (descText != null) descText.Text = TextLang.get(_ship.desc);
        // The translated text is itself a format string; the number appears where it has {0}.
        if (capacityText != null) capacityText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get(CapacityTextKey), _ship.capacity);
        if (floorsText != null) floorsText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get(DecksTextKey), _ship.floors);
        if (starsView != null) starsView.Build(_ship.stars);
        // ShipValues.buy passes the same currency flags, price and discount to its payment call,
        // so the two argument lists have to change together.
        if (moneyView != null) moneyView.Build(_ship.isSpecial(), _ship.PvPMoney, _ship.getValue(), _ship.getOff(), "", 0);
        lastAvail = -1;
        _rank = -1;
        Update();
    }

    protected override void Update()
    {
        if (_ship == null) return;
        int owned = _ship.avalible ? 1 : 0;
        int rank = Stars.current;
        // Runs on each update, so it stops here unless ownership or rank differs from what is
        // drawn.
        if (owned == lastAvail && rank == _rank) return;
        lastAvail = owned;
        _rank = rank;
        int minRank = _ship.getMinRank();
        // An owned ship is never locked, whatever its rank. For one not owned, a minimum of 5
        // locks it at rank 4 and opens it at rank 5.
        bool locked = !_ship.avalible && rank < minRank;
        if (avalibleView != null) avalibleView.SetActive(_ship.avalible);
        if (buyView != null) buyView.SetActive(!_ship.avalible);
        if (_lockedView != null) _lockedView.SetActive(locked);
        // A null reason leaves the button open.
        if (buyButton != null) buyButton.set(locked ? BuyButton.rankReason(minRank) : null);
    }

    /// <summary>Buys the ship through the catalogue (which charges, makes it current, adds its stars and saves); refused below its rank.</summary>
    public void buy()
    {
        if (_ship == null) return;
        // The rank is checked here because ShipValues.buy refuses only ships already owned or a
        // failed payment.
        if (Stars.current < _ship.getMinRank())
        {
            MsgManager.show(TextLang.get(Item.NeedRankTextKey));
            return;
        }

        if (_ship.buy())
        {
            // Swaps the price for the owned mark at once; a refused purchase leaves the row as it
            // was.
            Update();
            PageProbe.scheduleAbove(this);
        }
    }

    public static ShipItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = ShopPages.Row("ShipItem", Height, skin);
        var item = root.AddComponent<ShipItem>();

        var picture = RowPicture.Create(root.Transform, skin, 180f, 120f);

        var name = MenuLook.Text(root.Transform, "Name", "", 38f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        ShopPages.Band(name.GameObject, 240f, 640f, 18f, 56f);
        var desc = MenuLook.Text(root.Transform, "Desc", "", 28f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        ShopPages.Band(desc.GameObject, 240f, 640f, 78f, 70f);
        var capacity = MenuLook.Text(root.Transform, "Capacity", "", 30f, UiPalette.SeaDeep, Alignment.MiddleLeft, bold: true);
        ShopPages.Band(capacity.GameObject, 240f, 300f, 150f, 44f);
        var floors = MenuLook.Text(root.Transform, "Floors", "", 30f, UiPalette.SeaDeep, Alignment.MiddleLeft, bold: true);
        ShopPages.Band(floors.GameObject, 560f, 180f, 150f, 44f);

        var stars = MenuLook.Child(root.Transform, "Stars");
        ShopPages.Band(stars, 760f, 160f, 150f, 44f);
        MenuLook.Icon(stars.Transform, "Icon", art?.Get("icon/star"), new Vector2(40f, 40f), new Vector2(0f, 0.5f), new Vector2(20f, 0f));
        var starsText = MenuLook.Text(stars.Transform, "Number", "", 30f, UiPalette.DarkWood, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(starsText.GameObject, left: 48f);
        var starsView = stars.AddComponent<StarsView>(v => v.numberText = starsText);

        // Price, button and padlock share this parent, so hiding it for an owned ship hides all
        // three.
        var buyView = MenuLook.Child(root.Transform, "ForSale");
        MenuLook.Stretch(buyView);
        var price = MoneyView.Create(buyView.Transform, skin, art, "Price", new Vector2(250f, 64f));
        ShopPages.Right(price.GameObject, new Vector2(250f, 64f), 170f, 46f);
        var buy = MenuLook.BuyButton(buyView.Transform, "Buy", TextLang.get("buy"), item.buy, skin, art, new Vector2(250f, 84f), 34f);
        ShopPages.Right(buy.GameObject, new Vector2(250f, 84f), 170f, -40f);
        var lockView = MenuLook.Child(buyView.Transform, "Lock");
        ShopPages.Right(lockView, new Vector2(56f, 56f), 336f, -40f);
        MenuLook.Icon(lockView.Transform, "Padlock", art?.Get("icon/lock"), new Vector2(52f, 52f), new Vector2(0.5f, 0.5f));

        // Shares the right-hand side with the price and button; Update shows one or the other,
        // never both.
        var owned = MenuLook.Text(root.Transform, "Owned", TextLang.get(OwnedTextKey), 34f, UiPalette.SeaDeep, bold: true);
        ShopPages.Right(owned.GameObject, new Vector2(250f, 84f), 170f);

        item.picture = picture;
        item.image = picture.picture;
        item.nameText = name;
        item.descText = desc;
        item.capacityText = capacity;
        item.floorsText = floors;
        item.starsView = starsView;
        item.moneyView = price;
        item.buyView = buyView;
        item.buyButton = buy;
        item._lockedView = lockView;
        item.avalibleView = owned.GameObject;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
