namespace Tidecraft.Missions;

/// <summary>What asked for a generic mission: told when it is completed, before the requirements are taken.</summary>
public interface IMissionRequester
{
    void Reward();
}
