using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>
/// The notices that tell the player an item came their way (an orb dropped by a catch): a card
/// with the item's picture, "+n" and its name, under the heads-up counters, gone after a few
/// seconds of real time. At most <see cref="maxChilds"/> show; a new one pushes out the oldest.
/// </summary>
public sealed class ItemNotice : Component
{
    public static ItemNotice? instance { get; private set; }

    /// <summary>The dormant card each notice is cloned from.</summary>
    public GameObject? noticeBase;

    /// <summary>The column the cards stack in, newest at the bottom.</summary>
    public Transform? list;

    public int maxChilds = 3;

    /// <summary>Seconds a card shows.</summary>
    public float fadeDelay = 3f;

    [NonSerialized] private readonly List<(GameObject Card, float Until)> _shown = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows that <paramref name="quantity"/> of the item came in; nothing for a name that is not an item.</summary>
    public static void show(string item, int quantity)
    {
        var notice = instance;
        ItemAttrs? a = ItemsAttrs.get(item);
        if (notice == null || a == null || a.none || notice.noticeBase == null || notice.list == null) return;
        while (notice._shown.Count >= Math.Max(notice.maxChilds, 1))
        {
            GameObject.Destroy(notice._shown[0].Card);
            notice._shown.RemoveAt(0);
        }

        var card = GameObject.Instantiate(notice.noticeBase, notice.list);
        card.Name = "Notice " + a.name;
        var image = card.GetComponentInChildren<Image>(includeInactive: true);
        var picture = card.Transform.Find("Picture");
        if (picture != null) image = picture.GameObject.GetComponent<Image>();
        if (image != null) image.Sprite = a.spriteUI;
        var label = card.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = "+" + quantity.ToString(CultureInfo.InvariantCulture) + "  " + TextLang.get(a.showName);
        card.SetActive(true);
        notice._shown.Add((card, notice.Time.UnscaledTime + notice.fadeDelay));
    }

    /// <summary>The cards showing now, oldest first.</summary>
    public IReadOnlyList<GameObject> shown => [.. _shown.Select(s => s.Card)];

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].Until > now && _shown[i].Card != null) continue;
            if (_shown[i].Card != null) GameObject.Destroy(_shown[i].Card);
            _shown.RemoveAt(i);
        }
    }

    /// <summary>The notices' layer over the screens, under the popups, in a column below the heads-up counters.</summary>
    public static ItemNotice Build(Scene scene, UiSkin skin, ArtLibrary? art)
    {
        var root = MenuLook.Root(scene, "ItemNotice", MenuShell.HudOrder + 10);
        var column = MenuLook.Child(root.Transform, "List");
        MenuLook.Place(column, new Vector2(0.5f, 1f), new Vector2(640f, 400f), new Vector2(0f, -200f), new Vector2(0.5f, 1f));
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 12f;
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
        });

        var card = UiObject.Create("Notice");
        card.RectTransform().SizeDelta = new Vector2(640f, 100f);
        card.AddComponent<LayoutElement>(e => e.PreferredHeight = 100f);
        MenuLook.Stretch(MenuLook.Fill(card.Transform, "Back", skin.Panel, skin.Panel != null ? Engine.Mathematics.Color.White : UiPalette.Sand).GameObject);
        var picture = UiObject.Create<Image>("Picture", card.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(80f, 80f), new Vector2(60f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var text = MenuLook.Text(card.Transform, "Text", "", 34f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(text.GameObject, left: 120f, right: 24f);
        card.SetActive(false);

        return root.AddComponent<ItemNotice>(n =>
        {
            n.noticeBase = card;
            n.list = column.Transform;
        });
    }
}
