using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The paints of a wall set: the slab, its cap, the posts and their caps. Patterns are laid out in
/// world units along the run (u or v) and up (z), repeating every quarter cell, so they carry on
/// across joined pieces and never fall on a cell's edge.
/// </summary>
internal sealed record WallMaterial(BlockPaint Body, BlockPaint Cap, BlockPaint Post, BlockPaint PostCap, float CapHeight, float PostRise)
{
    private const float PlankPitch = 12f;
    private const float CoursePitch = 16f;
    private const float StoneLength = 0.25f;

    private static readonly SKColor Stone = SKColor.Parse("#CFC6B4");
    private static readonly SKColor Coping = SKColor.Parse("#E4DCCB");
    private static readonly SKColor Mortar = SKColor.Parse("#8C8372");

    public static WallMaterial For(WallTileLook.Material material) => material switch
    {
        WallTileLook.Material.Stone => new(
            BlockPaint.From(Stone, Masonry),
            BlockPaint.From(Coping, CopingJoints),
            BlockPaint.From(Stone, Masonry),
            BlockPaint.From(Coping),
            CapHeight: 8f, PostRise: 10f),
        _ => new(
            BlockPaint.From(ArtPalette.Wood, Clapboard),
            BlockPaint.From(ArtPalette.DarkWood),
            BlockPaint.From(ArtPalette.DarkWood, PostGrain),
            BlockPaint.From(ArtPalette.Darker(ArtPalette.DarkWood, 0.15f)),
            CapHeight: 6f, PostRise: 10f),
    };

    /// <summary>Overlapping horizontal boards: a dark line under each board's lower edge and a light one over it.</summary>
    private static void Clapboard(SKCanvas canvas, BlockFace face, SKRect local)
    {
        if (face == BlockFace.Top)
        {
            return;
        }

        using var dark = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(70));
        using var light = ArtPainter.Fill(SKColors.White.WithAlpha(60));
        for (float z = PlankPitch; z < local.Bottom; z += PlankPitch)
        {
            canvas.DrawRect(new SKRect(local.Left, z - 1.5f, local.Right, z), dark);
            canvas.DrawRect(new SKRect(local.Left, z, local.Right, z + 1.5f), light);
        }
    }

    /// <summary>A few faint vertical grain lines on a timber post.</summary>
    private static void PostGrain(SKCanvas canvas, BlockFace face, SKRect local)
    {
        if (face == BlockFace.Top)
        {
            return;
        }

        using var grain = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(45));
        float width = local.Width;
        float half = 0.6f / TileProjection.HalfWidth;
        foreach (float at in (ReadOnlySpan<float>)[0.3f, 0.62f])
        {
            float x = local.Left + width * at;
            canvas.DrawRect(new SKRect(x - half, local.Top + 4f, x + half, local.Bottom - 6f), grain);
        }
    }

    /// <summary>Courses of stone blocks, each course shifted half a block, with a touch of colour per block.</summary>
    private static void Masonry(SKCanvas canvas, BlockFace face, SKRect local)
    {
        if (face == BlockFace.Top)
        {
            return;
        }

        float joint = 0.9f / TileProjection.HalfWidth;
        using var mortar = ArtPainter.Fill(Mortar.WithAlpha(200));
        using var tint = ArtPainter.Fill(SKColors.White);
        int course = 0;
        for (float z = 0f; z < local.Bottom; z += CoursePitch, course++)
        {
            float start = (course % 2 == 0 ? 1f : 3f) / 16f;
            int first = (int)MathF.Floor((local.Left - start) / StoneLength) - 1;
            for (int m = first; start + m * StoneLength < local.Right; m++)
            {
                float left = start + m * StoneLength;
                // Whole quarter cells repeat, so a block keeps its tint in whichever cell draws it.
                int shade = ((m % 4) + 4 + 2 * course) % 4;
                tint.Color = shade switch
                {
                    0 => SKColors.White.WithAlpha(40),
                    1 => ArtPalette.Outline.WithAlpha(18),
                    2 => SKColors.White.WithAlpha(15),
                    _ => ArtPalette.Outline.WithAlpha(34),
                };
                canvas.DrawRect(new SKRect(left, z, left + StoneLength, z + CoursePitch), tint);
                canvas.DrawRect(new SKRect(left - joint, z, left + joint, z + CoursePitch), mortar);
            }

            canvas.DrawRect(new SKRect(local.Left, z - 0.9f, local.Right, z + 0.9f), mortar);
        }
    }

    /// <summary>Joints across the coping stones, a quarter cell apart.</summary>
    private static void CopingJoints(SKCanvas canvas, BlockFace face, SKRect local)
    {
        using var mortar = ArtPainter.Fill(Mortar.WithAlpha(150));
        const float start = 1f / 16f;
        if (face == BlockFace.Top)
        {
            bool alongU = local.Width >= local.Height;
            float half = 0.8f / TileProjection.CellAcross;
            float from = alongU ? local.Left : local.Top, to = alongU ? local.Right : local.Bottom;
            for (float s = start + MathF.Floor((from - start) / StoneLength) * StoneLength; s < to; s += StoneLength)
            {
                canvas.DrawRect(alongU ? new SKRect(s - half, local.Top, s + half, local.Bottom) : new SKRect(local.Left, s - half, local.Right, s + half), mortar);
            }

            return;
        }

        float joint = 0.9f / TileProjection.HalfWidth;
        for (float s = start + MathF.Floor((local.Left - start) / StoneLength) * StoneLength; s < local.Right; s += StoneLength)
        {
            canvas.DrawRect(new SKRect(s - joint, local.Top, s + joint, local.Bottom), mortar);
        }
    }
}
