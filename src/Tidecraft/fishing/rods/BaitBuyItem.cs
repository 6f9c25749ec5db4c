/*
 * Shows one bait in the shop and sells it. Each time the row is enabled it looks up its bait by
 * name and fills in the picture, texts and price, then Update rewrites the rank lock and the count
 * only when those numbers change. A press on the button runs the checks in buy before the item
 * itself makes the purchase. CreateTemplate lays out an inactive row to be cloned, and a clone
 * needs its name before it is enabled.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>A bait's row in the shop: picture, name, what it does, how many the player holds, and the price with the buy button.</summary>
public sealed class BaitBuyItem : BaseItem
{
    public const float Height = 190f;

    public Image? image;
    public Label? nameText;
    public Label? descText;
    public Label? countText;
    public MoneyView? price;
    public BuyButton? buyLock;

    /// <summary>A padlock by the buy button while the bait waits for a rank (the button says which).</summary>
    public GameObject? lockView;

    /// <summary>
    /// Null when the row's name is not a bait; Update and buy then do nothing.
    /// </summary>
    [NonSerialized] private ItemAttrs? _bait;
    /// <summary>
    /// The count and rank last drawn, with -1 meaning that nothing has been drawn yet.
    /// </summary>
    [NonSerialized] private int _count = -1;
    [NonSerialized] private int _rank = -1;

    public ItemAttrs? bait => _bait;

    /// <summary>
    /// Looks the bait up again instead of using the field, so a row that was never enabled can be
    /// sorted too.
    /// </summary>
    public override int getOrder()
    {
        ItemAttrs? b = BaitManager.get(name);
        return b == null ? 0 : calcOrder(b.getValue(), b.specialMoney, b.PvPMoney) + b.orderOffset;
    }

    protected override void OnEnable()
    {
        _bait = BaitManager.get(name);
        if (_bait == null) return;
        if (image != null) image.Sprite = _bait.spriteUI;
        if (nameText != null) nameText.Text = TextLang.get(_bait.showName);
        if (descText != null) descText.Text = TextLang.get(_bait.desc);
        // The row hands over the price only here, so a changed price or discount reaches it at the
        // next enable.
        if (price != null) price.Build(_bait.isSpecial(), _bait.PvPMoney, _bait.getValue(), _bait.getOff(), _bait.itemExchange, _bait.itemCount);
        // Forgetting the drawn values makes the Update below redraw both, even if the numbers are
        // the same as before.
        _count = -1;
        _rank = -1;
        Update();
    }

    protected override void Update()
    {
        if (_bait == null) return;
        // This must come before the early return on the count, as the rank can change while the
        // count stands still.
        if (PlayerRank.now != _rank)
        {
            _rank = PlayerRank.now;
            // The needed rank itself is enough: with a minimum of 5, rank 4 is locked and rank 5
            // is not.
            bool locked = _rank < _bait.getMinRank();
            if (lockView != null) lockView.SetActive(locked);
            if (buyLock != null) buyLock.set(locked ? BuyButton.rankReason(_bait.getMinRank()) : null);
        }

        if (_bait.count == _count) return;
        _count = _bait.count;
        if (countText != null)
        {
            // With none held the label is hidden, not shown as zero.
            countText.GameObject.SetActive(_count > 0);
            countText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get("bait_owned"), _count);
        }
    }

    /// <summary>Buys one: refused above the player's rank or with a full stock, before anything is charged.</summary>
    public void buy()
    {
        if (_bait == null || Visit.isView()) return;
        if (PlayerRank.now < _bait.getMinRank())
        {
            MsgManager.show(TextLang.get(Skill.NeedRankTextKey));
            return;
        }

        // A full stock gives only the fail sound, while a low rank gives a message.
        if (!_bait.canAdd(1))
        {
            GameSounds.play(GameSounds.Fail);
            return;
        }

        // Redraws the count at once after a purchase; a refused one leaves the row as it was.
        if (_bait.buy()) Update();
    }

    public static BaitBuyItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = FishingPanels.Row("BaitBuyItem", Height, skin);
        var item = root.AddComponent<BaitBuyItem>();

        var picture = UiObject.Create<Image>("Picture", root.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(110f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var count = MenuLook.Text(root.Transform, "Count", "", 32f, UiPalette.SeaDeep, Alignment.MiddleRight, bold: true);
        MenuLook.Place(count.GameObject, new Vector2(0f, 0.5f), new Vector2(90f, 44f), new Vector2(165f, -60f));

        var name = MenuLook.Text(root.Transform, "Name", "", 38f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(name.GameObject, 230f, 640f, 24f, 56f);
        var desc = MenuLook.Text(root.Transform, "Desc", "", 28f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        // Shares the name's left edge and width, and starts at 88, below the name's end at 80 (24
        // + 56).
        FishingPanels.Band(desc.GameObject, 230f, 640f, 88f, 80f);

        var price = MoneyView.Create(root.Transform, skin, art, "Price", new Vector2(250f, 64f));
        FishingPanels.Right(price.GameObject, new Vector2(250f, 64f), 170f, 42f);
        var buy = MenuLook.BuyButton(root.Transform, "Buy", TextLang.get("skill_buy"), item.buy, skin, art, new Vector2(250f, 84f), 34f);
        FishingPanels.Right(buy.GameObject, new Vector2(250f, 84f), 170f, -42f);

        var lockView = MenuLook.Child(root.Transform, "Lock");
        // Sits left of the button, which reaches 295 in from the right edge (170 + 125); the
        // padlock starts at 308 (336 - 28).
        FishingPanels.Right(lockView, new Vector2(56f, 56f), 336f, -42f);
        MenuLook.Icon(lockView.Transform, "Padlock", art?.Get("icon/lock"), new Vector2(52f, 52f), new Vector2(0.5f, 0.5f));

        item.image = picture;
        item.nameText = name;
        item.descText = desc;
        item.countText = count;
        item.price = price;
        // The buy button is also the lock: Update gives it the rank reason, or null to clear it.
        item.buyLock = buy;
        item.lockView = lockView;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
