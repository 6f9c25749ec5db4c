using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// What the subsystems add to the shared screens, registered by start-up, so the menus know no
/// subsystem: the map screen's panel buttons, the pages of the screens' tabs and the heads-up layer.
/// </summary>
public sealed class MenuPages
{
    /// <summary>Buttons of the map screen after its "Fish" button, in order: object name, text key, what it opens.</summary>
    public readonly List<(string Name, string TextKey, Action Open)> mapPanels = [];

    /// <summary>Fill the screens' tabs once every screen exists, in order.</summary>
    public readonly List<Action<Scene, MenuManager, UiSkin, ArtLibrary?>> fillers = [];

    /// <summary>
    /// Builds the heads-up layer at the given sorting order and returns its premium and battle money
    /// counters, which each screen shows only where the edition has them; null: no heads-up layer.
    /// </summary>
    public Func<Scene, UiSkin, ArtLibrary?, int, (GameObject? Premium, GameObject? PvP)>? headsUp;
}
