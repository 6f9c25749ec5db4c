namespace Tidecraft.Core;

/// <summary>Whether another player's boat is being visited: screens that change own data refuse then.</summary>
public interface IVisitState
{
    bool isView();
}

/// <summary>The one question every screen asks before it changes own data.</summary>
public static class Visit
{
    /// <summary>Where the running game keeps its visit state (the menu manager, while it runs); null: at home.</summary>
    public static Func<IVisitState?> state = () => null;

    /// <summary>Another player's boat is being visited.</summary>
    public static bool isView() => state()?.isView() ?? false;
}

/// <summary>Used until visits are wired: the player is always at home.</summary>
public sealed class AtHome : IVisitState
{
    public static readonly AtHome Instance = new();

    public bool isView() => false;
}
