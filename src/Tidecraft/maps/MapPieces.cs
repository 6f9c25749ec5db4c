using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;

namespace Tidecraft.Maps;

/// <summary>Lattice pieces of a map that are never seen: the pictures of the land are drawn apart.</summary>
public static class MapPieces
{
    private static readonly Lazy<Sprite> Clear = new(() =>
        Sprite.Create(new Texture2D("map_clear", 4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, default, "map_clear"));

    /// <summary>A piece of the map itself: not saved, moved, selected or given back, and drawn by nothing.</summary>
    public static TileObject? invisible(TileValues values)
    {
        var o = TileObjectBuilder.build(values, _ => new TilePicture(Clear.Value, new Vector2(2f, 2f)), out string? problem);
        if (o == null)
        {
            Tidecraft.Engine.Platform.Log.Warning("maps: " + problem);
            return null;
        }
        o.canSave = false;
        o.canMove = false;
        o.canSelect = false;
        o.refundable = false;
        foreach (var rotation in o.GameObject.GetComponentsInChildren<TileObjectRotation>(includeInactive: true)) rotation.loadSprite = false;
        foreach (var renderer in o.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) renderer.Enabled = false;
        return o;
    }
}
