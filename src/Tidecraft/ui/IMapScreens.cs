namespace Tidecraft.UI;

/// <summary>The fishing maps as the navigation sees them: which one to show, and the one opened last.</summary>
public interface IMapScreens
{
    /// <summary>The name of the map opened last; the fishing button returns to it.</summary>
    string lastMap { get; }

    /// <summary>Puts the named map on the map screen.</summary>
    void show(string name);

    /// <summary>Whether the named map can be shown; the player stays where they are when not.</summary>
    bool canShow(string name) => true;

    /// <summary>The item orb that the current map's boss is guarded by; none when empty.</summary>
    string currentOrb => "";

    /// <summary>The map screen's buttons come back once a catch is over.</summary>
    void showMapButtons()
    {
    }

    /// <summary>The map screen's buttons step aside while a catch runs.</summary>
    void hideMapButtons()
    {
    }
}

/// <summary>
/// Used until the maps are wired: it remembers the name last shown, so returning to the last
/// map works, and shows nothing else.
/// </summary>
public sealed class NoMapScreens : IMapScreens
{
    /// <summary>The player's own map, shown by the "My Map" screen.</summary>
    public const string MyMap = "MyMap";

    public string lastMap { get; private set; } = "";

    public void show(string name)
    {
        if (name != MyMap) lastMap = name ?? "";
    }
}
