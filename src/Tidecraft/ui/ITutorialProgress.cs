namespace Tidecraft.UI;

/// <summary>Whether the tutorial has finished: shortcuts and the back key wait for it.</summary>
public interface ITutorialProgress
{
    bool isFinish();
}

/// <summary>Used until the tutorial is wired: there is nothing to finish, so everything is open.</summary>
public sealed class NoTutorial : ITutorialProgress
{
    public static readonly NoTutorial Instance = new();

    public bool isFinish() => true;
}
