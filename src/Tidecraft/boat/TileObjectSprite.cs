using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat;

/// <summary>
/// Settings of one sprite of a tile object: which of the object's changes it stays out of, and
/// the point of its picture that sits on the rotation's origin, so a picture that arrives later
/// lands where the placeholder did.
/// </summary>
public sealed class TileObjectSprite : Component
{
    /// <summary>Keeps its material, over-colour and outline.</summary>
    public bool lockMaterial;

    /// <summary>Keeps its sorting order (and takes no draw slot).</summary>
    public bool lockOrder;

    /// <summary>Keeps its scene layer.</summary>
    public bool lockLayer;

    /// <summary>Pixels from the picture's bottom-left corner, y up; null leaves the sprite where it is.</summary>
    public Vector2? anchor;

    /// <summary>Shows the picture with its anchor on the rotation's origin.</summary>
    public void show(Sprite sprite)
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.Sprite = sprite;
        if (anchor is not { } a) return;
        Vector2 local = sprite.RegionToLocal(a);
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(-local.X, -local.Y, z);
    }
}
