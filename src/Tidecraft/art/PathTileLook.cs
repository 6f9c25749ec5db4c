/*
 * Paints a ground tile in cell units, where 1 is a whole cell. Surface lays sand and then rows of
 * stones across the area it is given, and Edging lays a kerb along one side. Stones and joints are
 * placed from whole multiples of their pitch and not from the area's corner, so neighbouring
 * pieces line up.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A flagstone path for the player's own ground: rows of flat stones in sand, and a kerb of
/// darker stones along every open side. Rows and joints repeat every cell and keep clear of the
/// cell's edges, so a path of many pieces reads as one.
/// </summary>
internal sealed class PathTileLook(string name) : FlatTileLook(name)
{
    private const float Row = 0.25f;
    private const float Gap = 0.022f;
    private const float KerbPitch = 0.25f;

    /// <summary>
    /// Where the first joint of each of the four rows falls. Stones are 0.5 long, so row 0 has
    /// joints at 0.1 and 0.6. A value of 0 or 0.5 would put a joint on the cell's edge.
    /// </summary>
    private static readonly float[] Joints = [0.1f, 0.35f, 0.2f, 0.3f];

    private static readonly SKColor Sand = SKColor.Parse("#E6D3A8");
    private static readonly SKColor Kerb = SKColor.Parse("#9A9284");

    private static readonly SKColor[] Stones =
    [
        SKColor.Parse("#CBC4B6"), SKColor.Parse("#BDB5A6"), SKColor.Parse("#D5CFC2"), SKColor.Parse("#C3BBAB"),
        SKColor.Parse("#B8B1A3"), SKColor.Parse("#D0C8B8"), SKColor.Parse("#C6BFB2"), SKColor.Parse("#BFB8AA"),
    ];

    protected override float EdgingDepth => 0.1f;

    protected override void Surface(SKCanvas canvas, SKRect area)
    {
        using var sand = ArtPainter.Fill(Sand);
        canvas.DrawRect(area, sand);
        using var fill = ArtPainter.Fill(Stones[0]);
        using var shine = ArtPainter.Fill(SKColors.White.WithAlpha(70));
        using var rim = ArtPainter.Stroke(ArtPalette.Darker(Stones[1], 0.3f), Across(1f));
        // Row k is centred on k * 0.25, so a cell's edge runs through the middle of a row and the
        // sand gaps fall at odd eighths. For an area from 0 to 1, k runs from -1 to 4.
        for (int k = (int)MathF.Floor(area.Top / Row) - 1; k * Row - Row / 2f < area.Bottom; k++)
        {
            float top = k * Row - Row / 2f + Gap, bottom = k * Row + Row / 2f - Gap;
            // The remainder of a negative number is negative in C#, so 4 is added: k = -1 gives
            // row 3, the same as k = 3 one cell further on.
            int row = ((k % 4) + 4) % 4;
            float start = Joints[row];
            for (int m = (int)MathF.Floor((area.Left - start) / 0.5f) - 1; start + m * 0.5f < area.Right; m++)
            {
                float left = start + m * 0.5f + Gap, right = start + (m + 1) * 0.5f - Gap;
                // Each row owns two neighbouring colours and its stones alternate between them.
                // Two stones fill one cell, so the colours repeat with it; row 3 with m = -1 takes
                // index 7, the last.
                fill.Color = Stones[row * 2 + (((m % 2) + 2) % 2)];
                using SKPath stone = ArtPainter.RoundedPolygon(
                    [new(left, top), new(right, top), new(right, bottom), new(left, bottom)], 0.05f);
                canvas.DrawPath(stone, fill);
                canvas.DrawPath(stone, rim);
                // The stone's upper edge on screen catches the light.
                canvas.DrawRect(new SKRect(left + 0.06f, top + Across(1f), right - 0.06f, top + Across(2.6f)), shine);
            }
        }
    }

    protected override void Edging(SKCanvas canvas, TileSides side, SKRect band)
    {
        using var kerb = ArtPainter.Fill(Kerb);
        canvas.DrawRect(band, kerb);
        using var joint = ArtPainter.Fill(ArtPalette.Darker(Kerb, 0.35f));
        using var shine = ArtPainter.Fill(SKColors.White.WithAlpha(60));
        bool alongV = side is TileSides.B or TileSides.C;
        float from = alongV ? band.Top : band.Left, to = alongV ? band.Bottom : band.Right;
        const float start = 1f / 16f;
        // Counts from 1/16 in steps of 0.25, so joints fall at 1/16, 5/16, 9/16 and 13/16 of a
        // cell, never on its edge.
        for (float s = start + MathF.Floor((from - start) / KerbPitch) * KerbPitch; s < to; s += KerbPitch)
        {
            float half = Across(0.8f);
            canvas.DrawRect(alongV ? new SKRect(band.Left, s - half, band.Right, s + half) : new SKRect(s - half, band.Top, s + half, band.Bottom), joint);
        }

        // The light line lies on the band's edge towards the stones: the right edge for B, left
        // for C, bottom for D and top for the remaining side.
        SKRect inner = side switch
        {
            TileSides.B => new SKRect(band.Right - Across(1.5f), band.Top, band.Right, band.Bottom),
            TileSides.C => new SKRect(band.Left, band.Top, band.Left + Across(1.5f), band.Bottom),
            TileSides.D => new SKRect(band.Left, band.Bottom - Across(1.5f), band.Right, band.Bottom),
            _ => new SKRect(band.Left, band.Top, band.Right, band.Top + Across(1.5f)),
        };
        canvas.DrawRect(inner, shine);
    }
}
