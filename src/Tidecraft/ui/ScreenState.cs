using Tidecraft.Core;
using Tidecraft.Engine.Core;

namespace Tidecraft.UI;

/// <summary>
/// On each screen root: which heads-up elements the screen wants, set every time it shows. The
/// rank and stars show on every screen, as the money does, so they never come and go between
/// screens. The premium currencies, social buttons and the subscribe control belong to the mobile
/// edition; the desktop edition shows the subscribe control only when it is forced online.
/// </summary>
public sealed class ScreenState : Component
{
    public bool clock = true;
    public bool freeCoin;
    public bool nickName;
    public bool mainScreen;
    public bool socialRate;
    public bool dayNightMusic;

    public GameObject? buttonSocial;
    public GameObject? crossApp;
    public GameObject? subscribe;
    public GameObject? premiumMoney;
    public GameObject? pvpMoney;
    public GameObject? privacySettingsButton;

    protected override void OnEnable()
    {
        bool desktop = Globals.desktop;
        bool forcedOnline = Globals.instance != null && Globals.instance.forcePCOnline;
        var hud = ScreenHud.current;
        var menus = MenuManager.instance;

        if (hud != null) hud.showFor(this, desktop);

        Show(buttonSocial, !desktop);
        Show(crossApp, !desktop);
        Show(premiumMoney, !desktop);
        Show(pvpMoney, !desktop);
        Show(subscribe, !desktop || forcedOnline);

        if (menus != null)
        {
            if (mainScreen) menus.showMainScreen();
            else menus.hideMainScreen();
        }

        var privacy = menus != null ? menus.privacy : NoPrivacySettings.Instance;
        Show(privacySettingsButton, privacy.showPrivacySettingsButton);
    }

    private static void Show(GameObject? element, bool shown)
    {
        if (element != null && element.ActiveSelf != shown) element.SetActive(shown);
    }
}
