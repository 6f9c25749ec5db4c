using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Randomness;
using Tidecraft.Fishing.Rods;
using Tidecraft.UI;
using Tidecraft.World;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// The species a fishing map offers by day and by night, and the weighted draw of the one that
/// jumps next: the rod flattens the rarities' weights, a rarity bait favours its rarity, and the
/// first few catches draw only the commonest fish. The map activated last is the current one.
/// </summary>
public sealed class FishMap : Component
{
    public static FishMap? current { get; private set; }

    /// <summary>The map's lattice.</summary>
    public TileMap? map;

    /// <summary>The map's area; its ordinary species fill an empty <see cref="fill"/>.</summary>
    public FishLocation location = FishLocation.None;

    /// <summary>The species that may jump here, in order; empty: every ordinary species of the area.</summary>
    public string[] fill = [];

    [NonSerialized] private List<string>? _dayFishes;
    [NonSerialized] private List<string>? _nightFishes;
    // One weight per name of the longer list, so a draw allocates nothing.
    [NonSerialized] private int[] _weights = [];

    public IReadOnlyList<string> dayFishes => lists().day;

    public IReadOnlyList<string> nightFishes => lists().night;

    protected override void OnEnable()
    {
        lists();
        current = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Neither legendary nor a boss: what jumps on the map's ordinary timers.</summary>
    public static bool isOrdinary(FishValues fish) => !fish.boss && !fish.isLend();

    /// <summary>The current map's draw with the shared generator; "" when nothing can jump.</summary>
    public static string RandomizeFish()
    {
        var map = current;
        return map != null ? map.randomize(map.Loop.Random, TimeSystem.isNight(), BaitManager.inUse(), easyOnly()) : "";
    }

    /// <summary>The current list when (i, j) is a cell of the map, else none.</summary>
    public static IReadOnlyList<string>? GetFishes(int i, int j)
    {
        var map = current;
        if (map == null || map.map == null || i < 0 || j < 0 || i >= map.map.lines || j >= map.map.cols) return null;
        return TimeSystem.isNight() ? map.nightFishes : map.dayFishes;
    }

    /// <summary>
    /// One draw: weights are the rod's weight of each species' rarity, plus the bait's boost for its
    /// rarity; <paramref name="easyOnly"/> leaves only rarity 1. "" when the list is empty or every weight is 0.
    /// </summary>
    public string randomize(GameRandom random, bool night, BaitValues? bait, bool easyOnly)
    {
        var (day, nightList) = lists();
        var names = night ? nightList : day;
        int favoured = bait != null && bait.type > 0 && bait.type < FishsAttrs.rarityCount ? bait.type : 0;
        int bonus = favoured > 0 ? bait!.boost : 0;
        var weights = _weights.AsSpan(0, names.Count);
        for (int k = 0; k < names.Count; k++)
        {
            var fish = FishsAttrs.get(names[k]);
            if (fish == null || (easyOnly && fish.rarity != 1))
            {
                weights[k] = 0;
                continue;
            }
            weights[k] = FishsAttrs.getProb(names[k]) + (fish.rarity == favoured ? bonus : 0);
        }
        int pick = SpawnPick.weighted(weights, random);
        return pick == SpawnPick.None ? "" : names[pick];
    }

    // The tutorial and the first catches keep to the easiest fish.
    private static bool easyOnly()
    {
        var tutorial = MenuManager.instance != null ? MenuManager.instance.tutorial : NoTutorial.Instance;
        return !tutorial.isFinish() || tutorial.IsOnFirstFishings();
    }

    private (List<string> day, List<string> night) lists()
    {
        if (_dayFishes != null && _nightFishes != null) return (_dayFishes, _nightFishes);
        var names = fill.Length > 0 ? fill : defaultFill();
        _dayFishes = new List<string>(names.Length);
        _nightFishes = new List<string>(names.Length);
        foreach (var name in names)
        {
            var fish = FishsAttrs.get(name);
            if (fish == null) continue;
            if (fish.day) _dayFishes.Add(name);
            if (fish.night) _nightFishes.Add(name);
        }
        _weights = new int[Math.Max(_dayFishes.Count, _nightFishes.Count)];
        return (_dayFishes, _nightFishes);
    }

    private string[] defaultFill()
    {
        var all = FishsAttrs.instance != null ? FishsAttrs.instance.fishsAttrs : [];
        return [.. all.Where(f => f.location == location && isOrdinary(f)).Select(f => f.name)];
    }
}
