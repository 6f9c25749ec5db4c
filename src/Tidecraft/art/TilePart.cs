using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>One solid piece of an upright tile (a wall block, a post, a rail, a rope), drawn in the order the piece lists them.</summary>
internal interface ITilePart
{
    void Draw(SKCanvas canvas, TileProjection view);

    /// <summary>How far above the anchor (the cell's centre on the ground) the part reaches on screen, in pixels.</summary>
    float Rise { get; }

    /// <summary>Where it meets the ground, for the contact shadow; null when it does not touch the ground.</summary>
    SKPath? Footprint(TileProjection view);
}
