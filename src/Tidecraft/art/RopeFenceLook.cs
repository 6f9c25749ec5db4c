using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A harbour rope fence: a round wooden post on the cell's centre with a rope lashed round it,
/// hanging in a curve out to each joined side, lowest at the cell's edge where the next piece's
/// rope rises again. The lone piece is two posts with a rope slung between them.
/// </summary>
internal sealed class RopeFenceLook(string name) : UprightTileLook(name)
{
    private const float PostRadius = 0.065f;
    private const float PostHeight = 50f;
    private const float Tied = 38f;
    private const float Hang = 11f;
    private const float LonePost = 0.3f;

    private static readonly SKColor Post = ArtPalette.DarkWood;
    private static readonly SKColor Rope = SKColor.Parse("#E3C48E");

    protected override IReadOnlyList<ITilePart> Parts(TileSides joined, float reach)
    {
        var parts = new List<ITilePart>();
        if (joined == TileSides.None)
        {
            parts.Add(NewPost(-LonePost));
            parts.Add(new TileRope(true, -LonePost, LonePost, s => Tied - Hang * (1f - s * s / (LonePost * LonePost)), Rope));
            parts.Add(new TileLashing(-LonePost, 0f, PostRadius, Tied, Rope));
            parts.Add(NewPost(LonePost));
            parts.Add(new TileLashing(LonePost, 0f, PostRadius, Tied, Rope));
            return parts;
        }

        // Ropes behind the post first, then the post, the ropes in front, and the lashing over their ends.
        if (joined.HasFlag(TileSides.B)) parts.Add(new TileRope(true, -reach, 0f, Slung, Rope));
        if (joined.HasFlag(TileSides.D)) parts.Add(new TileRope(false, -reach, 0f, Slung, Rope));
        parts.Add(NewPost(0f));
        if (joined.HasFlag(TileSides.A)) parts.Add(new TileRope(false, 0f, reach, Slung, Rope));
        if (joined.HasFlag(TileSides.C)) parts.Add(new TileRope(true, 0f, reach, Slung, Rope));
        parts.Add(new TileLashing(0f, 0f, PostRadius, Tied, Rope));
        return parts;
    }

    /// <summary>Tied at the post, lowest (and level) at the cell's edge, the same curve on either side of it.</summary>
    private static float Slung(float s)
    {
        float t = 1f - 2f * MathF.Abs(s);
        return Tied - Hang * (1f - t * t);
    }

    private static TilePost NewPost(float u) => new(u, 0f, PostRadius, PostHeight, Post);
}
