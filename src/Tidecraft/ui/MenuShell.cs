using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.UI;

/// <summary>
/// Puts the game scene's interface together: the sea, the main menu with its boat scene, one
/// screen per <see cref="Menu"/> with the pages registered for it, the transition, the heads-up
/// layer, the three popups and the menu manager that ties them. Built with the flat look when no art is loaded.
/// </summary>
public static class MenuShell
{
    // Draw order of the layers, back to front.
    public const int BackdropOrder = 0;
    public const int BoatSceneOrder = 10;
    public const int ScreenOrder = 100;
    public const int TransitionOrder = 150;
    public const int HudOrder = 200;
    public const int PopupOrder = 1000;

    /// <summary>The loading view (the title card) stays in front until the menu shows.</summary>
    public const int LoadingOrder = 5000;

    /// <param name="loading">The view hidden when the game has started (the title card).</param>
    /// <param name="pages">What the subsystems add to the screens, and the heads-up layer.</param>
    /// <param name="links">What the navigation asks of later subsystems; neutral when null.</param>
    /// <param name="seaBackdrop">The sea under every screen as a canvas; false where a world camera draws the water.</param>
    public static MenuManager Build(Scene scene, ArtLibrary? art, GameObject? loading, MenuPages pages, MenuLinks? links = null, bool seaBackdrop = true)
    {
        var skin = GameSkin.From(art);
        links ??= new MenuLinks();
        var menus = scene.CreateObject("MenuManager").AddComponent<MenuManager>(m =>
        {
            m.tutorial = links.tutorial;
            m.visits = links.visits;
            m.maps = links.maps ?? new NoMapScreens();
            m.ads = links.ads;
            m.privacy = links.privacy;
        });
        menus.loading = loading;

        if (seaBackdrop) MainMenuView.BuildBackdrop(scene, BackdropOrder);
        menus.mainScreen = MainMenuView.BuildBoatScene(scene, BoatSceneOrder);
        menus.mainMenu = MainMenuView.Build(scene, menus, skin, art, ScreenOrder, out _);
        new MenuScreens(scene, menus, skin, art, ScreenOrder, pages).BuildAll();

        TransitionView.Build(scene, TransitionOrder);
        if (pages.headsUp is { } headsUp) WireCurrencies(menus, headsUp(scene, skin, art, HudOrder));

        PopupViews.BuildMessage(scene, skin, art, PopupOrder);
        var leading = PopupViews.BuildLeading(scene, skin, art, PopupOrder + 1);
        leading.shopSwap = menus.shopSwap;
        leading.fishSwap = menus.fishSwap;
        PopupViews.BuildQuestion(scene, skin, art, PopupOrder + 2);
        return menus;
    }

    /// <summary>Every screen shows the premium currencies only where the edition has them.</summary>
    private static void WireCurrencies(MenuManager menus, (GameObject? Premium, GameObject? PvP) counters)
    {
        GameObject?[] screens =
        [
            menus.mainMenu, menus.worldMenu, menus.myBoatMenu, menus.myMapMenu, menus.mapMenu,
            menus.shopMenu, menus.fishsMenu, menus.optionsMenu, menus.playersMenu,
        ];
        foreach (var screen in screens)
        {
            if (screen == null) continue;
            var state = screen.GetComponent<ScreenState>();
            if (state == null) continue;
            state.premiumMoney = counters.Premium;
            state.pvpMoney = counters.PvP;
        }
    }
}
