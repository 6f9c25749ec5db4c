using Tidecraft.Engine.Core;

namespace Tidecraft.UI;

/// <summary>
/// The heads-up layer as the screens see it: each screen, as it shows, asks it to show what the
/// screen wants. The layer itself lives above the subsystems whose numbers it shows.
/// </summary>
public abstract class ScreenHud : Component
{
    /// <summary>The layer of the running game scene; compares equal to null once it is gone.</summary>
    public static ScreenHud? current { get; protected set; }

    /// <summary>Shows the elements <paramref name="screen"/> wants; <paramref name="desktop"/>: the desktop edition.</summary>
    public abstract void showFor(ScreenState screen, bool desktop);
}
