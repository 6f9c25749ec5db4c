using System.Collections;
using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Services;

namespace Tidecraft.UI;

/// <summary>
/// Switches between the game scene's full-screen menus through the transition, keeps which menu
/// is active, turns the back key and the keyboard shortcuts into navigation, and shows the main
/// menu once the game has started. Every navigation closes the message and question popups.
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>Input buttons of the shortcuts (bound in <see cref="Awake"/>).</summary>
    public const string FishMenuButton = "FishMenu";
    public const string WorldMapButton = "WorldMap";
    public const string ShopMenuButton = "ShopMenu";

    public const Key FishMenuKey = Key.F;
    public const Key WorldMapKey = Key.M;

    /// <summary>B for "buy": S and W are taken by the "Vertical" axis that pans the maps.</summary>
    public const Key ShopMenuKey = Key.B;

    /// <summary>The question asked when the back key has nothing else to do.</summary>
    public const string QuitTextKey = "quit";

    /// <summary>Longest <see cref="goDirect"/> text read; longer text is refused.</summary>
    public const int MaxLocationLength = 64;

    public static MenuManager? instance { get; private set; }

    public GameObject? loading;
    public GameObject? mainMenu;
    public GameObject? mainScreen;
    public GameObject? worldMenu;
    public GameObject? myBoatMenu;
    public GameObject? myMapMenu;
    public GameObject? mapMenu;
    public GameObject? shopMenu;
    public GameObject? fishsMenu;
    public GameObject? optionsMenu;
    public GameObject? playersMenu;

    public SwapMenu? shopSwap;
    public SwapMenu? fishSwap;

    public GameObject? _fishesScreenBackToMenuButton;
    public GameObject? _fishesScreenGoToMapButton;
    public GameObject? _shopScreenBackToMenuButton;
    public GameObject? _shopScreenGoToMyBoatButton;

    public bool canBack = true;

    // What the navigation asks of the rest of the game, placed from the menus' links (MenuLinks); each has a stand-in until its subsystem lands.
    [NonSerialized] public ITutorialProgress tutorial = NoTutorial.Instance;
    [NonSerialized] public IVisitState visits = AtHome.Instance;
    [NonSerialized] public IMapScreens maps = new NoMapScreens();
    [NonSerialized] public IAdvertising ads = NoAdvertising.Instance;
    [NonSerialized] public IPrivacySettings privacy = NoPrivacySettings.Instance;

    /// <summary>The menu entered last.</summary>
    public Menu ActiveMenu { get; private set; }

    protected override void Awake()
    {
        instance = this;
        Visit.state = () => instance != null ? instance.visits : null;
        var input = InputMap.For(Loop);
        input.Register(FishMenuButton, FishMenuKey);
        input.Register(WorldMapButton, WorldMapKey);
        input.Register(ShopMenuButton, ShopMenuKey);
    }

    protected override void Start()
    {
        StartupTimes.mark("activation");
        StartRoutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        // The start-up interstitial and the shop lists each take a frame before the menu shows.
        yield return null;
        yield return null;
        if (loading != null) loading.SetActive(false);
        Transition.start(mainMenu);
    }

    // ---- navigation ------------------------------------------------------------------------------

    public void goMainMenu() => Navigate(mainMenu, Menu.MainMenu, "Main Menu");

    public void goWorldMenu() => Navigate(worldMenu, Menu.WorldMenu, "World Map", AdPlacements.TransitionWorld);

    public void goMyBoatMenu() => Navigate(myBoatMenu, Menu.MyBoat, "My Boat");

    public void goMyMapMenu()
    {
        if (!choseMap(NoMapScreens.MyMap)) return;
        Navigate(myMapMenu, Menu.MyMap, "My Map");
    }

    public void goMapMenu(string name)
    {
        if (!choseMap(name ?? "")) return;
        Navigate(mapMenu, Menu.Map, "Map");
    }

    // The map is chosen before its screen shows, so the screen clones that one; a map that cannot be shown keeps the player here.
    private bool choseMap(string name)
    {
        if (!maps.canShow(name))
        {
            Log.Warning("The map '" + name + "' cannot be shown.");
            return false;
        }
        maps.show(name);
        return true;
    }

    public void GoLastMap() => goMapMenu(maps.lastMap);

    public void goFishsMenu() => goFishsMenu(false);

    public void goFishsMenu(bool goBackToMap) => Navigate(fishsMenu, Menu.Fishes, "Fish Menu", extra: () =>
    {
        SetShown(_fishesScreenBackToMenuButton, !goBackToMap);
        SetShown(_fishesScreenGoToMapButton, goBackToMap);
    });

    public void goShopMenu() => goShopMenu(false);

    public void goShopMenu(bool goBackToMyBoat) => Navigate(shopMenu, Menu.Shop, "Shop Menu", extra: () =>
    {
        SetShown(_shopScreenBackToMenuButton, !goBackToMyBoat);
        SetShown(_shopScreenGoToMyBoatButton, goBackToMyBoat);
    });

    public void goOptionsMenu() => Navigate(optionsMenu, Menu.Options, "Options Menu");

    public void goPlayersMenu() => Navigate(playersMenu, Menu.PlayerMenu, "Players Menu");

    /// <summary>Opens the menu of a code: "menu,submenu,pos" with invariant numbers ("2,7,1": the shop's tab 7 at the top).</summary>
    public void goDirect(string location)
    {
        if (!TryParseLocation(location, out int menu, out int submenu, out float pos))
        {
            string shown = location == null ? "null" : location.Length > MaxLocationLength ? location[..MaxLocationLength] + "…" : location;
            Log.Warning($"goDirect: '{shown}' is not \"menu,submenu,pos\".");
            return;
        }
        switch (menu)
        {
            case 0: goMainMenu(); break;
            case 1: goMyBoatMenu(); break;
            case 2:
                goShopMenu(false);
                if (shopSwap != null) shopSwap.set(submenu, pos);
                break;
            case 3:
                goFishsMenu(false);
                if (fishSwap != null) fishSwap.set(submenu, pos);
                break;
            case 4: goWorldMenu(); break;
            case 5: goOptionsMenu(); break;
            case 6: goMyMapMenu(); break;
            default: Log.Info($"goDirect: no menu has the code {menu}."); break;
        }
    }

    public static bool TryParseLocation(string? location, out int menu, out int submenu, out float pos)
    {
        menu = submenu = 0;
        pos = 1f;
        if (string.IsNullOrEmpty(location) || location.Length > MaxLocationLength) return false;
        var fields = location.Split(',');
        return fields.Length == 3
               && int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out menu)
               && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out submenu)
               && float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out pos)
               && float.IsFinite(pos);
    }

    /// <summary>The main menu's boat scene, shown with the main menu.</summary>
    public void showMainScreen()
    {
        ActiveMenu = Menu.MainMenu;
        SetShown(mainScreen, true);
    }

    public void hideMainScreen() => SetShown(mainScreen, false);

    /// <summary>Blocks the back key (the roulette does while it spins).</summary>
    public void disableBack() => canBack = false;

    public void enableBack() => canBack = true;

    /// <summary>Closes the message and question popups.</summary>
    public void go()
    {
        MsgManager.forceHide();
        AskManager.forceHide();
    }

    private void Navigate(GameObject? screen, Menu menu, string screenName, string? placement = null, Action? extra = null)
    {
        Transition.Play(screen, placement);
        ActiveMenu = menu;
        go();
        extra?.Invoke();
        Analytics.LogScreen(screenName);
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }

    // ---- keys ------------------------------------------------------------------------------------

    protected override void Update()
    {
        var input = InputMap.For(Loop);
        bool open = tutorial.isFinish();
        if (open && !LockShortcut.isLock)
        {
            if (input.GetButtonDown(FishMenuButton)) goFishsMenu();
            if (input.GetButtonDown(WorldMapButton) && !visits.isView())
            {
                if (Transition.actual() == worldMenu && worldMenu != null) goMainMenu();
                else goWorldMenu();
            }
            if (input.GetButtonDown(ShopMenuButton) && !visits.isView()) goShopMenu();
        }

        if (input.GetButtonDown(InputMap.Cancel) && open && canBack) back();
    }

    /// <summary>The back key: closes the newest closable panel, else presses the newest back button, else asks to quit.</summary>
    public void back()
    {
        if (BackHide.isBack()) BackHide.back();
        else if (BackButton.isBack()) BackButton.back();
        else
        {
            Log.Info("menu: quit question");
            AskManager.show(TextLang.get(QuitTextKey), GameObject);
        }
    }

    /// <summary>The quit question's Yes: everything is saved, then the game ends.</summary>
    public void Yes()
    {
        Log.Info("menu: quitting");
        var store = SecurePrefs.instance;
        if (store != null) store.saveData(false);
        else SaveLoad.saveAll();
        Loop.Preferences.Save();
        Loop.Quit();
    }

    /// <summary>The quit question's No: the game goes on.</summary>
    public void No()
    {
    }
}
