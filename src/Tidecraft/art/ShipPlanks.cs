using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The walking surface of a deck: planks running fore and aft laid exactly over the deck's
/// lattice, three to a cell with staggered butt joints, a thin seam round the lattice's edge so
/// the placeable area reads, and the landing pad's circle where a ship has one.
/// </summary>
internal static class ShipPlanks
{
    private const int PerCell = 3;
    private const float PadRadius = 1.2f;
    private static readonly SKColor PadGround = SKColor.Parse("#4A5A6A");

    /// <summary>The covering board outside the lattice (a hull's outline at deck level), then the planks.</summary>
    public static void Add(ShipPicture picture, ShipDeckPlan deck, ShipHullLook look, Vector2[]? board, (int Line, int Col)? pad)
    {
        picture.Paint(new Vector3(-ShipHull.Overhang, -ShipHull.Overhang, 0f), new Vector3(deck.Cols + look.Bow, deck.Lines + ShipHull.Overhang, look.Freeboard * 0.3f), (canvas, view) =>
        {
            if (board is not null)
            {
                using SKPath edge = ArtPainter.Polygon([.. board.Select(p => view.Project(p.X, p.Y, ShipHull.Sheer(deck, look, p.X)))]);
                ArtPainter.Gradient(canvas, edge, ArtPalette.Lighter(look.Trim, 0.22f), look.Trim);
                IsoPainter.Edge(canvas, edge, view, 170);
            }

            Planks(canvas, view, deck, look.Planks);
            if (pad is { } cell)
            {
                Pad(canvas, view, cell.Col + 0.5f, cell.Line + 0.5f);
            }
        });
    }

    public static void Planks(SKCanvas canvas, IsoView view, ShipDeckPlan deck, SKColor planks)
    {
        int lines = deck.Lines, cols = deck.Cols;
        using SKPath surface = IsoPainter.Polygon(view.Project(0f, 0f, 0f), view.Project(cols, 0f, 0f), view.Project(cols, lines, 0f), view.Project(0f, lines, 0f));
        ArtPainter.Gradient(canvas, surface, ArtPalette.Lighter(planks, 0.16f), ArtPalette.Darker(planks, 0.04f));
        canvas.Save();
        canvas.ClipPath(surface, antialias: true);
        using (var seam = ArtPainter.Stroke(ArtPalette.Darker(planks, 0.34f).WithAlpha(130), 1.1f * view.Line))
        using (var light = ArtPainter.Stroke(ArtPalette.Lighter(planks, 0.3f).WithAlpha(90), 1f * view.Line))
        {
            for (int k = 1; k < lines * PerCell; k++)
            {
                float b = k / (float)PerCell;
                canvas.DrawLine(view.Project(0f, b, 0f), view.Project(cols, b, 0f), seam);
                canvas.DrawLine(view.Project(0f, b + 0.05f, 0f), view.Project(cols, b + 0.05f, 0f), light);
            }

            // Butt joints, staggered from plank to plank so no seam runs straight across.
            for (int k = 0; k < lines * PerCell; k++)
            {
                float b0 = k / (float)PerCell, b1 = (k + 1) / (float)PerCell;
                for (float a = (k * 7 % 5) * 0.55f + 0.4f; a < cols; a += 2.75f)
                {
                    canvas.DrawLine(view.Project(a, b0, 0f), view.Project(a, b1, 0f), seam);
                }
            }
        }

        canvas.Restore();
        IsoPainter.Edge(canvas, surface, view, 160);
    }

    /// <summary>The landing pad: a dark disc with a yellow ring and a white H, centred on a cell.</summary>
    public static void Pad(SKCanvas canvas, IsoView view, float a, float b)
    {
        SKPoint c = view.Project(a, b, 0f), u = view.Step(Vector3.UnitX), v = view.Step(Vector3.UnitY);
        SKMatrix Disc(float r) => IsoPainter.Affine(c, new SKPoint(u.X * r, u.Y * r), new SKPoint(v.X * r, v.Y * r));
        using (SKPath disc = IsoPainter.Ellipse(Disc(PadRadius)))
        {
            ArtPainter.Gradient(canvas, disc, ArtPalette.Lighter(PadGround, 0.15f), PadGround);
            IsoPainter.Silhouette(canvas, disc, view);
        }

        using (SKPath ring = IsoPainter.Ellipse(Disc(PadRadius * 0.82f)))
        {
            using var gold = ArtPainter.Stroke(ArtPalette.Gold, 6f * view.Scale);
            canvas.DrawPath(ring, gold);
        }

        // The H, drawn in the deck's plane with its bars across the ship.
        SKMatrix m = IsoPainter.Affine(c, u, v);
        SKPoint P(float x, float y) => m.MapPoint(x, y);
        using var letter = new SKPathBuilder();
        foreach ((float x0, float y0, float x1, float y1) in new[] { (-0.38f, -0.3f, -0.24f, 0.3f), (0.24f, -0.3f, 0.38f, 0.3f), (-0.24f, -0.07f, 0.24f, 0.07f) })
        {
            letter.AddPoly([P(x0, y0), P(x1, y0), P(x1, y1), P(x0, y1)], close: true);
        }

        using SKPath h = letter.Detach();
        using var white = ArtPainter.Fill(SKColors.White);
        canvas.DrawPath(h, white);
        ArtPainter.Outline(canvas, h, view.Detail, ArtPalette.Outline.WithAlpha(150));
    }
}
