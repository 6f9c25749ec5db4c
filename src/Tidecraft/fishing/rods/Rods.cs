using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// The rods, which of them the player owns and which is selected. Saved per rod index ("rods" +
/// i + ".a=") and as "actual_rod=", the player's own values (kept while visiting), mirrored to the
/// profile. The first rod is always owned. It also tells the fish catalogue how strong the
/// selected rod is.
/// </summary>
public sealed class Rods : SaveLoad, IRodRanks
{
    public const string ActualKey = "actual_rod=";

    private static readonly IFishingWeather DryDay = new StandInWeather();

    public static Rods? instance { get; private set; }

    public Rod[] rods = [];

    /// <summary>The index of the selected rod.</summary>
    [NonSerialized] public int actual;

    /// <summary>The highest rank of all rods.</summary>
    [NonSerialized] public int maxRank;

    [NonSerialized] public Dictionary<string, Rod>? rodsHash;

    /// <summary>Time of day and rain as the rods see them; a dry day until the world tells otherwise.</summary>
    [NonSerialized] public IFishingWeather fishingWeather = new StandInWeather();

    /// <summary>The weather of the running game (a dry day when there are no rods).</summary>
    public static IFishingWeather weather => instance != null && instance.fishingWeather != null ? instance.fishingWeather : DryDay;

    public int currentRodRank
    {
        get
        {
            Rod? r = get();
            return r != null ? r.rank : 0;
        }
    }

    public int highestRodRank => maxRank;

    protected override void Awake()
    {
        instance = this;
        rodsHash = new Dictionary<string, Rod>(StringComparer.Ordinal);
        maxRank = 0;
        for (int i = 0; i < rods.Length; i++)
        {
            Rod rod = rods[i];
            if (rod == null) continue;
            rod.id = i;
            if (!rodsHash.TryAdd(rod.name, rod)) Log.Warning("Rods: duplicate rod " + rod.name);
            maxRank = Math.Max(maxRank, rod.rank);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (rods.Length > 0 && rods[0] != null) rods[0].available = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The selected rod; null when there are no rods.</summary>
    public static Rod? get()
    {
        var all = instance;
        if (all == null || all.rods.Length == 0) return null;
        return all.rods[Math.Clamp(all.actual, 0, all.rods.Length - 1)];
    }

    /// <summary>The rod of that name; null for a name no rod has.</summary>
    public static Rod? get(string name)
    {
        var all = instance;
        if (all == null || name == null) return null;
        return all.rodsHash != null && all.rodsHash.TryGetValue(name, out Rod? rod) ? rod : null;
    }

    /// <summary>Selects a rod the player owns; false for any other name.</summary>
    public bool select(string name)
    {
        Rod? rod = get(name);
        if (rod == null || !rod.available || Visit.isView()) return false;
        actual = rod.id;
        Log.Info("rod: selected " + rod.name);
        return true;
    }

    public int countAvailable()
    {
        int count = 0;
        foreach (Rod rod in rods)
        {
            if (rod != null && rod.available) count++;
        }

        return count;
    }

    /// <summary>The highest rank among the rods the player owns; 0 when none.</summary>
    public int getMaxRank()
    {
        int best = 0;
        foreach (Rod rod in rods)
        {
            if (rod != null && rod.available) best = Math.Max(best, rod.rank);
        }

        return best;
    }

    public static string KeyPrefix(int index) => "rods" + index.ToString(CultureInfo.InvariantCulture);

    private static readonly IndexedNames Names = new(KeyPrefix, ".a=");

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        for (int i = 0; i < rods.Length; i++)
        {
            if (rods[i] != null) store.set(Names.Of(i, ".a="), rods[i].available ? 1 : 0, forceEdit: true);
        }

        store.set(ActualKey, actual, forceEdit: true);
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store == null)
        {
            Log.Warning("Rods: no preference store to load from.");
            return;
        }

        for (int i = 0; i < rods.Length; i++)
        {
            if (rods[i] != null) rods[i].available = store.getInt(Names.Of(i, ".a="), 0, forceEdit: true) == 1;
        }

        if (rods.Length > 0 && rods[0] != null) rods[0].available = true;
        int stored = store.getInt(ActualKey, 0, forceEdit: true);
        // A selection past the list or of a rod not owned (a shortened list, a hand edit) falls back to the first rod.
        actual = stored >= 0 && stored < rods.Length && rods[stored] != null && rods[stored].available ? stored : 0;
    }
}
