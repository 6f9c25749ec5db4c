/*
 * Builds one ItemLook per ground tile, pairing a name with a painter that works in unit-square
 * face coordinates. Piece lays a flat plate over the cell, clips the canvas to it, runs the
 * painter and then adds the edge lines. Detail comes from fixed numbers or from Scatter, whose
 * seeds are literals in the painters, so renaming a piece leaves its pattern alone. Marks that
 * should stand upright are drawn in canvas units from a position given by the face's Point method.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>
/// Ground pieces for the player's own map: each fills its cell's diamond exactly, so pieces laid
/// side by side join without a seam; a faint light upper edge and dark lower edge keep the cells readable.
/// Their speckles come from a seed of the name, the same on every machine.
/// </summary>
internal static class TerrainArt
{
    public const string Family = "Terrain";

    private static readonly SKColor Grass = SKColor.Parse("#7CC46A");

    public static IEnumerable<ItemLook> Looks =>
    [
        Piece("terrain_grass", f => Tufts(f, Grass, 1)),
        Piece("terrain_sand", SandPiece),
        Piece("terrain_dirt", Dirt),
        Piece("terrain_stone", Flagstones),
        Piece("terrain_shallows", Shallows),
        Piece("terrain_flowers", Flowers),
        Piece("terrain_snow", Snow),
        Piece("terrain_boardwalk", Boardwalk),
        Piece("terrain_cobble", Cobbles),
        Piece("terrain_moss", Moss),
        Piece("terrain_pebbles", Pebbles),
        Piece("terrain_clay", Clay),
    ];

    private static ItemLook Piece(string name, Action<IsoFace> paint) => new(name, Family, 1, 1, false, m =>
        m.Plate(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 1f, 1f, f =>
        {
            using SKPath cell = ArtPainter.Polygon([new SKPoint(0f, 0f), new SKPoint(1f, 0f), new SKPoint(1f, 1f), new SKPoint(0f, 1f)]);
            using SKPath diamond = f.Map(cell);
            // The clip lets painters spill over the cell, as Base does, without touching the
            // neighbours. The edge lines follow the painter so that it cannot cover them, and
            // Restore lifts the clip for whatever is drawn next.
            f.Canvas.Save();
            f.Canvas.ClipPath(diamond, antialias: true);
            paint(f);
            f.Line(0f, 0f, 1f, 0f, SKColors.White.WithAlpha(70), 2.5f, glow: true);
            f.Line(0f, 0f, 0f, 1f, SKColors.White.WithAlpha(70), 2.5f, glow: true);
            f.Line(1f, 0f, 1f, 1f, ArtPalette.Outline.WithAlpha(55), 2.5f, glow: true);
            f.Line(0f, 1f, 1f, 1f, ArtPalette.Outline.WithAlpha(55), 2.5f, glow: true);
            f.Canvas.Restore();
        }));

    /// <summary>Repeatable scatter: the same points for the same seed.</summary>
    private static IEnumerable<(float U, float V, float R)> Scatter(int seed, int count)
    {
        // The generator relies on uint arithmetic wrapping on overflow. Its state is local, so
        // each enumeration starts again from the seed and yields the same points.
        uint state = (uint)seed * 2654435761u + 12345u;
        float Next()
        {
            state = state * 1664525u + 1013904223u;
            // Dropping the low 8 bits leaves 24, which a float holds exactly; dividing by 2 to the
            // power 24 gives a value from 0 up to, but not including, 1.
            return (state >> 8) / 16777216f;
        }

        for (int i = 0; i < count; i++)
        {
            // Each point takes three draws in the order U, V, R. An extra draw or another order
            // would move the points in every scattered tile, while a larger count only appends
            // more. U and V stay between 0.06 and 0.94, off the cell's edge.
            yield return (0.06f + Next() * 0.88f, 0.06f + Next() * 0.88f, Next());
        }
    }

    /// <summary>
    /// Reaches 0.1 past the cell on each side, so the clip's softened edge still cuts through full
    /// colour.
    /// </summary>
    private static void Base(IsoFace f, SKColor colour) => f.Rect(-0.1f, -0.1f, 1.1f, 1.1f, colour, outline: false, glow: true);

    private static void Tufts(IsoFace f, SKColor colour, int seed)
    {
        Base(f, colour);
        f.Circle(0.3f, 0.3f, 0.22f, ArtPalette.Lighter(colour, 0.08f), outline: false, glow: true);
        f.Circle(0.72f, 0.66f, 0.18f, ArtPalette.Darker(colour, 0.06f), outline: false, glow: true);
        foreach ((float u, float v, float r) in Scatter(seed, 14))
        {
            SKColor blade = r > 0.5f ? ArtPalette.Darker(colour, 0.22f) : ArtPalette.Lighter(colour, 0.2f);
            SKPoint at = f.Point(u, v);
            // The blades are offset in canvas units, not face units, so they point up the picture
            // and do not lie flat along the ground. They rise 5 to 7 units times the scale.
            float s = f.View.Scale;
            using var stroke = ArtPainter.Stroke(blade, 1.8f * f.View.Line);
            f.Canvas.DrawLine(at.X, at.Y, at.X - 3f * s, at.Y - 6f * s, stroke);
            f.Canvas.DrawLine(at.X, at.Y, at.X + 1f * s, at.Y - 7f * s, stroke);
            f.Canvas.DrawLine(at.X, at.Y, at.X + 4f * s, at.Y - 5f * s, stroke);
        }
    }

    private static void SandPiece(IsoFace f)
    {
        SKColor sand = SKColor.Parse("#F3DDA8");
        Base(f, sand);
        for (int i = 0; i < 3; i++)
        {
            float v = 0.25f + i * 0.26f;
            using var b = new SKPathBuilder();
            b.MoveTo(0.1f, v);
            b.QuadTo(new SKPoint(0.3f, v - 0.06f), new SKPoint(0.5f, v));
            b.QuadTo(new SKPoint(0.7f, v + 0.06f), new SKPoint(0.9f, v));
            using SKPath ripple = b.Detach();
            using SKPath moved = f.Map(ripple);
            // The ripple is mapped to the canvas before it is stroked, so the line keeps an even
            // width and is not squashed with the face.
            using var line = ArtPainter.Stroke(ArtPalette.Darker(sand, 0.12f), 1.5f * f.View.Line);
            f.Canvas.DrawPath(moved, line);
        }

        foreach ((float u, float v, float r) in Scatter(2, 10))
        {
            f.Circle(u, v, 0.012f, r > 0.5f ? ArtPalette.Darker(sand, 0.2f) : SKColors.White, outline: false, glow: true);
        }
    }

    private static void Dirt(IsoFace f)
    {
        SKColor dirt = SKColor.Parse("#A67B5B");
        Base(f, dirt);
        // One random value sets both size and tone: clods wider than 0.13 come out dark, narrower
        // ones light.
        foreach ((float u, float v, float r) in Scatter(3, 9))
        {
            using SKPath clod = ArtPainter.Oval(new SKRect(u - 0.05f - r * 0.03f, v - 0.03f, u + 0.05f + r * 0.03f, v + 0.03f));
            f.Fill(clod, r > 0.5f ? ArtPalette.Darker(dirt, 0.18f) : ArtPalette.Lighter(dirt, 0.12f), outline: false, glow: true);
        }
    }

    private static void Flagstones(IsoFace f)
    {
        SKColor stone = Stone;
        Base(f, ArtPalette.Darker(stone, 0.25f));
        (float u0, float v0, float u1, float v1)[] slabs = [(0.03f, 0.03f, 0.55f, 0.45f), (0.59f, 0.03f, 0.97f, 0.6f), (0.03f, 0.49f, 0.4f, 0.97f), (0.44f, 0.49f, 0.55f, 0.97f), (0.59f, 0.64f, 0.97f, 0.97f)];
        // Even slabs take the plain stone colour and odd ones the lighter tone. The darker base
        // shows through the gaps of 0.04 as joints.
        int i = 0;
        foreach ((float u0, float v0, float u1, float v1) in slabs)
        {
            f.Rect(u0, v0, u1, v1, i++ % 2 == 0 ? stone : ArtPalette.Lighter(stone, 0.1f), 4f, outline: false, glow: true);
        }

        // Covers the narrow fourth slab with a tone between the other two. The rectangle repeats
        // that slab's entry above, so move both together.
        f.Rect(0.44f, 0.49f, 0.55f, 0.97f, ArtPalette.Lighter(stone, 0.05f), 3f, outline: false, glow: true);
    }

    private static void Shallows(IsoFace f)
    {
        SKColor water = SKColor.Parse("#7FD8D0");
        Base(f, water);
        f.Circle(0.7f, 0.35f, 0.3f, ArtPalette.Lighter(water, 0.12f), outline: false, glow: true);
        f.Circle(0.3f, 0.74f, 0.16f, SKColor.Parse("#E9DDB0").WithAlpha(120), outline: false, glow: true);
        for (int i = 0; i < 3; i++)
        {
            float u = 0.2f + i * 0.26f, v = 0.3f + (i % 2) * 0.3f;
            f.Line(u, v, u + 0.16f, v, SKColors.White.WithAlpha(190), 2f, glow: true);
        }
    }

    private static void Flowers(IsoFace f)
    {
        Tufts(f, Grass, 6);
        SKColor[] petals = [Coral, Gold, Enamel, SKColor.Parse("#E77FB0")];
        int i = 0;
        foreach ((float u, float v, float _) in Scatter(7, 7))
        {
            // The view's origin is left empty because f.Point already gives a canvas position; the
            // scale is cut to 0.8. Seven flowers share four colours, so the fifth starts again
            // with Coral.
            PlantArt.Flower(f.Canvas, new IsoView(SKPoint.Empty, f.View.Scale * 0.8f, f.View.Line), f.Point(u, v), petals[i++ % petals.Length]);
        }
    }

    private static void Snow(IsoFace f)
    {
        SKColor snow = SKColor.Parse("#F4FAFD");
        Base(f, snow);
        f.Circle(0.66f, 0.7f, 0.24f, SKColor.Parse("#DCEBF5"), outline: false, glow: true);
        f.Circle(0.24f, 0.3f, 0.14f, SKColor.Parse("#E4F0F8"), outline: false, glow: true);
        foreach ((float u, float v, float _) in Scatter(8, 6))
        {
            SKPoint at = f.Point(u, v);
            // The arms are measured on the canvas, so the sparkles stay upright crosses.
            float s = 3f * f.View.Scale;
            using var spark = ArtPainter.Stroke(SKColor.Parse("#9CCBFF"), 1.2f * f.View.Line);
            f.Canvas.DrawLine(at.X - s, at.Y, at.X + s, at.Y, spark);
            f.Canvas.DrawLine(at.X, at.Y - s, at.X, at.Y + s, spark);
        }
    }

    private static void Boardwalk(IsoFace f)
    {
        const int planks = 5;
        for (int i = 0; i < planks; i++)
        {
            // The casts matter: i / planks in whole numbers would be 0 for each plank. For i = 1
            // the plank runs from 0.2 to 0.4.
            float v0 = i / (float)planks, v1 = (i + 1) / (float)planks;
            SKColor wood = i % 2 == 0 ? Wood : ArtPalette.Darker(Wood, 0.08f);
            f.Rect(-0.05f, v0, 1.05f, v1, wood, outline: false, glow: true);
            f.Line(-0.05f, v1, 1.05f, v1, ArtPalette.Darker(DarkWood, 0.2f).WithAlpha(170), 1.5f, glow: true);
            f.Circle(0.08f, (v0 + v1) / 2f, 0.012f, Iron, outline: false, glow: true);
            f.Circle(0.92f, (v0 + v1) / 2f, 0.012f, Iron, outline: false, glow: true);
        }
    }

    private static void Cobbles(IsoFace f)
    {
        SKColor cobble = SKColor.Parse("#A39A8E");
        Base(f, ArtPalette.Darker(cobble, 0.3f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Odd rows shift by half a stone: u is 0.125, 0.375, 0.625, 0.875 in even rows and
                // 0.25, 0.5, 0.75, 1.0 in odd ones. Centres 0.25 apart with radius 0.105 leave
                // joints of 0.04 within a row.
                float u = (col + 0.5f + (row % 2) * 0.5f) / 4f, v = (row + 0.5f) / 4f;
                if (u > 1.05f) u -= 1f;
                f.Circle(u, v, 0.105f, (row + col) % 3 == 0 ? ArtPalette.Lighter(cobble, 0.12f) : cobble, outline: false, glow: true);
                f.Circle(u - 0.03f, v - 0.03f, 0.04f, ArtPalette.Lighter(cobble, 0.3f), outline: false, glow: true);
            }
        }
    }

    private static void Moss(IsoFace f)
    {
        SKColor moss = SKColor.Parse("#5E8C4A");
        Base(f, moss);
        foreach ((float u, float v, float r) in Scatter(10, 8))
        {
            f.Circle(u, v, 0.06f + r * 0.07f, r > 0.5f ? ArtPalette.Lighter(moss, 0.16f) : ArtPalette.Darker(moss, 0.14f), outline: false, glow: true);
        }
    }

    private static void Pebbles(IsoFace f)
    {
        SKColor ground = SKColor.Parse("#D9C9A8");
        Base(f, ground);
        foreach ((float u, float v, float r) in Scatter(11, 16))
        {
            // The tests run from the highest limit down, splitting the pebbles into roughly equal
            // thirds.
            SKColor pebble = r > 0.66f ? SKColor.Parse("#9AA5AD") : r > 0.33f ? SKColor.Parse("#C7CDD1") : Cream;
            using SKPath stone = ArtPainter.Oval(new SKRect(u - 0.045f, v - 0.03f, u + 0.045f, v + 0.03f));
            f.Fill(stone, pebble, outline: true, glow: true);
        }
    }

    private static void Clay(IsoFace f)
    {
        SKColor clay = SKColor.Parse("#C97B4A");
        Base(f, clay);
        using var b = new SKPathBuilder();
        b.MoveTo(0.1f, 0.3f);
        b.LineTo(0.35f, 0.42f);
        b.LineTo(0.5f, 0.3f);
        // Returns to a corner of the first crack, so the new line branches off it. The move to
        // (0.4, 0.7) does the same, while (0.62, 0.12) starts a separate crack.
        b.MoveTo(0.35f, 0.42f);
        b.LineTo(0.4f, 0.7f);
        b.LineTo(0.7f, 0.8f);
        b.MoveTo(0.4f, 0.7f);
        b.LineTo(0.2f, 0.85f);
        b.MoveTo(0.62f, 0.12f);
        b.LineTo(0.75f, 0.45f);
        b.LineTo(0.92f, 0.5f);
        using SKPath cracks = b.Detach();
        using SKPath moved = f.Map(cracks);
        using var line = ArtPainter.Stroke(ArtPalette.Darker(clay, 0.3f), 1.6f * f.View.Line);
        f.Canvas.DrawPath(moved, line);
        f.Circle(0.75f, 0.7f, 0.1f, ArtPalette.Lighter(clay, 0.1f), outline: false, glow: true);
    }
}
