/*
 * Paints the three floor materials through the hooks that FlatTileLook.Draw calls: Surface once
 * for the whole area, then Edging for each side without a neighbour. Both work in ground units,
 * where the cell runs from -0.5 to 0.5, and the base class has already set the clip and the
 * transform. The area reaches past joined sides, so each pattern must repeat after exactly one
 * cell; otherwise neighbouring pieces would disagree where they overlap.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// Deck floors: wooden planks, glazed tiles or a carpet. Every line of the pattern sits at least
/// a sixteenth of a cell away from the cell's edges (or runs straight across them), so a floor
/// joined to its neighbour shows no seam.
/// </summary>
internal sealed class FloorTileLook(string name, FloorTileLook.Material material) : FlatTileLook(name)
{
    /// <summary>
    /// A new value needs its own case in EdgingDepth, Surface and Edging, because their default
    /// branches draw wood.
    /// </summary>
    public enum Material
    {
        Wood,
        Tiles,
        Carpet,
    }

    /// <summary>
    /// Shared by plank rows and glazed tiles. Four of them make one cell, which the pattern needs
    /// in order to repeat from cell to cell.
    /// </summary>
    private const float Row = 0.25f;

    // Where each of the four plank rows has its butt joints (then every half cell).
    private static readonly float[] PlankJoints = [0.15f, 0.4f, 0.25f, 0.1f];

    /// <summary>
    /// Two shades for each of the four rows, read as row * 2 plus 0 or 1, so the table must keep
    /// eight entries.
    /// </summary>
    private static readonly SKColor[] PlankShades =
    [
        ArtPalette.Wood, SKColor.Parse("#C08F60"), SKColor.Parse("#CFA679"), SKColor.Parse("#BD8C5D"),
        SKColor.Parse("#C79868"), SKColor.Parse("#D2A97C"), SKColor.Parse("#C39364"), SKColor.Parse("#CA9E70"),
    ];

    private static readonly SKColor TileLight = ArtPalette.Sand;
    private static readonly SKColor TileDark = SKColor.Parse("#7FD3C3");
    private static readonly SKColor Grout = SKColor.Parse("#D9CBAA");
    private static readonly SKColor TileBorder = SKColor.Parse("#2E9C8A");

    private static readonly SKColor CarpetRed = SKColor.Parse("#D8573F");
    private static readonly SKColor CarpetDeep = SKColor.Parse("#A63A2E");

    /// <summary>
    /// The base class cuts the edging bands to this depth. The carpet's 0.12 starts at 0.38 from
    /// the centre, clear of its dots, which end at 0.29.
    /// </summary>
    protected override float EdgingDepth => material switch
    {
        Material.Tiles => 0.1f,
        Material.Carpet => 0.12f,
        _ => 0.07f,
    };

    protected override void Surface(SKCanvas canvas, SKRect area)
    {
        switch (material)
        {
            case Material.Tiles: Tiles(canvas, area); break;
            case Material.Carpet: Carpet(canvas, area); break;
            default: Planks(canvas, area); break;
        }
    }

    /// <summary>
    /// The band is filled first and the thin highlight goes over it, along the edge that faces the
    /// middle of the cell.
    /// </summary>
    protected override void Edging(SKCanvas canvas, TileSides side, SKRect band)
    {
        switch (material)
        {
            case Material.Tiles:
            {
                using var fill = ArtPainter.Fill(TileBorder);
                canvas.DrawRect(band, fill);
                using var shine = ArtPainter.Fill(SKColors.White.WithAlpha(70));
                canvas.DrawRect(Inner(side, band, Across(1.5f)), shine);
                break;
            }

            case Material.Carpet:
            {
                using var deep = ArtPainter.Fill(CarpetDeep);
                canvas.DrawRect(band, deep);
                using var gold = ArtPainter.Fill(ArtPalette.Gold);
                canvas.DrawRect(Inner(side, band, Across(3f)), gold);
                break;
            }

            default:
            {
                using var trim = ArtPainter.Fill(ArtPalette.DarkWood);
                canvas.DrawRect(band, trim);
                using var shine = ArtPainter.Fill(SKColors.White.WithAlpha(55));
                canvas.DrawRect(Inner(side, band, Across(1.2f)), shine);
                break;
            }
        }
    }

    /// <summary>A strip of the band on its inner side (towards the cell's centre).</summary>
    private static SKRect Inner(TileSides side, SKRect band, float width) => side switch
    {
        TileSides.B => new SKRect(band.Right - width, band.Top, band.Right, band.Bottom),
        TileSides.C => new SKRect(band.Left, band.Top, band.Left + width, band.Bottom),
        TileSides.D => new SKRect(band.Left, band.Bottom - width, band.Right, band.Bottom),
        _ => new SKRect(band.Left, band.Top, band.Right, band.Top + width),
    };

    /// <summary>Planks a quarter cell wide along u, butt joints staggered per row.</summary>
    private static void Planks(SKCanvas canvas, SKRect area)
    {
        using var fill = ArtPainter.Fill(ArtPalette.Wood);
        using var gap = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(95));
        using var shine = ArtPainter.Fill(SKColors.White.WithAlpha(45));
        using var grain = ArtPainter.Fill(ArtPalette.DarkWood.WithAlpha(50));
        // Rows are centred on multiples of Row, so the cell's edges run through the middle of a
        // plank, not along a gap. For a top of -0.5 the loop starts at k = -3, one row outside.
        // Rows k = -2 and k = 2 straddle the two opposite edges, and both give row 2, so they
        // match the neighbour's.
        for (int k = (int)MathF.Floor(area.Top / Row) - 1; k * Row - Row / 2f < area.Bottom; k++)
        {
            float top = k * Row - Row / 2f, bottom = top + Row;
            // The remainder of a negative number is negative in C#, so 4 is added before the
            // second remainder: k = -3 gives row 1.
            int row = ((k % 4) + 4) % 4;
            float start = PlankJoints[row];
            for (int m = (int)MathF.Floor((area.Left - start) / 0.5f) - 1; start + m * 0.5f < area.Right; m++)
            {
                float left = start + m * 0.5f;
                // Shades alternate along the row and two half-cell planks make one cell. In row 2,
                // plank m = -2 crosses the left edge and m = 0 the right, and both take shade 4.
                fill.Color = PlankShades[row * 2 + (((m % 2) + 2) % 2)];
                canvas.DrawRect(new SKRect(left, top, left + 0.5f, bottom), fill);
                // The joint is centred on the plank's left end. The plank before it is already
                // painted and the next starts half a cell on, so neither covers the line.
                canvas.DrawRect(new SKRect(left - Across(0.6f) * 0.5f, top, left + Across(0.6f) * 0.5f, bottom), gap);
            }

            canvas.DrawRect(new SKRect(area.Left, top + Row * 0.42f, area.Right, top + Row * 0.42f + Across(0.8f)), grain);
            canvas.DrawRect(new SKRect(area.Left, top + Row * 0.7f, area.Right, top + Row * 0.7f + Across(0.7f)), grain);
            canvas.DrawRect(new SKRect(area.Left, top - Across(0.6f), area.Right, top + Across(0.6f)), gap);
            // The shine begins where the gap ends, so the two translucent strips do not mix.
            canvas.DrawRect(new SKRect(area.Left, top + Across(0.6f), area.Right, top + Across(1.8f)), shine);
        }
    }

    /// <summary>Square glazed tiles a quarter cell across in a checker, the cell's edges running through tile middles.</summary>
    private static void Tiles(SKCanvas canvas, SKRect area)
    {
        using var grout = ArtPainter.Fill(Grout);
        canvas.DrawRect(area, grout);
        using var fill = ArtPainter.Fill(TileLight);
        using var gloss = ArtPainter.Fill(SKColors.White.WithAlpha(120));
        // Each tile is drawn smaller by this much on every side, so the grout painted below shows
        // as a line twice as wide, 1.8 pixels.
        float g = Across(0.9f);
        for (int ku = (int)MathF.Floor(area.Left / Row) - 1; ku * Row - Row / 2f < area.Right; ku++)
        {
            for (int kv = (int)MathF.Floor(area.Top / Row) - 1; kv * Row - Row / 2f < area.Bottom; kv++)
            {
                float cu = ku * Row, cv = kv * Row;
                // Moving one cell adds 4 to ku or kv and leaves the parity alone, so the checker
                // carries on across a join. The bit test also works for negative sums.
                fill.Color = ((ku + kv) & 1) == 0 ? TileLight : TileDark;
                canvas.DrawRect(new SKRect(cu - Row / 2f + g, cv - Row / 2f + g, cu + Row / 2f - g, cv + Row / 2f - g), fill);
                // A glint by the tile's top corner, clear of the lines through its middle.
                canvas.DrawRect(new SKRect(cu - 0.1f, cv - 0.1f, cu - 0.065f, cv - 0.065f), gloss);
            }
        }
    }

    /// <summary>A woven red carpet with a gold lozenge in the middle of each cell and small cream dots between.</summary>
    private static void Carpet(SKCanvas canvas, SKRect area)
    {
        using var fill = ArtPainter.Fill(CarpetRed);
        canvas.DrawRect(area, fill);
        using var weave = ArtPainter.Fill(SKColors.White.WithAlpha(22));
        // The start snaps to eighths of a cell plus a sixteenth, whatever the area's top is: -0.5
        // gives -0.4375. Threads therefore keep the same places when the area is extended, and
        // none lies on a cell edge.
        for (float v = MathF.Floor(area.Top * 8f) / 8f + 0.0625f; v < area.Bottom; v += 0.125f)
        {
            canvas.DrawRect(new SKRect(area.Left, v - Across(0.5f), area.Right, v + Across(0.5f)), weave);
        }

        using SKPath lozenge = ArtPainter.Polygon([new(0f, -0.17f), new(0.17f, 0f), new(0f, 0.17f), new(-0.17f, 0f)]);
        using SKPath inner = ArtPainter.Polygon([new(0f, -0.08f), new(0.08f, 0f), new(0f, 0.08f), new(-0.08f, 0f)]);
        using var gold = ArtPainter.Fill(ArtPalette.Gold);
        using var deep = ArtPainter.Fill(CarpetDeep);
        // The smaller lozenge covers the middle of the gold one and leaves a gold ring.
        canvas.DrawPath(lozenge, gold);
        canvas.DrawPath(inner, deep);
        using var cream = ArtPainter.Fill(ArtPalette.Sand);
        // Dots a quarter cell from the centre are half a cell apart, and the same spacing holds
        // across a join.
        foreach (float u in (ReadOnlySpan<float>)[-0.25f, 0.25f])
        {
            foreach (float v in (ReadOnlySpan<float>)[-0.25f, 0.25f])
            {
                using SKPath dot = ArtPainter.Polygon([new(u, v - 0.04f), new(u + 0.04f, v), new(u, v + 0.04f), new(u - 0.04f, v)]);
                canvas.DrawPath(dot, cream);
            }
        }
    }
}
