using Tidecraft.Core;

namespace Tidecraft.Fishing;

/// <summary>Whether desktop prices and ranks apply: the game-wide switch, desktop until the game says otherwise.</summary>
internal static class DesktopEdition
{
    public static bool on => Globals.instance?.versaoVelloc ?? true;
}
