/*
 * Sells one rod from a shop row, with the rod looked up by the row's name. Waking fills in what is
 * read once, such as texts, range and price; updates then follow the two things that can change
 * while the row is open, ownership and the player's rank. Buying checks the rank here and leaves
 * payment, ownership and selection to the rod. The traits line is static because the fish menu's
 * rows use it too.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// A rod's row in the shop: picture, name, description, its bar range and strengths, and the price
/// with the buy button, or the owned mark once it is the player's.
/// </summary>
public sealed class RodItem : BaseItem
{
    public const float Height = 210f;

    public Image? image;
    public Label? nameText;
    public Label? descText;
    public Label? rangeText;
    public Label? traitsText;
    public MoneyView? price;
    public GameObject? buyButton;
    public BuyButton? buyLock;
    public GameObject? ownedMark;

    /// <summary>A padlock by the buy button while the rod waits for a rank (the button says which).</summary>
    public GameObject? lockView;

    [NonSerialized] private Rod? _rod;
    /// <summary>
    /// Ownership as last shown, 1 or 0, and below it the rank last used; -1 in both forces a full
    /// refresh after waking.
    /// </summary>
    [NonSerialized] private int _owned = -1;
    [NonSerialized] private int _rank = -1;

    public Rod? rod => _rod;

    /// <summary>
    /// Sorts by the rod's current price and the kind of money it costs; a name without a rod gives
    /// 0.
    /// </summary>
    public override int getOrder()
    {
        Rod? r = Rods.get(name);
        return r == null ? 0 : calcOrder(r.getValue(), r.specialMoney, r.PvPMoney);
    }

    protected override void OnEnable()
    {
        _rod = Rods.get(name);
        if (_rod == null) return;
        // The menu picture is preferred, and the map picture stands in when there is none.
        if (image != null) image.Sprite = _rod.spriteUI ?? _rod.sprite;
        if (nameText != null) nameText.Text = _rod.showName;
        if (descText != null) descText.Text = TextLang.get(_rod.desc);
        (int min, int max) = _rod.shownRange();
        // This range ignores the weather and the hour: a rod with 20-40 by day and 30-50 by night
        // shows 30-50, because the night reaches at least as high.
        if (rangeText != null) rangeText.Text = RodView.Range(min, max);
        if (traitsText != null) traitsText.Text = Traits(_rod);
        // Price and discount are read when the row wakes, and the update below only shows or hides
        // the tag.
        if (price != null) price.Build(_rod.specialMoney, _rod.PvPMoney, _rod.getValue(), _rod.getOff(), "", 0);
        _owned = -1;
        _rank = -1;
        Update();
    }

    protected override void Update()
    {
        if (_rod == null) return;
        int owned = _rod.available ? 1 : 0;
        // Runs every update but touches the widgets only when ownership or rank has changed, so a
        // purchase or a new rank shows up without an event.
        if (owned == _owned && PlayerRank.now == _rank) return;
        _owned = owned;
        _rank = PlayerRank.now;
        int rank = _rod.getMinRank();
        // An owned rod is not locked, whatever its rank. Otherwise a rod needing rank 8 is locked
        // at rank 7 and open at 8.
        bool locked = !_rod.available && _rank < rank;
        if (ownedMark != null) ownedMark.SetActive(_rod.available);
        if (buyButton != null) buyButton.SetActive(!_rod.available);
        if (price != null) price.GameObject.SetActive(!_rod.available);
        if (lockView != null) lockView.SetActive(locked);
        // Passing null clears the reason once the rod is no longer locked.
        if (buyLock != null) buyLock.set(locked ? BuyButton.rankReason(rank) : null);
    }

    public void buy()
    {
        if (_rod == null) return;
        // The rod's own buy method does not look at rank, so this check is what holds the rank
        // rule when the button is pressed.
        if (PlayerRank.now < _rod.getMinRank())
        {
            MsgManager.show(TextLang.get(Skill.NeedRankTextKey));
            return;
        }

        // The rod returns false when it is already owned, when the player is on a visit or when
        // payment fails; the page probe is scheduled only after a purchase.
        if (_rod.buy()) PageProbe.scheduleAbove(this);
    }

    /// <summary>What sets the rod apart, in one line: rain, a rarity or machines it is strong against, bonus fish.</summary>
    public static string Traits(Rod rod)
    {
        var parts = new List<string>(4);
        if (rod.isRain) parts.Add(TextLang.get("rod_rain"));
        // Both parts must be set: rarity 0 means no boost, and an added range of 0 would change
        // nothing.
        if (rod.rarityBoost > 0 && rod.rarityBoostAdd != 0)
        {
            // A rarity without a row in the fish tables is shown by its number, so rarity 4 would
            // read as "4".
            string rarity = FishsAttrs.getRarity(rod.rarityBoost) is { } row ? TextLang.get(row.showName) : rod.rarityBoost.ToString(CultureInfo.InvariantCulture);
            parts.Add(string.Format(CultureInfo.InvariantCulture, TextLang.get("rod_boost_rarity"), rarity));
        }

        // Only the mechanical sub-category has a line here; a boost against another one adds
        // nothing to the text.
        if (rod.boostSubCategory == FishValues.SubCategory.MECHANICAL) parts.Add(TextLang.get("rod_boost_mechanical"));
        if (rod.multProb.Length > 0) parts.Add(TextLang.get("rod_bonus"));
        // A rain rod with bonus fish gets two parts and one dot between them; a rod with no traits
        // gives an empty string.
        return string.Join("  ·  ", parts);
    }

    public static RodItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = FishingPanels.Row("RodItem", Height, skin);
        var item = root.AddComponent<RodItem>();

        var picture = UiObject.Create<Image>("Picture", root.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(180f, 180f), new Vector2(120f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var name = MenuLook.Text(root.Transform, "Name", "", 38f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(name.GameObject, 240f, 640f, 20f, 56f);
        var desc = MenuLook.Text(root.Transform, "Desc", "", 28f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        FishingPanels.Band(desc.GameObject, 240f, 640f, 80f, 70f);
        // Caption, range and traits share one line: the caption takes 240 to 320, the range 320 to
        // 440, and the traits start at 450. Widening one means moving the next.
        var caption = MenuLook.Text(root.Transform, "RangeCaption", TextLang.get("rod_range"), 28f, UiPalette.TextDark, Alignment.MiddleLeft);
        FishingPanels.Band(caption.GameObject, 240f, 80f, 152f, 40f);
        var range = MenuLook.Text(root.Transform, "Range", "", 30f, UiPalette.SeaDeep, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(range.GameObject, 320f, 120f, 152f, 40f);
        var traits = MenuLook.Text(root.Transform, "Traits", "", 26f, UiPalette.DarkWood, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(traits.GameObject, 450f, 620f, 152f, 40f);

        var price = MoneyView.Create(root.Transform, skin, art, "Price", new Vector2(250f, 64f));
        FishingPanels.Right(price.GameObject, new Vector2(250f, 64f), 170f, 46f);
        var buy = MenuLook.BuyButton(root.Transform, "Buy", TextLang.get("skill_buy"), item.buy, skin, art, new Vector2(250f, 84f), 34f);
        FishingPanels.Right(buy.GameObject, new Vector2(250f, 84f), 170f, -40f);
        var owned = MenuLook.Text(root.Transform, "Owned", TextLang.get("rod_owned"), 34f, UiPalette.SeaDeep, bold: true);
        // The owned mark can share the column of the price and the button because the update shows
        // either the mark or those two.
        FishingPanels.Right(owned.GameObject, new Vector2(250f, 84f), 170f);

        var lockView = MenuLook.Child(root.Transform, "Lock");
        FishingPanels.Right(lockView, new Vector2(56f, 56f), 336f, -40f);
        MenuLook.Icon(lockView.Transform, "Padlock", art?.Get("icon/lock"), new Vector2(52f, 52f), new Vector2(0.5f, 0.5f));

        item.image = picture;
        item.nameText = name;
        item.descText = desc;
        item.rangeText = range;
        item.traitsText = traits;
        item.price = price;
        item.buyButton = buy.GameObject;
        item.buyLock = buy;
        item.ownedMark = owned.GameObject;
        item.lockView = lockView;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
