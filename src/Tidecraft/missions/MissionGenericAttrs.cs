using Tidecraft.Economy;

namespace Tidecraft.Missions;

/// <summary>A mission another feature asks for (the boss's orbs): requirements, and a reward when there is one.</summary>
public sealed class MissionGenericAttrs
{
    public List<MissionRequireAttr> requires = [];
    public MissionRewardAttr? reward;

    public bool valid()
    {
        foreach (MissionRequireAttr require in requires)
            if (!require.valid()) return false;
        return true;
    }

    /// <summary>Consumes every requirement in order, then pays the reward.</summary>
    public void process()
    {
        foreach (MissionRequireAttr require in requires) require.process();
        if (reward != null) MissionReward.grant(reward);
    }
}
