/*
 * Lays out a picture sheet of the auto-tile sets in two passes, measuring first and painting
 * second. Sample patches are composed before anything else, because their bitmap sizes decide how
 * the rows wrap and how tall the surface must be. Painting then runs down the sheet with a single
 * y: one row of pieces per set, followed by the wrapped patches. Both stages fetch pictures
 * through one cache that lives for a single draw, and the height formulas used for measuring must
 * match the steps used for painting.
 */
using System.Globalization;
using SkiaSharp;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Art;

/// <summary>
/// The art sheet's auto-tile section: every set's sixteen pieces, labelled with the sides each
/// joins, then small patches put together by the lattice's own rule (a room with walls round it,
/// fences with corners, a path with bends) to show the pieces meet.
/// </summary>
public static class TileSetSheet
{
    /// <summary>
    /// A 128 px piece plus 16 px, which leaves 8 px on either side of it.
    /// </summary>
    private const float PieceCell = 144f;
    private const float RowGap = 56f;
    private const float PatchGap = 40f;

    private static readonly SKColor Ink = ArtPalette.Outline;
    private static readonly SKColor Backdrop = SKColor.Parse("#D6EEF0");

    // One texel per pixel, as the pieces are meant to be seen.
    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);

    /// <summary>Draws the section <paramref name="width"/> px wide; <paramref name="font"/> labels it (unlabelled when null).</summary>
    public static SKImage Draw(ArtLibrary library, float width, SKTypeface? font)
    {
        ArgumentNullException.ThrowIfNull(library);
        var images = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        // Converts a sprite on first request and keeps the image, so patches and piece rows share
        // it. The cache owns these images, so callers must not dispose them. A missing sprite
        // gives null and is not remembered, so the library is asked again next time.
        SKImage? Picture(string name)
        {
            if (images.TryGetValue(name, out SKImage? known)) return known;
            Sprite? sprite = library.Get(name);
            return sprite is null ? null : images[name] = ArtSheet.ToImage(sprite.Texture);
        }

        try
        {
            // ToList composes the patches once, here; left lazy, each later pass would build new
            // bitmaps.
            var patches = Patches().Select(p => (p.Title, Image: p.Patch.Compose(Picture, Backdrop, out _))).ToList();
            float height = 0f;
            foreach (string set in TileSetArt.Names) height += RowHeight(set);
            // Has to equal the step y takes after each patch row below, or the last rows would be
            // cut off or leave blank space.
            height += PatchRows(patches, width).Sum(row => row.Height + PatchGap + 40f);

            using var surface = SKSurface.Create(new SKImageInfo((int)width, (int)MathF.Ceiling(height), SKColorType.Rgba8888, SKAlphaType.Premul));
            SKCanvas canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            float y = 0f;
            foreach (string set in TileSetArt.Names)
            {
                y = DrawPieces(canvas, set, y, Picture, font);
            }

            // Wrapping again with the same patches and width gives the same rows as the measuring
            // pass.
            foreach (var row in PatchRows(patches, width))
            {
                float x = 0f;
                foreach ((string title, SKBitmap image) in row.Items)
                {
                    Label(canvas, font, title, x, y + 30f, 28f, bold: true);
                    using SKImage shown = SKImage.FromBitmap(image);
                    canvas.DrawImage(shown, x, y + 44f, Nearest);
                    x += image.Width + PatchGap;
                }

                y += row.Height + PatchGap + 40f;
            }

            // The bitmaps are needed until the last row is painted, so they are released only
            // here.
            foreach ((_, SKBitmap image) in patches) image.Dispose();
            return surface.Snapshot();
        }
        finally
        {
            // Runs after the snapshot is taken, and also when drawing throws, so the cached images
            // are released either way.
            foreach (SKImage image in images.Values) image.Dispose();
        }
    }

    /// <summary>
    /// Covers the title, the pieces and the side labels: pieces start 44 px down and the label
    /// baseline lies 30 px below them, so 22 of the 96 added px remain under it. The set must be a
    /// known name, since Canvas gives null for others.
    /// </summary>
    private static float RowHeight(string set) => TileSetArt.Canvas(set, 0)!.Value.Height + RowGap + 40f;

    /// <summary>
    /// Paints one set's row from y downwards and returns the y where the next row starts.
    /// </summary>
    private static float DrawPieces(SKCanvas canvas, string set, float y, Func<string, SKImage?> picture, SKTypeface? font)
    {
        Label(canvas, font, set, 0f, y + 30f, 30f, bold: true);
        int height = TileSetArt.Canvas(set, 0)!.Value.Height;
        float top = y + 44f;
        SKImage? icon = picture(TileSetArt.IconName(set));
        for (int rotation = 0; rotation < AutoTileCases.Count; rotation++)
        {
            SKImage? piece = picture(TileSetArt.PictureName(set, rotation));
            // Centres the piece in its column: rotation 3 gives 3 * 144 + 8 = 440.
            float x = rotation * PieceCell + (PieceCell - TileSetLook.Width) / 2f;
            using (var well = ArtPainter.Fill(Backdrop))
            {
                // Drawn before the piece and even when the picture is missing, so a gap shows as
                // an empty, labelled well.
                canvas.DrawRoundRect(new SKRect(x - 4f, top - 4f, x + TileSetLook.Width + 4f, top + height + 4f), 8f, 8f, well);
            }

            if (piece is not null) canvas.DrawImage(piece, x, top, Nearest);
            string sides = Sides(AutoTileCases.Sides(rotation));
            Label(canvas, font, rotation.ToString(CultureInfo.InvariantCulture) + "  " + sides, x + TileSetLook.Width / 2f, top + height + 30f, 20f, center: true);
        }

        // The icon goes in the column after the last rotation, at 16 * 144 + 8 = 2312, so a
        // narrower sheet cuts it off.
        if (icon is not null) canvas.DrawImage(icon, AutoTileCases.Count * PieceCell + 8f, top, Nearest);
        return y + RowHeight(set);
    }

    /// <summary>
    /// Letters come out in the fixed order A, B, C, D: a piece joined on C and A reads "AC".
    /// </summary>
    private static string Sides(TileSides sides) => sides == TileSides.None ? "lone"
        : string.Concat(new[] { TileSides.A, TileSides.B, TileSides.C, TileSides.D }.Where(s => sides.HasFlag(s)).Select(s => s.ToString()));

    /// <summary>
    /// Fills rows greedily in list order, each as tall as its tallest image. With width 1300,
    /// images 700 and 500 wide share a row (740 + 500 = 1240), and a third of 600 starts the next
    /// one.
    /// </summary>
    private static IEnumerable<(float Height, List<(string Title, SKBitmap Image)> Items)> PatchRows(List<(string Title, SKBitmap Image)> patches, float width)
    {
        var row = new List<(string, SKBitmap)>();
        float used = 0f, height = 0f;
        foreach ((string title, SKBitmap image) in patches)
        {
            // The count check keeps an image wider than the sheet from yielding an empty row; it
            // gets a row of its own and is clipped.
            if (row.Count > 0 && used + image.Width > width)
            {
                yield return (height, row);
                // A new list rather than a cleared one, because the caller has been handed the old
                // one.
                row = [];
                used = 0f;
                height = 0f;
            }

            row.Add((title, image));
            used += image.Width + PatchGap;
            height = MathF.Max(height, image.Height);
        }

        // The last row has no following image to push it out.
        if (row.Count > 0) yield return (height, row);
    }

    private static IEnumerable<(string Title, TilePatch Patch)> Patches()
    {
        (int, int)[] ring = [.. TilePatch.Block(0, 0, 6, 6).Where(c => c.Item1 is 0 or 5 || c.Item2 is 0 or 5)];
        // The cross forms at (2, 3), whose four neighbours are all walls; (4, 5) touches none and
        // stays lone.
        yield return ("wall_wood on floor_wood: corner, T, cross, ends, lone", new TilePatch()
            .Ground("floor_wood", TilePatch.Block(0, 0, 6, 6))
            .Upper("wall_wood", [.. TilePatch.Block(0, 0, 1, 6), .. TilePatch.Block(1, 0, 5, 1), (1, 3), (2, 2), (2, 3), (2, 4), (3, 3), (4, 5)]));
        yield return ("wall_stone on floor_tiles: a room with a divider", new TilePatch()
            .Ground("floor_tiles", TilePatch.Block(0, 0, 6, 6))
            .Upper("wall_stone", [.. ring, .. TilePatch.Block(3, 1, 1, 4)]));
        // Ground joins any ground, so the three sets are kept apart by empty cells; filling (1, 5)
        // would join carpet to wood.
        yield return ("floor_carpet and floor_wood: edges where nothing joins", new TilePatch()
            .Ground("floor_carpet", [.. TilePatch.Block(0, 0, 3, 3), (3, 1), (1, 3), (1, 4)])
            .Ground("floor_wood", [.. TilePatch.Block(0, 6, 2, 2), (2, 6), (3, 6), (0, 8)])
            .Ground("floor_tiles", [(4, 3), (4, 4), (5, 4), (5, 5)]));
        // Leaving out (4, 2) opens the gate: (4, 1) then joins only on B and (4, 3) only on C.
        yield return ("fence_white on path_stone: a yard with a gate", new TilePatch()
            .Ground("path_stone", TilePatch.Block(0, 0, 5, 5))
            .Upper("fence_white", [.. TilePatch.Block(0, 0, 5, 5).Where(c => (c.Item1 is 0 or 4 || c.Item2 is 0 or 4) && c != (4, 2)), (2, 1), (2, 2)]));
        yield return ("fence_rope on floor_wood: a deck rail with a branch", new TilePatch()
            .Ground("floor_wood", TilePatch.Block(0, 0, 5, 5))
            .Upper("fence_rope", [.. TilePatch.Block(0, 0, 1, 5), .. TilePatch.Block(1, 0, 4, 1), (2, 1), (2, 2), (4, 3)]));
        // The second group, round (5, 1), touches the first nowhere and adds a T joined on A, B
        // and D.
        yield return ("path_stone: a path with bends", new TilePatch()
            .Ground("path_stone", [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 3), (2, 4), (3, 4), (4, 4), (4, 1), (5, 0), (5, 1), (6, 1)]));
    }

    /// <summary>
    /// Here y is the text's baseline, not its top. Without a font nothing is drawn, but the layout
    /// keeps the space.
    /// </summary>
    private static void Label(SKCanvas canvas, SKTypeface? font, string text, float x, float y, float size, bool bold = false, bool center = false)
    {
        if (font is null) return;
        using var f = new SKFont(font, size) { Embolden = bold };
        using var paint = ArtPainter.Fill(Ink.WithAlpha(bold ? (byte)255 : (byte)180));
        canvas.DrawText(text, x, y, center ? SKTextAlign.Center : SKTextAlign.Left, f, paint);
    }
}
