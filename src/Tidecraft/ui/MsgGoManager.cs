using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The leading popup: a message whose button takes the player where it talks about (the fish
/// menu's rods tab after a lost catch, the shop's coins tab). Menu codes: 0 main menu, 1 boat,
/// 2 shop, 3 fish menu (both then to tab <see cref="submenu"/> at scroll <see cref="pos"/>),
/// 4 world map, 5 options; any other code only closes the popup.
/// </summary>
public sealed class MsgGoManager : Component
{
    public const int NoTarget = -1;

    public static MsgGoManager? instance { get; private set; }

    public GameObject? screen;
    public Label? text;
    public SwapMenu? shopSwap;
    public SwapMenu? fishSwap;

    [NonSerialized] public int menu = NoTarget;
    [NonSerialized] public int submenu;
    [NonSerialized] public float pos = 1f;

    public bool IsShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    public static void show(string text, int menu, int submenu, float pos)
    {
        var popup = instance;
        if (popup == null)
        {
            Log.Warning("No leading popup to show: " + text);
            return;
        }
        popup.menu = menu;
        popup.submenu = submenu;
        popup.pos = pos;
        if (popup.text != null) popup.text.Text = text ?? "";
        if (popup.screen != null) popup.screen.SetActive(true);
    }

    /// <summary>The go button: goes to the recorded place (once), then closes.</summary>
    public void go()
    {
        int target = menu;
        menu = NoTarget;
        var menus = MenuManager.instance;
        if (menus != null)
        {
            switch (target)
            {
                case 0: menus.goMainMenu(); break;
                case 1: menus.goMyBoatMenu(); break;
                case 2:
                    menus.goShopMenu();
                    if (shopSwap != null) shopSwap.set(submenu, pos);
                    break;
                case 3:
                    menus.goFishsMenu();
                    if (fishSwap != null) fishSwap.set(submenu, pos);
                    break;
                case 4: menus.goWorldMenu(); break;
                case 5: menus.goOptionsMenu(); break;
            }
        }
        hide();
    }

    public void hide()
    {
        if (screen != null) screen.SetActive(false);
    }
}
