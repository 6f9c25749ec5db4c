using System.Globalization;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Catalogue;

/// <summary>
/// The catalogue of fish species with the rarity table they derive from, and the player's state
/// of each species. Every operation is static and uses the single instance; a name that is not
/// in the catalogue finds nothing rather than failing.
/// </summary>
public sealed class FishsAttrs : SaveLoad
{
    public const string CustomFishName = "MyFish";
    public const string CollectedKey = "FishsCollected";
    public const int CollectedBoard = 1;

    /// <summary>Ranks past this share the next rarity's resistance.</summary>
    public const float TopRank = 6f;

    /// <summary>The spawn weight every rarity has at the strongest rod.</summary>
    public const int FlatProb = 50;

    public static FishsAttrs? instance { get; private set; }

    public FishValues[] fishsAttrs = [];
    public FishRarityAttrs[] fishRarityAttrs = [];

    /// <summary>How many fish of one species fit in the hold while no ship catalogue answers it.</summary>
    public int defaultCapacity = 100;

    [NonSerialized] public Dictionary<string, FishValues>? fishsHash;
    [NonSerialized] public ICustomFishSource customFishSource = NoCustomFish.Instance;
    [NonSerialized] public IRodRanks rodRanks = NoRodRanks.Instance;
    [NonSerialized] public IHoldCapacity? shipCapacity;

    private bool _calculated;

    public static int rarityCount => instance != null ? instance.fishRarityAttrs.Length : 0;

    protected override void Awake()
    {
        instance = this;
        calculateAll();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        base.Update();
        CoreLinks.ScoreBoard.reportScore(CollectedBoard, FishValues.collected);
    }

    /// <summary>The species record; "MyFish" is the player's custom fish. Null for a name the catalogue does not know.</summary>
    public static FishValues? get(string name)
    {
        var attrs = instance;
        if (attrs == null || name == null) return null;
        attrs.calculateAll();
        if (!attrs.loaded) attrs.load();
        if (name == CustomFishName) return attrs.customFishSource.customFish();
        attrs.fishsHash ??= BuildHash(attrs.fishsAttrs);
        return attrs.fishsHash.TryGetValue(name, out FishValues? fish) ? fish : null;
    }

    /// <summary>Rarity row <paramref name="i"/> - 1 (1-based); null outside the table.</summary>
    public static FishRarityAttrs? getRarity(int i)
    {
        var rows = instance != null ? instance.fishRarityAttrs : null;
        return rows != null && i >= 1 && i <= rows.Length ? rows[i - 1] : null;
    }

    public static FishRarityAttrs? getRarity(string name) => get(name) is { } fish ? getRarity(fish.rarity) : null;

    /// <summary>The base price of the species' rarity; 0 for an unknown species.</summary>
    public static float getStartValue(string name) => getRarity(name)?.value ?? 0f;

    /// <summary>
    /// The spawn weight of the species' rarity for the current rod: the stronger the rod among all
    /// rods, the closer every rarity comes to <see cref="FlatProb"/>.
    /// </summary>
    public static int getProb(string name)
    {
        var attrs = instance;
        FishRarityAttrs? row = getRarity(name);
        if (attrs == null || row == null) return 0;
        int highest = attrs.rodRanks.highestRodRank;
        float x = highest > 0 ? Math.Clamp(attrs.rodRanks.currentRodRank / (float)highest, 0f, 1f) : 0f;
        return (int)(x * FlatProb + (1f - x) * row.prob);
    }

    public static int countKnows()
    {
        int count = 0;
        foreach (FishValues fish in Species()) if (fish.know) count++;
        return count;
    }

    public static bool allKnows()
    {
        foreach (FishValues fish in Species()) if (!fish.know) return false;
        return true;
    }

    public static bool allRarity(int i)
    {
        foreach (FishValues fish in Species()) if (fish.rarity == i && !fish.know) return false;
        return true;
    }

    /// <summary>Every species that is not legendary is discovered and held at least once.</summary>
    public static bool oneOfEach()
    {
        foreach (FishValues fish in Species())
        {
            if (!fish.isLend() && (!fish.know || fish.quantity < 1)) return false;
        }

        return true;
    }

    public static void removeOneOfEach()
    {
        foreach (FishValues fish in Species()) if (!fish.isLend()) fish.sub(1);
    }

    /// <summary>A uniformly drawn species of a rarity in the range that is not a boss (nor legendary with <paramref name="noLend"/>); null when none fits.</summary>
    public static FishValues? getRandomFish(int minRarity, int maxRarity, bool noLend)
    {
        FishValues[] all = Species();
        int count = 0;
        foreach (FishValues fish in all) if (Fits(fish, minRarity, maxRarity, noLend)) count++;
        if (count == 0) return null;

        var loop = GameLoop.Current;
        int pick = loop != null ? loop.Random.Range(0, count) : 0;
        foreach (FishValues fish in all)
        {
            if (!Fits(fish, minRarity, maxRarity, noLend)) continue;
            if (pick-- == 0) return fish;
        }

        return null;
    }

    /// <summary>How many fish of one species the current ship holds.</summary>
    public static int holdCapacity()
    {
        var attrs = instance;
        if (attrs == null) return 0;
        return attrs.shipCapacity?.fishCapacity ?? attrs.defaultCapacity;
    }

    /// <summary>Derives a species' battle and economy values from its rarity row, the next row and its rank.</summary>
    public static void calculateAttrs(FishValues f)
    {
        FishRarityAttrs[]? rows = instance != null ? instance.fishRarityAttrs : null;
        if (rows == null || rows.Length == 0) return;
        calculateAttrs(f, rows);
    }

    public static void calculateAttrs(FishValues f, FishRarityAttrs[] rows)
    {
        FishRarityAttrs r = rows[Math.Clamp(f.rarity - 1, 0, rows.Length - 1)];
        FishRarityAttrs next = rows[Math.Clamp(f.rarity, 0, rows.Length - 1)];
        // An empty rank table gives no bonus rather than failing.
        FishRankAttrs k = r.ranks.Length > 0 ? r.ranks[Math.Clamp(f.rank, 0, r.ranks.Length - 1)] : NoRank;

        f.minNumber = r.minNumber + k.addMinNumber + f.addMinNumber;
        f.maxNumber = r.maxNumber + k.addMaxNumber + f.addMaxNumber;
        float t = Math.Clamp(f.rank / TopRank, 0f, 1f);
        f.resistance = f.addResistance + (int)MathF.Floor(r.resistance + t * (next.resistance - r.resistance));
        f.pullForce = r.pullForce + f.addPullForce;
        f.barSpeedFactor = r.barSpeedFactor + f.addBarSpeed;
        f.timeout = r.timeout;
        f.stars = r.stars + k.addStars;
        f.startValue = f.value = r.value + k.addValue;
        f.dropChance = r.dropChance + k.addDropChance;
    }

    private static readonly FishRankAttrs NoRank = new();

    /// <summary>Derives every species once, on creation or on the first lookup, whichever comes first.</summary>
    public void calculateAll()
    {
        if (_calculated) return;
        FishRarityAttrs[] rows = fishRarityAttrs.Length > 0 ? fishRarityAttrs : [new FishRarityAttrs()];
        foreach (FishValues fish in fishsAttrs) calculateAttrs(fish, rows);
        _calculated = true;
    }

    /// <summary>Derives every species again (after the tables were replaced) and rebuilds the name lookup.</summary>
    public void recalculate()
    {
        _calculated = false;
        fishsHash = null;
        calculateAll();
    }

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        for (int i = 0; i < fishsAttrs.Length; i++)
        {
            FishValues fish = fishsAttrs[i];
            store.set(Names.Of(i, ".q="), fish.quantity, forceEdit: true);
            store.set(Names.Of(i, ".k="), fish.know ? 1 : 0, forceEdit: true);
            store.set(Names.Of(i, ".s="), fish.sizeRecord, forceEdit: true);
        }

        store.set(CollectedKey, FishValues.collected, forceEdit: true);
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store == null)
        {
            Log.Warning("FishsAttrs: no preference store to load from.");
            return;
        }

        for (int i = 0; i < fishsAttrs.Length; i++)
        {
            FishValues fish = fishsAttrs[i];
            fish.quantity = Math.Max(store.getInt(Names.Of(i, ".q="), 0, forceEdit: true), 0);
            fish.know = store.getInt(Names.Of(i, ".k="), 0, forceEdit: true) == 1;
            float size = store.getFloat(Names.Of(i, ".s="), 0f, forceEdit: true);
            fish.sizeRecord = float.IsFinite(size) ? size : 0f;
        }

        FishValues.collected = Math.Max(store.getInt(CollectedKey, 0, forceEdit: true), 0);
    }

    public static string KeyPrefix(int index) => "fishs" + index.ToString(CultureInfo.InvariantCulture);

    private static readonly IndexedNames Names = new(KeyPrefix, ".q=", ".k=", ".s=");

    private static FishValues[] Species() => instance != null ? instance.fishsAttrs : [];

    private static bool Fits(FishValues fish, int minRarity, int maxRarity, bool noLend) =>
        fish.rarity >= minRarity && fish.rarity <= maxRarity && !fish.boss && !(noLend && fish.isLend());

    private static Dictionary<string, FishValues> BuildHash(FishValues[] species)
    {
        var hash = new Dictionary<string, FishValues>(species.Length, StringComparer.Ordinal);
        foreach (FishValues fish in species)
        {
            if (!hash.TryAdd(fish.name, fish)) Log.Warning("FishsAttrs: duplicate species name " + fish.name);
        }

        return hash;
    }
}
