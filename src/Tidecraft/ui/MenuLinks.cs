using Tidecraft.Core;

namespace Tidecraft.UI;

/// <summary>
/// What the navigation asks of subsystems that land later, placed on the <see cref="MenuManager"/>
/// (the catch and the heads-up layer read the tutorial, the maps and the ads from there). Each
/// answers neutrally until set.
/// </summary>
public sealed class MenuLinks
{
    public ITutorialProgress tutorial = NoTutorial.Instance;

    /// <summary>Read by every screen through <see cref="Visit.isView"/>.</summary>
    public IVisitState visits = AtHome.Instance;

    /// <summary>Null: each game scene gets a fresh <see cref="NoMapScreens"/>, which remembers only the map last shown.</summary>
    public IMapScreens? maps;

    public IAdvertising ads = NoAdvertising.Instance;

    public IPrivacySettings privacy = NoPrivacySettings.Instance;
}
