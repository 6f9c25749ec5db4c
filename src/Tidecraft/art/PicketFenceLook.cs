using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A white picket fence: a post with a pointed cap on the cell's centre, two rails out to each
/// joined side and pointed boards a quarter cell apart in front of them. The lone piece is a short
/// length between two posts.
/// </summary>
internal sealed class PicketFenceLook(string name) : UprightTileLook(name)
{
    private const float PostHalf = 0.06f;
    private const float PostHeight = 52f;
    private const float BoardPitch = 0.25f;
    private const float LonePost = 0.3f;
    private const float RailOutline = 1.5f;

    private static readonly BlockPaint Paint = new(SKColor.Parse("#FFFFFF"), SKColor.Parse("#F3EFE6"), SKColor.Parse("#C5CFD9")) { Gradient = 0.05f };

    private static readonly (float Bottom, float Top)[] Rails = [(11f, 18f), (31f, 38f)];

    protected override IReadOnlyList<ITilePart> Parts(TileSides joined, float reach)
    {
        var parts = new List<ITilePart>();
        if (joined == TileSides.None)
        {
            Post(parts, -LonePost, 0f);
            Arm(parts, -LonePost + PostHalf, LonePost - PostHalf, alongU: true, TileSides.None);
            Post(parts, LonePost, 0f);
            return parts;
        }

        // Back arms, the post, then the arms in front of it.
        if (joined.HasFlag(TileSides.B)) Arm(parts, -reach, -PostHalf, alongU: true, TileSides.B);
        if (joined.HasFlag(TileSides.D)) Arm(parts, -reach, -PostHalf, alongU: false, TileSides.D);
        Post(parts, 0f, 0f);
        if (joined.HasFlag(TileSides.A)) Arm(parts, PostHalf, reach, alongU: false, TileSides.A);
        if (joined.HasFlag(TileSides.C)) Arm(parts, PostHalf, reach, alongU: true, TileSides.C);
        return parts;
    }

    private static void Arm(List<ITilePart> parts, float from, float to, bool alongU, TileSides joined)
    {
        // Rails sit behind the boards, so they all go first.
        foreach ((float bottom, float top) in Rails)
        {
            parts.Add(alongU
                ? new TileBlock(from, to, -0.045f, -0.018f, bottom, top, Paint, joined) { Outline = RailOutline }
                : new TileBlock(-0.045f, -0.018f, from, to, bottom, top, Paint, joined) { Outline = RailOutline });
        }

        // Boards at odd eighths of a cell: never on the post, never on the cell's edge.
        float first = MathF.Ceiling((from - BoardPitch / 2f) / BoardPitch) * BoardPitch + BoardPitch / 2f;
        for (float at = first; at < to; at += BoardPitch)
        {
            parts.Add(new TilePicket(alongU, at, 0.1f, 0.03f, 3f, 42f, 7f, Paint));
        }
    }

    private static void Post(List<ITilePart> parts, float u, float v)
    {
        parts.Add(new TileBlock(u - PostHalf, u + PostHalf, v - PostHalf, v + PostHalf, 0f, PostHeight, Paint));
        parts.Add(new TilePyramid(u - PostHalf, u + PostHalf, v - PostHalf, v + PostHalf, PostHeight, 6f, Paint));
    }
}
