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
/// A catalogue item's row in the shop: picture, name, description (terrain and buildings say they
/// are for the own map), the stars it earns, how many the player owns, and the price tag with the
/// buy button, shut with the rank it waits for.
/// </summary>
public sealed class Item : BaseItem
{
    public const float Height = 210f;
    public const string NeedRankTextKey = "need_rank";
    public const string LimitReachedTextKey = "item_limit_reached";
    public const string OwnedTextKey = "item_owned_count";
    public const string OwnMapTextKey = "item_for_own_map";
    public const string PaidWithTextKey = "item_paid_with";

    public Label? nameText;
    public Label? descText;
    public Image? image;
    public RowPicture? picture;
    public Label? quantityText;
    public GameObject? quantityView;
    /// <summary>What sets the item apart: for the own map, or the item it is paid with.</summary>
    public Label? noteText;
    public MoneyView? moneyView;
    public StarsView? starsView;
    public BuyButton? buyButton;

    /// <summary>A padlock by the buy button while the item waits for a rank (the button says which).</summary>
    public GameObject? lockView;

    /// <summary>Never show the owned count (a list of rewards, say).</summary>
    public bool _hideQuantity;

    [NonSerialized] private ItemAttrs? _item;
    [NonSerialized] private int lastQuantity = -1;
    [NonSerialized] private int _rank = -1;

    public ItemAttrs? item => _item;

    public override int getOrder()
    {
        ItemAttrs? a = ItemsAttrs.get(name);
        return a == null ? 0 : (int)Math.Clamp((long)calcOrder(a.getValue(), a.specialMoney, a.PvPMoney) + a.orderOffset, int.MinValue, int.MaxValue);
    }

    public override bool visible()
    {
        ItemAttrs? a = ItemsAttrs.get(name);
        return a != null && !a.none && !a.hideShop;
    }

    protected override void OnEnable()
    {
        _item = ItemsAttrs.get(name);
        if (_item == null || _item.none) return;
        if (picture != null)
        {
            var wanted = _item;
            picture.show(_item.requestSpriteUI(sprite =>
            {
                // The row may have gone, or show another good, by the time the picture comes.
                if (this != null && picture != null && ReferenceEquals(_item, wanted)) picture.show(sprite);
            }));
        }

        if (nameText != null) nameText.Text = TextLang.get(_item.showName);
        if (descText != null) descText.Text = TextLang.get(_item.desc);
        if (noteText != null)
        {
            noteText.Text = Note(_item);
            noteText.GameObject.SetActive(noteText.Text.Length > 0);
        }
        if (moneyView != null) moneyView.Build(_item.isSpecial(), _item.PvPMoney, _item.getValue(), _item.getOff(), _item.itemExchange, _item.itemCount);
        if (starsView != null) starsView.Build(_item.stars);
        lastQuantity = -1;
        _rank = -1;
        Update();
    }

    protected override void Update()
    {
        if (_item == null || _item.none) return;
        int rank = Stars.current;
        if (_item.count == lastQuantity && rank == _rank) return;
        lastQuantity = _item.count;
        _rank = rank;
        if (quantityText != null) quantityText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get(OwnedTextKey), lastQuantity);
        if (quantityView != null) quantityView.SetActive(lastQuantity > 0 && !_hideQuantity);
        int minRank = _item.getMinRank();
        bool locked = rank < minRank;
        if (lockView != null) lockView.SetActive(locked);
        if (buyButton != null) buyButton.set(locked ? BuyButton.rankReason(minRank) : null);
    }

    /// <summary>
    /// Buys one: refused below the item's rank ("need_rank"); at an item's rank limit it says so
    /// ("item_limit_reached"), at its plain most it plays the failure sound; nothing is charged then.
    /// </summary>
    public void add()
    {
        if (_item == null || _item.none) return;
        if (Stars.current < _item.getMinRank())
        {
            MsgManager.show(TextLang.get(NeedRankTextKey));
            return;
        }

        if (!_item.canAdd(1))
        {
            if (_item.rankLimit.Length > 0) MsgManager.show(TextLang.get(LimitReachedTextKey));
            else GameSounds.play(GameSounds.Fail);
            return;
        }

        if (_item.buy())
        {
            Update();
            PageProbe.scheduleAbove(this);
        }
    }

    /// <summary>"For your own map" for terrain and buildings; "Paid with …" for an item paid in kind; else nothing.</summary>
    public static string Note(ItemAttrs item)
    {
        if (item.type is ItemType.Terrain or ItemType.Building) return TextLang.get(OwnMapTextKey);
        if (item.itemExchange.Length > 0 && ItemsAttrs.get(item.itemExchange) is { none: false } pay)
            return string.Format(CultureInfo.InvariantCulture, TextLang.get(PaidWithTextKey), TextLang.get(pay.showName));
        return "";
    }

    public static Item CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = ShopPages.Row("Item", Height, skin);
        var item = root.AddComponent<Item>();

        var picture = RowPicture.Create(root.Transform, skin, 180f, 120f);

        var name = MenuLook.Text(root.Transform, "Name", "", 38f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        ShopPages.Band(name.GameObject, 240f, 640f, 18f, 56f);
        var note = MenuLook.Text(root.Transform, "Note", "", 26f, UiPalette.SeaDeep, Alignment.MiddleRight, bold: true);
        ShopPages.Band(note.GameObject, 480f, 400f, 18f, 56f);
        var desc = MenuLook.Text(root.Transform, "Desc", "", 28f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        ShopPages.Band(desc.GameObject, 240f, 640f, 78f, 70f);

        var stars = MenuLook.Child(root.Transform, "Stars");
        ShopPages.Band(stars, 240f, 180f, 150f, 44f);
        MenuLook.Icon(stars.Transform, "Icon", art?.Get("icon/star"), new Vector2(40f, 40f), new Vector2(0f, 0.5f), new Vector2(20f, 0f));
        var starsText = MenuLook.Text(stars.Transform, "Number", "", 30f, UiPalette.DarkWood, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(starsText.GameObject, left: 48f);
        var starsView = stars.AddComponent<StarsView>(v => v.numberText = starsText);

        var quantity = MenuLook.Child(root.Transform, "Quantity");
        ShopPages.Band(quantity, 440f, 300f, 150f, 44f);
        var quantityText = MenuLook.Text(quantity.Transform, "Text", "", 30f, UiPalette.SeaDeep, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(quantityText.GameObject);

        var price = MoneyView.Create(root.Transform, skin, art, "Price", new Vector2(250f, 64f));
        ShopPages.Right(price.GameObject, new Vector2(250f, 64f), 170f, 46f);
        var buy = MenuLook.BuyButton(root.Transform, "Buy", TextLang.get("buy"), item.add, skin, art, new Vector2(250f, 84f), 34f);
        ShopPages.Right(buy.GameObject, new Vector2(250f, 84f), 170f, -40f);

        var lockView = MenuLook.Child(root.Transform, "Lock");
        ShopPages.Right(lockView, new Vector2(56f, 56f), 336f, -40f);
        MenuLook.Icon(lockView.Transform, "Padlock", art?.Get("icon/lock"), new Vector2(52f, 52f), new Vector2(0.5f, 0.5f));

        item.picture = picture;
        item.image = picture.picture;
        item.nameText = name;
        item.descText = desc;
        item.noteText = note;
        item.starsView = starsView;
        item.quantityView = quantity;
        item.quantityText = quantityText;
        item.moneyView = price;
        item.buyButton = buy;
        item.lockView = lockView;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
