using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// A map's lock on its world map card: the lock picture shows while the map is locked; a tap
/// opens an unlocked map, and for a locked one says which boss of which map opens it.
/// </summary>
public sealed class MapLock : Component
{
    public const string NeedBossKey = "need_boss";

    /// <summary>For a map with no boss before it to beat.</summary>
    public const string NeedBossNoneKey = "need_boss_none";

    /// <summary>The map's key.</summary>
    public string name = "";

    public GameObject? lockImage;

    /// <summary>Opens a map by key; the menus' map navigation unless a test gives its own.</summary>
    public Action<string> open = key =>
    {
        if (MenuManager.instance != null) MenuManager.instance.goMapMenu(key);
    };

    public bool isLocked => Maps.instance == null || !Maps.instance.isUnlocked(name);

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        if (lockImage != null && lockImage.ActiveSelf != isLocked) lockImage.SetActive(isLocked);
    }

    public void go()
    {
        if (!isLocked)
        {
            open(name);
            return;
        }
        MsgManager.show(needText(name));
    }

    /// <summary>What opens a locked map: the boss of the map before it, or the generic text when there is none.</summary>
    public static string needText(string key)
    {
        var before = Maps.instance != null ? Maps.instance.getPrev(key) : null;
        if (before == null || before.boss.Length == 0) return TextLang.get(NeedBossNoneKey);
        var boss = FishsAttrs.get(before.boss);
        string bossName = boss != null && boss.showName.Length > 0 ? TextLang.get(boss.showName) : before.boss;
        return string.Format(CultureInfo.InvariantCulture, TextLang.get(NeedBossKey), bossName, TextLang.get(before.showName));
    }
}
