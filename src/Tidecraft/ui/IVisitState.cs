namespace Tidecraft.UI;

/// <summary>Whether another player's boat is being visited: screens that change own data refuse then.</summary>
public interface IVisitState
{
    bool isView();
}

/// <summary>Used until visits are wired: the player is always at home.</summary>
public sealed class AtHome : IVisitState
{
    public static readonly AtHome Instance = new();

    public bool isView() => false;
}
