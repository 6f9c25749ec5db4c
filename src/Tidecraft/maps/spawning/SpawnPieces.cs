using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// The tile objects that come and go on a fishing map (a jumping fish, a boss, a container): a
/// footprint on the objects layer with a lower priority than anything else, so they take free
/// water only and never push anything aside, drawn by pictures of their own and pressed on
/// through a box of their own on the editor's click layer.
/// </summary>
public static class SpawnPieces
{
    public const int Priority = 0;

    /// <summary>The map's objects layer, over its ground.</summary>
    public const int ObjectsLayer = 1;

    // Blocks both layers: nothing else stands in its cells, and land keeps it off.
    public const int BlockMask = 3;

    private static readonly Lazy<Sprite> Clear = new(() =>
        Sprite.Create(new Texture2D("spawn_clear", 4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f, default, "spawn_clear"));

    /// <summary>
    /// A dormant piece of lines × cols cells whose one picture (its "Sprite" child) is
    /// <paramref name="picture"/>, with a click box of <paramref name="clickSize"/> raised by
    /// <paramref name="clickLift"/> over the footprint's centre. Null when the lattice refuses it.
    /// </summary>
    public static TileObject? build(string name, int lines, int cols, Sprite? picture, Vector2 clickSize, float clickLift)
    {
        // The picture's centre on the footprint's centre (y down in the picture's pixels).
        var off = footprintCentre(lines, cols);
        var values = new TileValues(name, ObjectsLayer, lines, cols, 0, Priority, BlockMask, 0, false, false, false, false,
            [new string('1', lines * cols)]);
        var shown = picture ?? Clear.Value;
        float ppu = shown.PixelsPerUnit;
        var anchor = shown.Rect.Size / 2f + new Vector2(-off.X, off.Y) * ppu;
        var o = TileObjectBuilder.build(values, _ => new TilePicture(shown, anchor), out string? problem);
        if (o == null)
        {
            Tidecraft.Engine.Platform.Log.Warning("maps: " + problem);
            return null;
        }
        o.GameObject.SetActive(false);
        o.canSave = false;
        o.canMove = false;
        o.canSelect = false;
        o.refundable = false;
        var rotation = o.GameObject.GetComponentInChildren<TileObjectRotation>(includeInactive: true)!;
        // The pictures are set here, not loaded by name.
        rotation.loadSprite = false;
        var renderer = rotation.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (renderer != null && picture == null) renderer.Enabled = false;

        var click = new GameObject("Click") { Layer = TileObjectRotation.ClickLayer };
        click.Transform.SetParent(rotation.Transform, false);
        click.Transform.LocalPosition = new Vector3(off.X, off.Y + clickLift, 0f);
        click.AddComponent<BoxCollider2D>().Size = clickSize;
        return o;
    }

    /// <summary>From the anchor cell's centre to the footprint's.</summary>
    public static Vector2 footprintCentre(int lines, int cols) => (TileSize.width * (cols - 1) + TileSize.height * (lines - 1)) / 2f;

    /// <summary>The piece's one picture.</summary>
    public static SpriteRenderer? picture(TileObject o)
    {
        var rotation = o.GameObject.GetComponentInChildren<TileObjectRotation>(includeInactive: true);
        return rotation != null ? rotation.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;
    }

    /// <summary>A second picture on the piece, drawn over its first.</summary>
    public static SpriteRenderer addPicture(TileObject o, string name)
    {
        var rotation = o.GameObject.GetComponentInChildren<TileObjectRotation>(includeInactive: true)!;
        var child = new GameObject(name);
        child.Transform.SetParent(rotation.Transform, false);
        return child.AddComponent<SpriteRenderer>();
    }
}
