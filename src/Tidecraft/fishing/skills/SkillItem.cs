/*
 * Shows one skill as a row, and passes the player's clicks on to that Skill, which holds the rules
 * and the state. CreateTemplate builds an inactive row and ties its buttons to buy, equip and
 * unequip. Once a row has its name and is enabled, OnEnable finds the skill by that name and
 * refresh writes the whole card. From then on Update compares the skill with the values last shown
 * and calls refresh when one differs, while the charge bar moves on its own every frame.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Skills;

/// <summary>
/// A skill's card in the shop and on the skills screen: icon, level badge, description and
/// charges, and the buy, upgrade and equip controls that fit its state. It rewrites itself only
/// when the level, the equipped flag, the charges or the player's rank changed.
/// </summary>
public sealed class SkillItem : BaseItem
{
    /// <summary>
    /// The bands in CreateTemplate are measured against this height: the lowest, the charges line,
    /// ends at 158 + 36 = 194, inside the 210.
    /// </summary>
    public const float Height = 210f;

    /// <summary>
    /// CreateTemplate fills these references; the code that uses them tolerates null, so a card may
    /// lack a piece.
    /// </summary>
    public Image? icon;
    public Image? stripe;
    public Image? levelBadge;
    public Label? nameText;
    public Label? descText;
    public Label? chargesText;

    /// <summary>Covers the part of the next charge still to come back.</summary>
    public Image? chargeFill;

    /// <summary>The charges line, shown once the skill is owned.</summary>
    public GameObject? chargesView;

    public GameObject? buyView;
    public MoneyView? buyPrice;
    public BuyButton? buyLock;
    /// <summary>
    /// The whole upgrade view, price included; the button itself is upgradeLock.
    /// </summary>
    public GameObject? upgradeButton;
    public BuyButton? upgradeLock;
    public MoneyView? upgradePrice;
    public GameObject? equipArea;
    public GameObject? equipButton;
    public GameObject? unequipButton;
    public GameObject? maxLevel;
    public GameObject? fullCharges;

    /// <summary>The next level's rank badge by a padlock, while the skill is not owned or its upgrade waits for a rank (the button says which).</summary>
    public GameObject? lockView;
    public Image? lockBadge;

    [NonSerialized] private Skill? _skill;
    /// <summary>
    /// The values last shown. The level starts at int.MinValue because -1 is a real level, that of
    /// a skill not owned.
    /// </summary>
    [NonSerialized] private int _level = int.MinValue, _charges = -1, _rank = -1;
    [NonSerialized] private bool _equiped;

    public Skill? skill => _skill;

    /// <summary>
    /// Before OnEnable has found the skill the card counts as visible; after that a skill only fish
    /// use is left out.
    /// </summary>
    public override bool visible() => _skill == null || !_skill.onlyFish;

    public override int getOrder()
    {
        // Looked up by name and not taken from _skill, so the order can be asked for before the
        // card was ever enabled. It rests on the price of level 0, not the next level, so buying
        // upgrades does not move the card.
        Skill? s = Skills.get(name);
        if (s == null || s.levels.Length == 0) return 0;
        return calcOrder(Globals.desktop ? s.levels[0].valuePC : s.levels[0].value, s.isSpecial, s.PvPMoney);
    }

    protected override void OnEnable()
    {
        // The name must be set before the row is enabled. With a name no skill has, the card stays
        // unwritten and Update does nothing.
        _skill = Skills.get(name);
        if (_skill == null) return;
        if (icon != null) icon.Sprite = _skill.getSprite(false);
        if (nameText != null) nameText.Text = TextLang.get(_skill.showName);
        if (stripe != null) stripe.Color = _skill.color;
        _level = int.MinValue;
        refresh();
    }

    protected override void Update()
    {
        if (_skill == null) return;
        // Reading the charges also refills them by the wall clock, so a charge that comes back
        // while the card is open is noticed here.
        int charges = _skill.getCharges();
        if (_skill.level != _level || _skill.equiped != _equiped || charges != _charges || PlayerRank.now != _rank) refresh();
        // The shade covers what is still missing: with a quarter of the cooldown gone, getCharge
        // gives 0.25 and the fill is 0.75. This changes all the time, so it stays out of refresh.
        if (chargeFill != null) chargeFill.FillAmount = 1f - _skill.getCharge();
        // Follows the skill's place in the shop list, and touches the hierarchy only when the row
        // stands elsewhere.
        if (Transform.GetSiblingIndex() != _skill.siblingIndex) Transform.SetSiblingIndex(_skill.siblingIndex);
    }

    /// <summary>Rewrites the card from the skill's state.</summary>
    public void refresh()
    {
        var s = _skill;
        if (s == null) return;
        // Remember what is about to be shown, or Update would call refresh again every frame.
        _level = s.level;
        _equiped = s.equiped;
        _charges = s.getCharges();
        _rank = PlayerRank.now;
        bool owned = s.available();
        bool upgradable = s.canUpgrade();
        SkillLevel next = s.getNext();
        // The undiscounted price; the discount goes to the price views separately. At the top
        // level getNext repeats the last level, but both price views are hidden then.
        int price = s.getNextPrice();
        float off = s.getOff();

        if (descText != null) descText.Text = s.getDesc();
        if (levelBadge != null)
        {
            // Level n wears the badge of rank n + 1, so a skill not owned yet wears the first one.
            levelBadge.Sprite = RankSprite(s.level + 1);
            // A level past the list of ranks has no badge, so the image is switched off.
            levelBadge.Enabled = levelBadge.Sprite != null;
        }

        // While the skill is not owned this is the maximum of level 0, so the comparisons with it
        // below also ask for owned.
        int max = s.getActual().maxCharges;
        SetShown(chargesView, owned);
        if (chargesText != null && owned) chargesText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get("skill_charges"), _charges, max);

        if (buyPrice != null) buyPrice.Build(s.isSpecial, s.PvPMoney, price, off, "", 0);
        if (upgradePrice != null) upgradePrice.Build(s.isSpecial, s.PvPMoney, price, off, "", 0);
        // Exactly one of the buy view, upgrade view and top-level text is shown. With three
        // levels, level -1 shows buy, 0 and 1 show upgrade, and 2 shows the text. A skill without
        // levels also gets the text.
        SetShown(buyView, !owned && upgradable);
        SetShown(upgradeButton, owned && upgradable);
        SetShown(equipArea, owned);
        SetShown(maxLevel, !upgradable);
        SetShown(fullCharges, owned && _charges >= max);
        // The bar tells how the next charge comes back; a full skill has none to wait for.
        if (chargeFill != null) SetShown(chargeFill.Transform.Parent!.GameObject, owned && _charges < max);
        SetShown(equipButton, !s.equiped);
        SetShown(unequipButton, s.equiped);

        // The same test as in Skill.buy, which makes it again on the click. With a minRank of 3,
        // rank 2 is locked and rank 3 is open.
        bool locked = upgradable && PlayerRank.now < next.minRank;
        SetShown(lockView, locked);
        // Both buttons get the reason on every refresh, and null as soon as nothing is locked,
        // which is why Update also watches the rank.
        string? reason = locked ? BuyButton.rankReason(next.minRank) : null;
        if (buyLock != null) buyLock.set(reason);
        if (upgradeLock != null) upgradeLock.set(reason);
        if (locked && lockBadge != null)
        {
            lockBadge.Sprite = RankSprite(next.minRank);
            lockBadge.Enabled = lockBadge.Sprite != null;
        }
    }

    /// <summary>
    /// Serves both the buy and the upgrade button, since Skill.buy takes the level after the
    /// current one: from -1 to 0 is the first purchase.
    /// </summary>
    public void buy()
    {
        if (_skill != null && _skill.buy()) Acted();
    }

    public void equip()
    {
        if (_skill != null && _skill.equip()) Acted();
    }

    public void unequip()
    {
        if (_skill != null && _skill.unequip()) Acted();
    }

    /// <summary>
    /// Runs only after the skill accepted the action; a refusal leaves the card as it was.
    /// </summary>
    private void Acted()
    {
        refresh();
        PageProbe.scheduleAbove(this);
    }

    /// <summary>
    /// Null before the stars exist and for a rank outside their list; callers then disable the
    /// image.
    /// </summary>
    private static Sprite? RankSprite(int rank)
    {
        var stars = Stars.instance;
        var ranks = stars != null ? stars.ranks : null;
        return ranks != null && rank >= 0 && rank < ranks.Count ? ranks[rank].sprite : null;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        // ActiveSelf is the object's own flag, so the equip buttons are set correctly even while
        // the area around them is hidden.
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }

    /// <summary>The card's template (dormant until a list clones it): stripe, icon and badge, texts in the middle, controls at the right.</summary>
    public static SkillItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = UiObject.Create("SkillItem");
        root.RectTransform().SizeDelta = new Vector2(1500f, Height);
        var back = MenuLook.Fill(root.Transform, "Back", skin.Panel, skin.Panel != null ? Color.White : UiPalette.Sand);
        MenuLook.Stretch(back.GameObject);
        // Added before the controls, because the buttons below take its methods as their click
        // actions.
        var item = root.AddComponent<SkillItem>();

        var stripe = MenuLook.Fill(root.Transform, "Stripe", MenuLook.Pill, Color.White);
        var stripeRect = stripe.GameObject.RectTransform();
        stripeRect.AnchorMin = new Vector2(0f, 0f);
        stripeRect.AnchorMax = new Vector2(0f, 1f);
        stripeRect.Pivot = new Vector2(0f, 0.5f);
        // Anchored to the card's full height, so -36 makes the stripe that much shorter: 210 - 36
        // = 174.
        stripeRect.SizeDelta = new Vector2(22f, -36f);
        stripeRect.AnchoredPosition = new Vector2(22f, 0f);

        var icon = UiObject.Create<Image>("Icon", root.Transform);
        MenuLook.Place(icon.GameObject, new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(135f, 0f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var badge = UiObject.Create<Image>("LevelBadge", root.Transform);
        // Sits 60 right of and 52 below the icon's position, and is created after it so that it
        // draws on top.
        MenuLook.Place(badge.GameObject, new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(195f, -52f));
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;

        var nameText = MenuLook.Text(root.Transform, "Name", "", 38f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        Band(nameText.GameObject, 240f, 620f, 22f, 56f);
        var desc = MenuLook.Text(root.Transform, "Desc", "", 28f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        Band(desc.GameObject, 240f, 620f, 84f, 70f);
        var chargesView = MenuLook.Child(root.Transform, "ChargesView");
        MenuLook.Stretch(chargesView);
        var charges = MenuLook.Text(chargesView.Transform, "Charges", "", 28f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        Band(charges.GameObject, 240f, 240f, 158f, 36f);

        var track = MenuLook.Fill(chargesView.Transform, "ChargeBar", MenuLook.Pill, UiPalette.SeaShallow);
        Band(track.GameObject, 490f, 260f, 164f, 24f);
        // Must stay a direct child of the bar: refresh hides the whole bar through the shade's
        // parent.
        var shade = MenuLook.Fill(track.Transform, "Shade", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.45f));
        MenuLook.Stretch(shade.GameObject);
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Horizontal;
        // Filled from the right, so the bar clears from left to right as the charge comes back.
        shade.FillOrigin = HorizontalFillOrigin.Right;
        var full = MenuLook.Text(chargesView.Transform, "Full", TextLang.get("skill_full_charges"), 26f, UiPalette.SeaDeep, Alignment.MiddleLeft, bold: true);
        // Overlaps the bar, which starts at 490; refresh shows one or the other.
        Band(full.GameObject, 430f, 120f, 158f, 36f);

        // The controls at the right: the price over its button, the equip button beside them.
        var buyView = MenuLook.Child(root.Transform, "BuyView");
        MenuLook.Place(buyView, new Vector2(1f, 0.5f), new Vector2(280f, 180f), new Vector2(-170f, 0f));
        var buyPrice = MoneyView.Create(buyView.Transform, skin, art, "Price", new Vector2(250f, 64f));
        MenuLook.Place(buyPrice.GameObject, new Vector2(0.5f, 1f), new Vector2(250f, 64f), new Vector2(0f, -36f));
        var buyButton = MenuLook.BuyButton(buyView.Transform, "Buy", TextLang.get("skill_buy"), item.buy, skin, art, new Vector2(250f, 84f), 34f);
        MenuLook.Place(buyButton.GameObject, new Vector2(0.5f, 0f), new Vector2(250f, 84f), new Vector2(0f, 48f));

        var upgrade = MenuLook.Child(root.Transform, "UpgradeView");
        // The same place as the buy view and the top-level text, as only one of them is shown at a
        // time.
        MenuLook.Place(upgrade, new Vector2(1f, 0.5f), new Vector2(280f, 180f), new Vector2(-170f, 0f));
        var upgradePrice = MoneyView.Create(upgrade.Transform, skin, art, "Price", new Vector2(250f, 64f));
        MenuLook.Place(upgradePrice.GameObject, new Vector2(0.5f, 1f), new Vector2(250f, 64f), new Vector2(0f, -36f));
        var upgradeButton = MenuLook.BuyButton(upgrade.Transform, "Upgrade", TextLang.get("skill_upgrade"), item.buy, skin, art, new Vector2(250f, 84f), 34f);
        MenuLook.Place(upgradeButton.GameObject, new Vector2(0.5f, 0f), new Vector2(250f, 84f), new Vector2(0f, 48f));

        var maxLevel = MenuLook.Text(root.Transform, "MaxLevel", TextLang.get("skill_max_level"), 32f, UiPalette.DarkWood, bold: true);
        MenuLook.Place(maxLevel.GameObject, new Vector2(1f, 0.5f), new Vector2(260f, 80f), new Vector2(-170f, 0f));

        var equipArea = MenuLook.Child(root.Transform, "EquipArea");
        // Left of the price controls, because an owned skill can show both. Its two buttons share
        // one spot and refresh shows the one that fits.
        MenuLook.Place(equipArea, new Vector2(1f, 0.5f), new Vector2(240f, 90f), new Vector2(-460f, -30f));
        var equip = MenuLook.Button(equipArea.Transform, "Equip", TextLang.get("skill_equip"), item.equip, skin, art, ButtonColor.Sea, new Vector2(230f, 84f), 32f);
        MenuLook.Place(equip.GameObject, new Vector2(0.5f, 0.5f), new Vector2(230f, 84f));
        var unequip = MenuLook.Button(equipArea.Transform, "Unequip", TextLang.get("skill_unequip"), item.unequip, skin, art, ButtonColor.Wood, new Vector2(230f, 84f), 30f);
        MenuLook.Place(unequip.GameObject, new Vector2(0.5f, 0.5f), new Vector2(230f, 84f));

        var lockView = MenuLook.Child(root.Transform, "Lock");
        // Raised above the equip area, since an owned skill whose upgrade waits for a rank shows
        // both.
        MenuLook.Place(lockView, new Vector2(1f, 0.5f), new Vector2(120f, 60f), new Vector2(-400f, 50f));
        MenuLook.Icon(lockView.Transform, "Padlock", art?.Get("icon/lock"), new Vector2(52f, 52f), new Vector2(0f, 0.5f), new Vector2(26f, 0f));
        var lockBadge = UiObject.Create<Image>("RankBadge", lockView.Transform);
        MenuLook.Place(lockBadge.GameObject, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(80f, 0f));
        lockBadge.PreserveAspect = true;
        lockBadge.RaycastTarget = false;

        root.AddComponent<LayoutElement>(e =>
        {
            e.PreferredHeight = Height;
            e.MinHeight = Height;
        });

        item.icon = icon;
        item.stripe = stripe;
        item.levelBadge = badge;
        item.nameText = nameText;
        item.descText = desc;
        item.chargesText = charges;
        // The shade and not the bar, as Update sets its fill amount.
        item.chargeFill = shade;
        item.chargesView = chargesView;
        item.buyView = buyView;
        item.buyPrice = buyPrice;
        item.buyLock = buyButton;
        item.upgradeLock = upgradeButton;
        item.upgradeButton = upgrade;
        item.upgradePrice = upgradePrice;
        item.equipArea = equipArea;
        item.equipButton = equip.GameObject;
        item.unequipButton = unequip.GameObject;
        item.maxLevel = maxLevel.GameObject;
        item.fullCharges = full.GameObject;
        item.lockView = lockView;
        item.lockBadge = lockBadge;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }

    /// <summary>Places a text or bar from the card's top-left corner.</summary>
    internal static void Band(GameObject go, float left, float width, float top, float height) => ShopPages.Band(go, left, width, top, height);
}
