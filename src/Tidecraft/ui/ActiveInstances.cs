using System.Runtime.CompilerServices;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.UI;

/// <summary>
/// The active instances of a marker component in activation order, one list per running game,
/// so a game left behind by a test can never answer for the next one.
/// </summary>
internal static class ActiveInstances<T> where T : Component
{
    private static readonly ConditionalWeakTable<GameLoop, List<T>> Lists = new();
    private static readonly List<T> None = new();

    public static List<T> Of(GameLoop? loop) => loop == null ? None : Lists.GetValue(loop, static _ => new List<T>());

    /// <summary>The list of the game stepping now (or made last on this thread).</summary>
    public static List<T> Current => Of(GameLoop.Current);
}
