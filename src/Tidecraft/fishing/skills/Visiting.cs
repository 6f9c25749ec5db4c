using Tidecraft.UI;

namespace Tidecraft.Fishing;

/// <summary>Whether another player's boat is being visited: purchases, equipping and selections refuse then.</summary>
internal static class Visiting
{
    public static bool now => MenuManager.instance?.visits.isView() ?? false;
}
