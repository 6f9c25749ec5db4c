using Tidecraft.Content;
using Tidecraft.Engine.Core;

namespace Tidecraft.Maps;

/// <summary>
/// One map's record in the unlocking chain; the object carrying it is named by the map's key.
/// Everything but <see cref="next"/> and <see cref="isLocked"/> comes from the content.
/// </summary>
public sealed class MapValues : Component
{
    public string showName = "";
    public string boss = "";
    public string prev = "";

    /// <summary>The map after this one, filled in from the other maps' <see cref="prev"/>.</summary>
    [NonSerialized] public string next = "";

    public FishLocation location = FishLocation.None;
    public int price;
    public int minRank;
    public bool locked;

    /// <summary>The player's lock state, read from the store.</summary>
    [NonSerialized] public bool isLocked;

    /// <summary>The art's look of the map (its water, land and card pictures).</summary>
    public string look = "";

    /// <summary>The item orb that the map's boss is guarded by.</summary>
    public string orb = "";

    public string key => GameObject.Name;

    // Made once: timed saves write it every minute.
    [NonSerialized] private string? _lockKey;

    /// <summary>The store key of the map's lock.</summary>
    public string lockKey => _lockKey ??= Maps.LockedPrefix + key;
}
