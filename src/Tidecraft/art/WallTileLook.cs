using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// Walls: a slab along the lattice axes through the cell's centre, out to each joined side. A
/// straight run is one unbroken slab; an end, a corner, a T or a cross stands on a post; the lone
/// piece is a short length of wall between two posts, so it reads as a wall in the shop.
/// </summary>
internal sealed class WallTileLook(string name, WallTileLook.Material material) : UprightTileLook(name)
{
    public enum Material
    {
        Wood,
        Stone,
    }

    public const float WallHeight = 96f;

    private const float HalfThick = 0.1f;
    private const float PostHalf = 0.13f;
    private const float CapOver = 0.025f;
    private const float LonePost = 0.35f;

    private readonly WallMaterial _look = WallMaterial.For(material);

    protected override IReadOnlyList<ITilePart> Parts(TileSides joined, float reach)
    {
        var parts = new List<ITilePart>();
        if (joined == TileSides.None)
        {
            Post(parts, -LonePost, 0f);
            Run(parts, -LonePost + PostHalf, LonePost - PostHalf, alongU: true, TileSides.None);
            Post(parts, LonePost, 0f);
            return parts;
        }

        if (joined == (TileSides.B | TileSides.C))
        {
            Run(parts, -reach, reach, alongU: true, joined);
            return parts;
        }

        if (joined == (TileSides.A | TileSides.D))
        {
            Run(parts, -reach, reach, alongU: false, joined);
            return parts;
        }

        // Back arms first, then the post, then the arms in front of it.
        if (joined.HasFlag(TileSides.B)) Run(parts, -reach, -PostHalf, alongU: true, TileSides.B);
        if (joined.HasFlag(TileSides.D)) Run(parts, -reach, -PostHalf, alongU: false, TileSides.D);
        Post(parts, 0f, 0f);
        if (joined.HasFlag(TileSides.A)) Run(parts, PostHalf, reach, alongU: false, TileSides.A);
        if (joined.HasFlag(TileSides.C)) Run(parts, PostHalf, reach, alongU: true, TileSides.C);
        return parts;
    }

    private void Run(List<ITilePart> parts, float from, float to, bool alongU, TileSides joined)
    {
        float cap = HalfThick + CapOver;
        float body = WallHeight - _look.CapHeight;
        parts.Add(alongU
            ? new TileBlock(from, to, -HalfThick, HalfThick, 0f, body, _look.Body, joined)
            : new TileBlock(-HalfThick, HalfThick, from, to, 0f, body, _look.Body, joined));
        parts.Add(alongU
            ? new TileBlock(from, to, -cap, cap, body, WallHeight, _look.Cap, joined)
            : new TileBlock(-cap, cap, from, to, body, WallHeight, _look.Cap, joined));
    }

    private void Post(List<ITilePart> parts, float u, float v)
    {
        float top = WallHeight + _look.PostRise;
        float cap = PostHalf + CapOver;
        parts.Add(new TileBlock(u - PostHalf, u + PostHalf, v - PostHalf, v + PostHalf, 0f, top - _look.CapHeight, _look.Post));
        parts.Add(new TileBlock(u - cap, u + cap, v - cap, v + cap, top - _look.CapHeight, top, _look.PostCap));
    }
}
