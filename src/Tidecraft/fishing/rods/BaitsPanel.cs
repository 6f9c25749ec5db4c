/*
 * Runs the bait list as a single panel reached through a static instance, so other code opens and
 * closes it without holding a reference. Opening only shows the screen; while it is shown, each
 * update checks whether any bait is held and switches the empty view to match. The build method
 * creates the screen, the rows from the bait row template and the empty view, then stores them in
 * the panel. Until that is done, opening and closing do nothing.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// The bait list opened from the map screen: one row per bait held, each used with one press.
/// With none held it says so and leads to the shop's bait page.
/// </summary>
public sealed class BaitsPanel : Component
{
    /// <summary>The shop's bait page ("shop, tab 2, at the top").</summary>
    public const string ShopLocation = "2,2,1";

    public static BaitsPanel? instance { get; private set; }

    public GameObject? screen;
    public DynamicList? list;

    /// <summary>Shown while no bait is held.</summary>
    public GameObject? noneView;

    /// <summary>
    /// The last state applied to the empty view: -1 not applied yet, 0 some bait held, 1 none held.
    /// </summary>
    [NonSerialized] private int _none = -1;

    public bool IsShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the instance only when it is still this panel, so destroying an old panel after a
        // new one has woken leaves the new one registered.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void open()
    {
        var panel = instance;
        if (panel == null || panel.screen == null) return;
        panel.screen.SetActive(true);
        // Makes the next update set the empty view again, even if the answer is the same as last
        // time.
        panel._none = -1;
    }

    public static void close()
    {
        var panel = instance;
        if (panel != null && panel.screen != null) panel.screen.SetActive(false);
    }

    /// <summary>Leaves for the shop's bait page.</summary>
    public void goShop()
    {
        close();
        if (MenuManager.instance != null) MenuManager.instance.goDirect(ShopLocation);
    }

    protected override void Update()
    {
        if (!IsShown) return;
        int none = AnyHeld() ? 0 : 1;
        if (none == _none) return;
        _none = none;
        if (noneView != null) noneView.SetActive(none == 1);
    }

    /// <summary>
    /// A missing manager counts as no bait held, so the panel then shows the way to the shop.
    /// </summary>
    private static bool AnyHeld()
    {
        var manager = BaitManager.instance;
        return manager != null && ItemsAttrs.anyItem(manager.baits);
    }

    public static BaitsPanel Build(Scene scene, BaitManager? baits, UiSkin skin, ArtLibrary? art)
    {
        var screen = FishingPanels.Overlay(scene, "BaitsPanel", "baits_title", new Vector2(1300f, 780f), 70f, skin, art, out var body, out _, out _);
        // The component sits on the screen's parent, not on the screen itself, so switching the
        // screen off does not switch off the panel's own object.
        var panel = screen.Transform.Parent!.GameObject.AddComponent<BaitsPanel>();
        // Without a manager the list is built from an empty set of names.
        string[] names = baits != null ? baits.baits : [];
        var list = FishingPanels.List(body, BaitUseItem.CreateTemplate(skin, art), names, skin, art);

        var none = MenuLook.Child(body, "None");
        MenuLook.Stretch(none);
        var text = MenuLook.Text(none.Transform, "Text", TextLang.get("baits_none"), 40f, UiPalette.TextDark, bold: true);
        text.Wrap = true;
        MenuLook.Stretch(text.GameObject, left: 80f, right: 80f, top: 120f, bottom: 300f);
        var shop = MenuLook.Button(none.Transform, "Shop", TextLang.get("baits_go_shop"), panel.goShop, skin, art, ButtonColor.Coral, new Vector2(340f, 110f), 40f);
        MenuLook.Place(shop.GameObject, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 150f));
        none.SetActive(false);

        panel.screen = screen;
        panel.list = list;
        panel.noneView = none;
        return panel;
    }
}
