using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Maps;

/// <summary>
/// The land of a map on its lattice, laid as the clone wakes (before the ship is berthed): on a
/// fishing map one invisible piece over every land and pier cell that keeps ships and fish off
/// them; on the player's own map a ground tile on each land cell, to build on. Then the props,
/// catalogue items standing as scenery: not saved, not movable, not selectable.
/// </summary>
public sealed class MapLand : Component
{
    /// <summary>Above the ship's and fish's priorities: what stands on water cannot lie here.</summary>
    public const int LandPriority = 5;

    /// <summary>Above the land's: scenery stands on it.</summary>
    public const int PropPriority = 100;

    public TileMapLayer? ground;
    public TileMapLayer? objects;
    public string[] mask = [];

    /// <summary>Land is ground to build on, and blocks nothing (the player's own map).</summary>
    public bool buildable;

    public MapPropRecord[] props = [];

    [NonSerialized] public TileObject? land;

    protected override void Awake()
    {
        if (ground == null) return;
        if (buildable) layGround();
        else layBlocker();
        placeProps();
    }

    private void layBlocker()
    {
        int lines = mask.Length, cols = lines > 0 ? mask[0].Length : 0;
        var cells = new char[lines * cols];
        bool any = false;
        for (int i = 0; i < lines; i++)
            for (int j = 0; j < cols; j++)
            {
                bool taken = j < mask[i].Length && mask[i][j] != MapRecord.Water;
                cells[i * cols + j] = taken ? '1' : '0';
                any |= taken;
            }
        if (!any) return;
        var values = new TileValues("map_land", 0, lines, cols, 0, LandPriority, 1, 0, true, false, false, false, [new string(cells)]);
        land = MapPieces.invisible(values);
        if (land == null) return;
        land.Transform.SetParent(Transform, false);
        ground!.placeObject(land, 0, 0, 0, null);
        if (land.map == null) Log.Warning("maps: the land of '" + GameObject.Name + "' could not be laid");
    }

    private void layGround()
    {
        var tile = MapPieces.invisible(new TileValues("map_ground", 0, 1, 1, 0, -1, 0, 0, true, false, false, false, ["1"]));
        if (tile == null) return;
        tile.Transform.SetParent(Transform, false);
        for (int i = 0; i < mask.Length; i++)
            for (int j = 0; j < mask[i].Length; j++)
            {
                if (mask[i][j] != MapRecord.Ground) continue;
                var copy = GameObject.Instantiate(tile.GameObject, Transform).GetComponent<TileObject>()!;
                copy.refundable = false;
                ground!.placeObject(copy, i, j, 0, null);
                if (copy.map == null) GameObject.Destroy(copy.GameObject);
            }
        GameObject.Destroy(tile.GameObject);
    }

    private void placeProps()
    {
        if (objects == null) return;
        foreach (var prop in props)
        {
            var template = Loop.Resources.Load<GameObject>(ItemsAttrs.TemplatePath(prop.Name));
            var piece = template != null ? template.GetComponent<TileObject>() : null;
            if (piece == null)
            {
                Log.Warning("maps: the prop '" + prop.Name + "' has no tile");
                continue;
            }
            var copy = GameObject.Instantiate(piece.GameObject, objects.Transform).GetComponent<TileObject>()!;
            copy.canSave = false;
            copy.canMove = false;
            copy.canSelect = false;
            copy.refundable = false;
            copy.priority = PropPriority;
            objects.placeObject(copy, prop.I, prop.J, 0, null);
            if (copy.map == null)
            {
                Log.Warning($"maps: the prop '{prop.Name}' does not fit at ({prop.I}, {prop.J}) of '{GameObject.Name}'");
                GameObject.Destroy(copy.GameObject);
            }
        }
    }
}
