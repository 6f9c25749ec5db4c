using System.Numerics;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.Platform;
using Tidecraft.Tests.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing;

/// <summary>The real game scene at its main menu, with the ways a player reaches skills, rods and baits.</summary>
internal sealed class FishingGame : IDisposable
{
    public FishingGame(Edition edition = Edition.Desktop, Tidecraft.Engine.Platform.IPreferenceStorage? preferences = null)
    {
        Menu = new MenuHarness(edition, preferences: preferences);
        // The own map's opening message, seen: ranks set here leave the popup to the shops.
        Tidecraft.Core.SecurePrefs.instance!.set(Tidecraft.Maps.MyMap.MessageKey, 1, forceEdit: true, noUpload: true);
    }

    public MenuHarness Menu { get; }

    public Skills Skills => Skills.instance!;
    public Rods Rods => Rods.instance!;
    public BaitManager Baits => BaitManager.instance!;
    public MsgManager Msg => MsgManager.instance!;

    public DateTime Now => Menu.Runner.WallClock.UtcNow;

    /// <summary>The message popup shows this text key's text.</summary>
    public bool Says(string key) => Msg.IsShown && Msg.text!.Text == TextLang.get(key);

    public void Step(int frames = 1) => Menu.Runner.Step(frames);

    /// <summary>Sets the money balance to exactly <paramref name="amount"/>.</summary>
    public void SetMoney(int amount)
    {
        Money.remove(Money.get());
        Money.add(amount);
    }

    public void SetRank(int rank) => Stars.instance!.rank = rank;

    /// <summary>Opens the shop on a tab ("shop_tab_skills") as the player does, and returns its page once its rows are up.</summary>
    public GameObject OpenShopTab(string key) => OpenTab(() => Menu.Menus.goShopMenu(), Menu.Menus.shopSwap!, MenuScreens.ShopTabKeys, key);

    public GameObject OpenFishTab(string key) => OpenTab(() => Menu.Menus.goFishsMenu(), Menu.Menus.fishSwap!, MenuScreens.FishTabKeys, key);

    /// <summary>Opens the map screen and presses one of its buttons ("Skills", "Baits").</summary>
    public void PressOnMap(string button)
    {
        Menu.Menus.GoLastMap();
        Menu.Settle();
        Menu.Click(Menu.Menus.mapMenu!.Transform.FindDeep(button)!.GameObject);
        Step(3);
    }

    /// <summary>The rows a page's list made, once laid out.</summary>
    public List<T> Rows<T>(GameObject page) where T : BaseItem
    {
        Step(2);
        return [.. page.GetComponentsInChildren<DynamicList>(includeInactive: true).SelectMany(l => l.items).OfType<T>()];
    }

    public T Row<T>(GameObject page, string name) where T : BaseItem => Rows<T>(page).Single(r => r.name == name);

    /// <summary>Presses a button of a row by its name, as a pointer click at its centre.</summary>
    public void Press(Component row, string button) => Press(row.GameObject, button);

    public void Press(GameObject row, string button)
    {
        var target = row.Transform.FindDeep(button)!.GameObject;
        Assert.True(target.ActiveInHierarchy, $"the {button} button of {row.Name} is not shown");
        ScrollIntoView(target);
        Menu.Click(target);
        Step(2);
    }

    /// <summary>Turns the wheel over the list holding <paramref name="target"/> until the target is inside the list's view.</summary>
    public void ScrollIntoView(GameObject target)
    {
        var scroll = target.GetComponentInParent<ScrollRect>();
        if (scroll == null || scroll.Viewport == null) return;
        var viewport = scroll.Viewport;
        for (int i = 0; i < 400; i++)
        {
            var rt = target.RectTransform();
            float y = rt.LocalToWindow(rt.Rect.Center).Y;
            var top = viewport.LocalToWindow(new Vector2(viewport.Rect.Center.X, viewport.Rect.YMax));
            var bottom = viewport.LocalToWindow(new Vector2(viewport.Rect.Center.X, viewport.Rect.YMin));
            float margin = 60f;
            if (y > top.Y + margin && y < bottom.Y - margin) return;
            // Towards the player shows what is further down the list.
            float wheel = y >= bottom.Y - margin ? -1f : 1f;
            var centre = viewport.LocalToWindow(viewport.Rect.Center);
            Menu.Runner.At(0, input =>
            {
                input.SetPointerPosition(centre);
                input.AddWheel(new Vector2(0f, wheel));
            });
            Step();
        }

        Assert.Fail("the list never showed " + target.Name);
    }

    public bool Shows(Component row, string part) => row.Transform.FindDeep(part)!.GameObject.ActiveInHierarchy;

    private GameObject OpenTab(Action open, SwapMenu tabs, string[] keys, string key)
    {
        open();
        Menu.Settle();
        int index = Array.IndexOf(keys, key);
        Menu.Click(tabs.buttons[index].GameObject);
        Menu.Runner.StepSeconds(0.6f);
        var page = tabs.menus[index];
        Assert.True(page.ActiveInHierarchy, key + " did not open");
        return page;
    }

    public void Dispose() => Menu.Dispose();
}
