using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Rods;

namespace Tidecraft.Missions;

/// <summary>
/// Pays a mission's reward, rods and ships included (the record itself only knows currencies,
/// stars and items). A rod or ship the player owns already is paid as its price in money, so a
/// reward is never lost; a reward naming nothing grants nothing and says so in the log.
/// </summary>
public static class MissionReward
{
    /// <summary>What the player gets for a reward: the record as it stands, or the price of a rod or ship already owned.</summary>
    public static MissionRewardAttr shown(MissionRewardAttr reward)
    {
        if (reward.value > 0 || reward.stars > 0 || reward.itemName.Length == 0) return reward;
        var rod = Rods.get(reward.itemName);
        if (rod != null) return rod.available ? Money(rod.getValue()) : reward;
        var ship = ShipsAttrs.get(reward.itemName);
        if (ship != null) return ship.avalible ? Money(ship.getValue()) : reward;
        return reward;
    }

    /// <summary>Grants the reward; false when nothing was granted.</summary>
    public static bool grant(MissionRewardAttr reward)
    {
        MissionRewardAttr paid = shown(reward);
        if (paid.value <= 0 && paid.stars <= 0)
        {
            if (paid.itemName.Length == 0)
            {
                Log.Warning("missions: a reward names nothing; nothing granted");
                return false;
            }
            var rod = Rods.get(paid.itemName);
            if (rod != null)
            {
                rod.add(true);
                return true;
            }
            var ship = ShipsAttrs.get(paid.itemName);
            if (ship != null)
            {
                ship.BuyFromStarterPack();
                return true;
            }
        }
        bool granted = paid.process();
        if (!granted) Log.Warning("missions: the reward '" + paid.itemName + "' could not be granted");
        return granted;
    }

    private static MissionRewardAttr Money(int price) => new() { value = Math.Max(price, 0) };
}
