using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Boat;

/// <summary>
/// The art's picture of an item's rotation r ("item/&lt;name&gt;/&lt;r&gt;") with the anchor the art
/// gives for it, registered in the resource registry under "Dynamic/" + that name so the
/// object's image loads from there.
/// </summary>
public static class TilePictures
{
    // Clear pixels the stand-ins share: large enough for the tallest canvas the art draws.
    private const int StandInSide = 1024;
    private static readonly Lazy<Texture2D> Clear = new(() => new Texture2D("tile stand-in", StandInSide, StandInSide));

    /// <summary>The picture, or null when the art does not draw that rotation of that item.</summary>
    public static TilePicture? fromArt(ArtLibrary art, ResourceRegistry registry, string item, int r)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(registry);
        string name = ItemArt.PictureName(item, r);
        if (art.RecipeFor(name) == null || frameOf(item, r) is not { } frame || art.Get(name) is not { } sprite) return null;
        art.Register(registry, name);
        return new TilePicture(sprite, frame.anchor);
    }

    /// <summary>
    /// A clear stand-in of the art's canvas and anchor, named after the picture, which is drawn
    /// only when an object first shows it (loaded from "Dynamic/"); null like <see cref="fromArt"/>.
    /// Templates are built at start for every item, and drawing them all there would cost seconds.
    /// </summary>
    public static TilePicture? onDemand(ArtLibrary art, ResourceRegistry registry, string item, int r)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(registry);
        string name = ItemArt.PictureName(item, r);
        if (art.RecipeFor(name) == null || frameOf(item, r) is not { } frame) return null;
        if (frame.width > StandInSide || frame.height > StandInSide) return fromArt(art, registry, item, r);
        art.Register(registry, name);
        var standIn = Sprite.Create(Clear.Value, new Engine.Mathematics.Rect(0, 0, frame.width, frame.height), new Vector2(0.5f, 0f), 100f, default, name);
        return new TilePicture(standIn, frame.anchor);
    }

    // The canvas and anchor cell centre the art gives the rotation: a tile set's piece, else an item's.
    private static (int width, int height, Vector2 anchor)? frameOf(string item, int r)
    {
        if (TileSetArt.Canvas(item, r) is { } piece && TileSetArt.Anchor(item, r) is { } pivot) return (piece.Width, piece.Height, pivot);
        if (r >= ItemArt.Rotations(item)) return null;
        var (width, height) = ItemArt.Canvas(item, r);
        return (width, height, ItemArt.Anchor(item, r));
    }
}
