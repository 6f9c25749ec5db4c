using Tidecraft.Boat;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Randomness;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;
using Tidecraft.World;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// Legendary fish on a map: every <see cref="lendaryTime"/> game seconds, with chance
/// <see cref="prob"/>, one of the map's legendaries for the time of day jumps in view. A
/// legendary bait makes every attempt succeed, five times as often.
/// </summary>
public sealed class LendaryFishGenerator : Component
{
    public const float BaitTimeFactor = 0.2f;

    /// <summary>Jumping legendaries of every hour, of the day only and of the night only.</summary>
    public FishJump[] lendaries = [];
    public FishJump[] onlyDaylendaries = [];
    public FishJump[] onlyNightlendaries = [];

    public MapLayer? objects;

    /// <summary>The chance of each attempt.</summary>
    public float prob = 0.2f;

    /// <summary>Game seconds between attempts.</summary>
    public float lendaryTime = 60f;

    [NonSerialized] public float time;
    [NonSerialized] public int attempts;
    [NonSerialized] private FishJump[]? _day;
    [NonSerialized] private FishJump[]? _night;

    /// <summary>Told of each legendary that jumps (the developer's probe).</summary>
    [NonSerialized] public Action<FishJump>? jumped;

    protected override void OnEnable()
    {
        _day ??= [.. lendaries, .. onlyDaylendaries];
        _night ??= [.. lendaries, .. onlyNightlendaries];
    }

    protected override void Update()
    {
        var manager = FishCatchManager.instance;
        if (manager != null && manager.fishing) return;
        time += Time.DeltaTime;
        bool baited = legendaryBait();
        float p = baited ? 1f : prob, period = baited ? lendaryTime * BaitTimeFactor : lendaryTime;
        if (time <= period) return;
        time = 0f;
        attempts++;
        var random = Loop.Random;
        if (random.Value < p) jump(random, TimeSystem.isNight());
    }

    /// <summary>A legendary of the day's or the night's list on a free cell in view; none when the list is empty or no cell was free.</summary>
    public FishJump? jump(GameRandom random, bool night)
    {
        var list = night ? _night : _day;
        if (list == null || objects == null || objects.tileMap == null) return null;
        int pick = SpawnPick.uniform(list.Length, random);
        if (pick == SpawnPick.None) return null;
        var template = list[pick];
        var piece = template.GetComponent<TileObject>();
        if (piece == null) return null;
        var area = MainCamera.getVisibleArea();
        for (int n = 0; n < FishJumpGenerator.Tries; n++)
        {
            objects.tileMap.pointToTile(SpawnArea.point(area, random), out int i, out int j);
            if (!objects.validObject(piece, i, j, 0)) continue;
            var clone = GameObject.Instantiate(template.GameObject, objects.Transform).GetComponent<FishJump>()!;
            objects.placeObject(clone.GetComponent<TileObject>(), i, j, 0, piece);
            clone.show(template.fishName);
            jumped?.Invoke(clone);
            SpawnProbe.jumped(clone);
            return clone;
        }
        return null;
    }

    // A bait of the legendary rarity (the last one).
    private static bool legendaryBait()
    {
        var bait = BaitManager.inUse();
        return bait != null && FishsAttrs.rarityCount > 0 && bait.type == FishsAttrs.rarityCount;
    }
}
