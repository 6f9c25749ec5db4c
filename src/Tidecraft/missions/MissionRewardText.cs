/*
 * Turns a reward into one line of text. It first asks MissionReward.shown for the record to be
 * paid, then tests value and stars before the name, as MissionReward.grant does. A name is tried
 * as a rod, then a ship, then an item, and one found nowhere is shown raw.
 */
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Fishing.Rods;

namespace Tidecraft.Missions;

/// <summary>What a reward is, in the player's language, as it will be paid (an owned rod or ship shows as its price).</summary>
public static class MissionRewardText
{
    public static string describe(MissionRewardAttr reward)
    {
        MissionRewardAttr paid = MissionReward.shown(reward);
        if (paid.value > 0)
        {
            string key = paid.paysMoney ? "reward_money" : paid.PvP ? "reward_battle" : "reward_coins";
            return string.Format(CultureInfo.InvariantCulture, TextLang.get(key), Money.getFormated(paid.getValue()));
        }
        if (paid.stars > 0) return string.Format(CultureInfo.InvariantCulture, TextLang.get("reward_stars"), Money.getFormated(paid.stars));
        var rod = Rods.get(paid.itemName);
        if (rod != null) return rod.showName;
        if (ShipsAttrs.get(paid.itemName) is { } ship) return TextLang.get(ship.showName);
        var item = ItemsAttrs.get(paid.itemName);
        string name = item != null && item.showName.Length > 0 ? TextLang.get(item.showName) : paid.itemName;
        // Counts below 1 read as 1, so an itens of 0 still names a single item.
        return string.Format(CultureInfo.InvariantCulture, TextLang.get("reward_item"), Math.Max(paid.itens, 1), name);
    }
}
