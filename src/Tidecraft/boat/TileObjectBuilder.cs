using System.Numerics;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat;

/// <summary>
/// Makes the template of an item's tile object from its content values and the picture of each
/// rotation: one child per rotation with its footprint, its sprite placed so the picture's anchor
/// cell lands on the object's anchor cell, and its image loaded on demand. Values that cannot make
/// an object (a bad mask, too many rotations, an auto-tile whose footprint changes with the
/// rotation) are refused with the reason, so content is checked as it loads.
/// </summary>
public static class TileObjectBuilder
{
    /// <summary>At most this many rotations for an object the player turns; auto-tiles have one per neighbour case.</summary>
    public const int maxRotations = 4;

    /// <summary>The dormant template, or null with the reason.</summary>
    public static TileObject? build(TileValues values, Func<int, TilePicture?> pictureOf, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(values);
        return buildOn(null, values, pictureOf, out problem);
    }

    /// <summary>
    /// The same on an existing template (an item's, holding its catalogue values): its tile object
    /// and rotations are added to it, or nothing is when the values are refused.
    /// </summary>
    public static TileObject? buildOn(GameObject? template, TileValues values, Func<int, TilePicture?> pictureOf, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(pictureOf);
        problem = check(values, out var masks);
        if (problem != null) return null;

        var pictures = new TilePicture[masks.Count];
        for (int r = 0; r < masks.Count; r++)
        {
            if (pictureOf(r) is not { } picture || picture.sprite == null)
            {
                problem = $"{values.name}: no picture for rotation {r}";
                return null;
            }
            pictures[r] = picture;
        }

        var root = template != null ? template : new GameObject(values.name);
        var o = root.AddComponent<TileObject>();
        o.name = values.name;
        o.layer = values.layer;
        o.lines = values.lines;
        o.cols = values.cols;
        o.height = values.height;
        o.priority = values.priority;
        o.blockMask = values.blockMask;
        o.overGround = values.overGround;
        o.isGround = values.isGround;
        o.auto = values.auto;
        o.centerOrigin = values.centerOrigin;
        o.canChangeColor = values.canChangeColor;
        o.rotations = new ObjectRotation?[Math.Max(maxRotations, masks.Count)];

        // Where the anchor cell's centre lies from the object's position.
        Vector2 centre = (TileSize.width + TileSize.height) / 2f;
        if (values.centerOrigin) centre -= (TileSize.width * values.cols + TileSize.height * values.lines) / 2f;

        for (int r = 0; r < masks.Count; r++)
        {
            var child = new GameObject(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(centre, 0f);
            var rotation = child.AddComponent<TileObjectRotation>();
            if (r != 0) child.SetActive(false);

            var picture = pictures[r];
            var spriteObject = new GameObject("Sprite");
            spriteObject.Transform.SetParent(child.Transform, false);
            spriteObject.AddComponent<SpriteRenderer>();
            var marker = spriteObject.AddComponent<TileObjectSprite>();
            marker.anchor = new Vector2(picture.anchor.X, picture.sprite.Rect.Height - picture.anchor.Y);
            marker.show(picture.sprite);

            o.rotations[r] = new ObjectRotation { o = rotation, space = masks[r] };
        }
        return o;
    }

    /// <summary>Why the values cannot make an object, or null; the masks as cells when they can.</summary>
    public static string? check(TileValues values, out List<bool[]> masks)
    {
        masks = [];
        string name = values.name;
        if (string.IsNullOrEmpty(name)) return "a tile object without a name";
        if (values.lines < 1 || values.cols < 1) return $"{name}: a footprint box of {values.lines} × {values.cols} cells";
        if (values.height < 0 || values.priority < 0 || values.blockMask < 0 || values.overGround < 0)
            return $"{name}: height, priority, blocking mask and ground layer cannot be negative";
        int most = values.auto ? LatticeAutoTile.caseCount : maxRotations;
        int count = values.rotations?.Count ?? 0;
        if (count < 1 || count > most) return $"{name}: {count} rotations, where 1 to {most} are drawn";
        foreach (string mask in values.rotations!)
        {
            var space = LatticeFootprint.parse(mask, values.lines, values.cols, out string? reason);
            if (space == null) return $"{name}: {reason}";
            masks.Add(space);
        }
        // Neighbours choose an auto-tile's rotation without asking the rules, so every rotation must stand on the same cells.
        if (values.auto && !LatticeFootprint.sameInAll(masks)) return $"{name}: an auto-tile whose footprint changes with the rotation";
        return null;
    }
}
