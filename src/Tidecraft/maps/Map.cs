using Tidecraft.Boat;
using Tidecraft.Boat.Ships;
using Tidecraft.Camera;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;
using Tidecraft.Maps.Spawning;
using Tidecraft.Services;

namespace Tidecraft.Maps;

/// <summary>
/// A fishing map in the world: its lattice, its object layer, where the player's ship lies, its
/// NPC, its orb and the orbs its boss asks. On its first frame the ship is laid at its berth and
/// the camera is held to the map.
/// </summary>
public sealed class Map : Component
{
    /// <summary>The map's key.</summary>
    public string name = "";

    public TileMap? tiles;

    /// <summary>The layer ships, fish and containers stand on.</summary>
    public MapLayer? objects;

    public int shipI;
    public int shipJ;

    /// <summary>The index of the map's NPC in the NPC list.</summary>
    public int NPC;

    /// <summary>Orbs the boss asks by default.</summary>
    public int orbs;

    /// <summary>The item key of the map's orb.</summary>
    public string orb = "";

    /// <summary>Where a reward container may lie.</summary>
    public int containerI;
    public int containerJ;

    /// <summary>The map's own reward crate; none: the containers' common one.</summary>
    public Container? container;

    /// <summary>The first frame has run.</summary>
    [NonSerialized] public bool start;

    /// <summary>The player's ship on the map once laid.</summary>
    [NonSerialized] public TileObject? ship;

    public int getOrbs() => RemoteConfig.instance != null ? RemoteConfig.instance.getInt("boss_" + name + "_orbs", orbs) : orbs;

    /// <summary>The box around the map's lattice and every picture on it (the water around it and the clouds over it left out).</summary>
    public Rect getBounds()
    {
        Rect box = tiles != null ? tiles.getBounds() : new Rect(Transform.Position.X, Transform.Position.Y, 0f, 0f);
        foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.HasContent || renderer.GetComponentInParent<MapWater>() != null || renderer.GetComponentInParent<World.CloudGenerator>() != null) continue;
            box = union(box, renderer.Bounds);
        }
        return box;
    }

    protected override void Update()
    {
        if (start) return;
        start = true;
        if (Ships.instance != null && Ships.getAttrs() != null && objects != null) ship = Ships.instance.placeOnMap(objects, shipI, shipJ);
        // After the ship and the boss, so a crate never takes the berth or the boss's spot.
        var boss = GameObject.GetComponentInChildren<Boss>();
        if (boss != null) boss.lay();
        if (objects != null) ContainerManager.place(objects, container, Loop.Random);
        MainCamera.resetSize();
        MainCamera.set(getBounds(), true);
        MapWeather.prewarm(GameObject);
    }

    private static Rect union(Rect a, Rect b)
    {
        float xMin = MathF.Min(a.X, b.X), yMin = MathF.Min(a.Y, b.Y);
        float xMax = MathF.Max(a.X + a.Width, b.X + b.Width), yMax = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
