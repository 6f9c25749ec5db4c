namespace Tidecraft.Maps;

/// <summary>What the maps reach through others that land later; each with a neutral default.</summary>
public sealed class MapsLinks
{
    /// <summary>What grows when a boss is defeated.</summary>
    public IBossDefeats bossDefeats = NoBossDefeats.Instance;

    /// <summary>Log where fish jump and bosses wait (a developer run, for the real-window tests).</summary>
    public bool probe;
}
