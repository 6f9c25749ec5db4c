namespace Tidecraft.UI;

/// <summary>The advertisement placements the menus use, by the names the ad network knows.</summary>
public static class AdPlacements
{
    public const string Startup = "Startup";
    public const string TransitionWorld = "Transition_World";
    public const string TestInterstitial = "Test_Interstitial";
    public const string TestRewarded = "Test_Rewarded";
}
