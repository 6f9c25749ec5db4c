/*
 * Turns one bait, found by the row's name, into a list row that can spend it. Waking the row reads
 * the bait's fixed texts and picture, after which each update only watches the count. Pressing the
 * button checks that the bait can be used, takes one away, starts it through the bait manager and
 * closes the list. The template method builds the row's widgets once and wires them to the fields
 * the other methods write to.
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

/// <summary>A held bait in the bait list: shown while the player holds one, with its name, picture and count, and the button that uses one.</summary>
public sealed class BaitUseItem : BaseItem
{
    public const string NotNowTextKey = "bait_not_now";
    public const float Height = 150f;

    public Image? image;
    public Label? nameText;
    public Label? descText;
    public GameObject? countView;
    public Label? countText;

    [NonSerialized] private ItemAttrs? _bait;
    /// <summary>
    /// The count last written to the label; -1 means nothing has been written since the row woke.
    /// </summary>
    [NonSerialized] private int _count = -1;

    public ItemAttrs? bait => _bait;

    /// <summary>
    /// Asks the manager afresh instead of using the cached bait, so it also answers for a row that
    /// has not woken yet. An unknown name or a count of 0 hides the row.
    /// </summary>
    public override bool visible()
    {
        ItemAttrs? b = BaitManager.get(name);
        return b != null && b.count > 0;
    }

    /// <summary>
    /// Rows sort by the bait's type number; a name without a bait or without values sorts as 0.
    /// </summary>
    public override int getOrder()
    {
        BaitValues? values = BaitManager.get(name)?.bait;
        return values != null ? values.type : 0;
    }

    protected override void OnEnable()
    {
        _bait = BaitManager.get(name);
        if (_bait == null) return;
        if (image != null) image.Sprite = _bait.spriteUI;
        if (nameText != null) nameText.Text = TextLang.get(_bait.showName);
        if (descText != null) descText.Text = TextLang.get(_bait.desc);
        // Without this reset, a row that wakes with the same count as before would skip the
        // refresh in the call below.
        _count = -1;
        Update();
    }

    protected override void Update()
    {
        if (_bait == null || _bait.count == _count) return;
        _count = _bait.count;
        if (countView != null) countView.SetActive(_count > 0);
        if (countText != null) countText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get("bait_owned"), _count);
    }

    /// <summary>Uses one bait when one is held and it can be used now; the bait list then closes.</summary>
    public void use()
    {
        if (_bait == null || Visit.isView()) return;
        // Both tests come before anything is taken, so a refused bait costs nothing and the player
        // only gets the message.
        if (!_bait.canAdd(-1) || !BaitManager.canUse(_bait.name))
        {
            MsgManager.show(TextLang.get(NotNowTextKey));
            return;
        }

        // The bait is taken before it starts: with 3 held, 2 are left by the time the manager runs
        // it.
        _bait.add(-1, false, false);
        BaitManager.use(_bait.name);
        GameSounds.play(GameSounds.Equip);
        BaitsPanel.close();
    }

    public static BaitUseItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = FishingPanels.Row("BaitUseItem", Height, skin);
        var item = root.AddComponent<BaitUseItem>();

        var picture = UiObject.Create<Image>("Picture", root.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(124f, 124f), new Vector2(90f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var countView = MenuLook.Child(root.Transform, "Count");
        MenuLook.Place(countView, new Vector2(0f, 0.5f), new Vector2(76f, 44f), new Vector2(140f, -44f));
        MenuLook.Stretch(MenuLook.Fill(countView.Transform, "Back", MenuLook.Pill, UiPalette.SeaDeep).GameObject);
        var count = MenuLook.Text(countView.Transform, "Text", "", 28f, UiPalette.TextLight, bold: true);
        MenuLook.Stretch(count.GameObject);

        var name = MenuLook.Text(root.Transform, "Name", "", 36f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(name.GameObject, 190f, 560f, 18f, 52f);
        var desc = MenuLook.Text(root.Transform, "Desc", "", 26f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        FishingPanels.Band(desc.GameObject, 190f, 560f, 74f, 64f);

        var use = MenuLook.Button(root.Transform, "Use", TextLang.get("bait_use"), item.use, skin, art, ButtonColor.Coral, new Vector2(220f, 84f), 34f);
        FishingPanels.Right(use.GameObject, new Vector2(220f, 84f), 150f);

        item.image = picture;
        item.nameText = name;
        item.descText = desc;
        item.countView = countView;
        item.countText = count;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
