using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Boat;

/// <summary>
/// The art's picture of an item's rotation r ("item/&lt;name&gt;/&lt;r&gt;") with the anchor the art
/// gives for it, registered in the resource registry under "Dynamic/" + that name so the
/// object's image loads from there.
/// </summary>
public static class TilePictures
{
    /// <summary>The picture, or null when the art does not draw that rotation of that item.</summary>
    public static TilePicture? fromArt(ArtLibrary art, ResourceRegistry registry, string item, int r)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(registry);
        string name = ItemArt.PictureName(item, r);
        if (art.RecipeFor(name) == null || art.Get(name) is not { } sprite) return null;
        Vector2? anchor = TileSetArt.Anchor(item, r) ?? (r < ItemArt.Rotations(item) ? ItemArt.Anchor(item, r) : null);
        if (anchor == null) return null;
        art.Register(registry, name);
        return new TilePicture(sprite, anchor.Value);
    }
}
