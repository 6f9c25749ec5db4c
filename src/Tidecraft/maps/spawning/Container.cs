using System.Globalization;
using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// A reward crate afloat on a map. Tapped, it grants its reward, keeps it at once (a quit right
/// after cannot take it back), says what was found and leaves the map. A reward the player cannot
/// hold (an item at its limit) leaves the crate where it is.
/// </summary>
public sealed class Container : Component
{
    public const string FoundKey = "found";
    public const string FullKey = "container_full";

    [NonSerialized] public MissionRewardAttr? reward;
    [NonSerialized] private bool _opened;

    public void OnClick()
    {
        if (_opened || reward == null || Visit.isView()) return;
        if (!reward.process())
        {
            GameSounds.play(GameSounds.Fail);
            MsgManager.show(TextLang.get(FullKey));
            return;
        }
        _opened = true;
        var prefs = SecurePrefs.instance;
        if (prefs != null) prefs.saveData(true);
        Log.Info("container: found " + describe(reward));
        GameSounds.play(GameSounds.Coins);
        MsgManager.show(TextLang.get(FoundKey) + "\n" + describe(reward));
        var o = GetComponent<TileObject>();
        if (o != null && o.map != null) o.map.removeObject(o);
        GameObject.Destroy(GameObject);
    }

    /// <summary>What the reward is, in the player's language.</summary>
    public static string describe(MissionRewardAttr reward)
    {
        if (reward.value > 0)
            return string.Format(CultureInfo.InvariantCulture, TextLang.get(reward.paysMoney ? "reward_money" : "reward_coins"), Money.getFormated(reward.getValue()));
        var item = ItemsAttrs.get(reward.itemName);
        string name = item != null && item.showName.Length > 0 ? TextLang.get(item.showName) : reward.itemName;
        return string.Format(CultureInfo.InvariantCulture, TextLang.get("reward_item"), reward.itens, name);
    }
}
