using Tidecraft.Boat;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Randomness;
using Tidecraft.UI;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// Reward containers: one may turn up on a map every <see cref="spawnDelay"/> real seconds, once
/// the tutorial is over, holding a reward drawn from the row of the player's rank. A reward that
/// found no free cell is kept for the next map shown, not drawn again.
/// </summary>
public sealed class ContainerManager : Component
{
    public const int Tries = 99;

    public static ContainerManager? instance { get; private set; }

    /// <summary>The container placed when a map has none of its own.</summary>
    public Container? containerBase;

    /// <summary>Per rank, the rewards a container may hold; a rank past the rows gets none.</summary>
    public MissionRewardAttr[][] rankRewards = [];

    /// <summary>Real seconds between two containers.</summary>
    public float spawnDelay = 360f;

    [NonSerialized] public bool canSpawn;
    [NonSerialized] public float t;

    /// <summary>Drawn and not yet placed.</summary>
    [NonSerialized] public MissionRewardAttr? pending;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        canSpawn = t > spawnDelay;
    }

    /// <summary>A reward for a container now, or none: too soon, the tutorial still on, or no row for the rank. Drawing one starts the wait again.</summary>
    public static MissionRewardAttr? getSpawn(GameRandom random)
    {
        var self = instance;
        if (self == null || !self.canSpawn || !tutorialFinished()) return null;
        int rank = Stars.current;
        if (rank < 0 || rank >= self.rankRewards.Length) return null;
        var row = self.rankRewards[rank];
        int pick = SpawnPick.uniform(row.Length, random);
        if (pick == SpawnPick.None) return null;
        self.canSpawn = false;
        self.t = 0f;
        return row[pick];
    }

    /// <summary>
    /// A container with a reward (the one kept, else a fresh draw) on a free cell of the layer: up
    /// to <see cref="Tries"/> uniform cells, tested and placed with the same template (the map's
    /// own, else <see cref="containerBase"/>). None placed keeps the reward.
    /// </summary>
    public static Container? place(MapLayer? layer, Container? own, GameRandom random)
    {
        var self = instance;
        if (self == null || layer == null || layer.tileMap == null) return null;
        var template = own != null ? own : self.containerBase;
        var piece = template != null ? template.GetComponent<TileObject>() : null;
        if (template == null || piece == null) return null;
        var reward = self.pending ?? getSpawn(random);
        if (reward == null) return null;
        self.pending = reward;
        for (int n = 0; n < Tries; n++)
        {
            int i = random.Range(0, layer.tileMap.lines), j = random.Range(0, layer.tileMap.cols);
            if (!layer.validObject(piece, i, j, 0)) continue;
            var clone = GameObject.Instantiate(template.GameObject, layer.Transform).GetComponent<Container>()!;
            layer.placeObject(clone.GetComponent<TileObject>(), i, j, 0, piece);
            clone.reward = reward;
            self.pending = null;
            return clone;
        }
        return null;
    }

    private static bool tutorialFinished()
    {
        var menus = MenuManager.instance;
        return menus == null || menus.tutorial.isFinish();
    }
}
