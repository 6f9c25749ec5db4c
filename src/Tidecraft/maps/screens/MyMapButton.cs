using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>The world map's way to the player's own map: locked, with its lock, until the rank opens it.</summary>
public sealed class MyMapButton : Component
{
    public const string NeedRankKey = "need_rank";

    /// <summary>Shown while the own map is open.</summary>
    public GameObject? view;

    /// <summary>Shown while it is not.</summary>
    public GameObject? lockImage;

    public Action open = () =>
    {
        if (MenuManager.instance != null) MenuManager.instance.goMyMapMenu();
    };

    public static bool unlocked => MyMap.instance != null && MyMap.instance.isUnlocked();

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        bool open = unlocked;
        if (view != null && view.ActiveSelf != open) view.SetActive(open);
        if (lockImage != null && lockImage.ActiveSelf == open) lockImage.SetActive(!open);
    }

    public void press()
    {
        if (unlocked) open();
        else MsgManager.show(TextLang.get(NeedRankKey));
    }
}
