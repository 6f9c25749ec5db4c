namespace Tidecraft.UI;

/// <summary>Advertisements as the menus ask for them, by placement name ("Transition_World", "Test_Rewarded").</summary>
public interface IAdvertising
{
    void showInterstitial(string placement);

    /// <summary>Shows a rewarded video; <paramref name="done"/> hears whether it paid out.</summary>
    void showRewarded(string placement, Action<bool> done);
}

/// <summary>Used where no advertising runs (the desktop edition, tests): nothing shows and nothing pays.</summary>
public sealed class NoAdvertising : IAdvertising
{
    public static readonly NoAdvertising Instance = new();

    public void showInterstitial(string placement)
    {
    }

    public void showRewarded(string placement, Action<bool> done) => done?.Invoke(false);
}
