/*
 * Builds two PNG pages for checking the ships' art by eye. Write preloads the pictures, has
 * DrawWhole and DrawPieces each render a page, and passes both to Save, which writes the file and
 * disposes the image. The whole-ship page goes through Compose, which runs Place twice: once
 * without a canvas to learn the size, once to draw. The pieces page lays out a card per picture
 * before it creates its surface, because the surface's height depends on the wrapping. Positions
 * in both come from ShipArt's anchors, so a wrong anchor shows up as a piece off its cells.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Art;

/// <summary>
/// The ships' pages of the art sheet: every ship put together as the whole-ship view shows it
/// (each deck's pieces at its place, deck by deck, with a crate on the first and the last cell of
/// every deck so the lattice and the rim's overlap show), and every piece on its own over its
/// deck's lattice cells.
/// </summary>
public static class ShipSheet
{
    /// <summary>
    /// Fixes only the width in pixels; each page works out its own height from the rows it has to
    /// hold.
    /// </summary>
    private const int SheetWidth = 2400;
    private const float Margin = 40f;
    private const float Gap = 24f;
    /// <summary>
    /// Write preloads this item's picture 0, and Place fetches and anchors it by the same name and
    /// index, so the three uses have to change together.
    /// </summary>
    private const string Marker = "crate";

    private static readonly SKColor Sea = SKColor.Parse("#5DADE2");
    private static readonly SKColor Background = SKColor.Parse("#E4F3F5");
    private static readonly SKColor Cell = SKColor.Parse("#D2E6DF");

    /// <summary>Writes "-ships.png" and "-ships-pieces.png" beside <paramref name="outputPath"/>; <paramref name="places"/> gives each ship's deck places (world units) when the content has them.</summary>
    public static (IReadOnlyList<string> Files, int Shown) Write(ArtLibrary library, string outputPath, Func<string, IReadOnlyList<Vector2>?>? places = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentException.ThrowIfNullOrEmpty(outputPath);
        string full = Path.GetFullPath(outputPath);
        // The extension is dropped and the page's suffix added, so "out/art.png" leads to
        // "out/art-ships.png" and "out/art-ships-pieces.png". A path without a parent directory
        // falls back to ".".
        string stem = Path.Combine(Path.GetDirectoryName(full) ?? ".", Path.GetFileNameWithoutExtension(full));
        library.Preload([.. ShipArt.PictureNames(), ItemArt.PictureName(Marker, 0)]);
        using var fonts = ArtSheet.SheetFonts.Load();
        var files = new List<string>();
        // The total mixes two units: DrawWhole counts ships, while DrawPieces counts the single
        // pictures it found and drew.
        int shown = Save(DrawWhole(library, fonts, places), stem + "-ships.png", files);
        shown += Save(DrawPieces(library, fonts), stem + "-ships-pieces.png", files);
        Log.Info($"Ship sheets with {shown} pictures written to {string.Join(", ", files.Select(f => "'" + f + "'"))}.");
        return (files, shown);
    }

    /// <summary>A ship put together on a canvas of its own, its origin at the canvas's centre: the whole view as the game composes it.</summary>
    public static SKImage Compose(ArtLibrary library, string ship, IReadOnlyList<Vector2>? at = null, bool markers = true)
    {
        (SKRect box, int _) = Place(library, ship, at, markers, null, SKPoint.Empty);
        // Doubling the larger reach on each axis puts the origin at the exact centre with nothing
        // cut off. A box from -300 to 500 across gives a width of 1000; the origin lands at 500
        // and the left 200 pixels stay empty.
        int w = (int)MathF.Ceiling(MathF.Max(-box.Left, box.Right) * 2f), h = (int)MathF.Ceiling(MathF.Max(-box.Top, box.Bottom) * 2f);
        // The lower bound of 1 keeps the surface valid for a ship that has no pieces to measure.
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(w, 1), Math.Max(h, 1), SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        // Uses the same arguments as the measuring call, apart from the canvas and the shifted
        // origin, so the pieces land inside the box just measured.
        Place(library, ship, at, markers, surface.Canvas, new SKPoint(w / 2f, h / 2f));
        // The snapshot outlives the surface and belongs to the caller, which has to dispose it, as
        // DrawWhole does.
        return surface.Snapshot();
    }

    /// <summary>Draws (or, without a canvas, measures) a ship's pieces around <paramref name="origin"/>; returns the box they cover and how many were drawn.</summary>
    private static (SKRect Box, int Shown) Place(ArtLibrary library, string ship, IReadOnlyList<Vector2>? at, bool markers, SKCanvas? canvas, SKPoint origin)
    {
        // Starts inside out, so the first piece sets all four sides. With no pieces it stays that
        // way, and Compose's lower bound takes over.
        var box = new SKRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        int shown = 0;
        for (int d = 0; d < ShipArt.Decks(ship); d++)
        {
            // A list shorter than the ship's deck count is allowed: the remaining decks use
            // ShipArt's own place.
            Vector2 place = at is not null && d < at.Count ? at[d] : ShipArt.At(ship, d);
            // One world unit is 100 pixels, and world Y points up while canvas Y points down. A
            // place of (1.5, 0.4) moves the deck 150 pixels right and 40 up.
            var cell = new SKPoint(origin.X + place.X * 100f, origin.Y - place.Y * 100f);
            // Parts come in the order of their enum values, which is therefore the painting order:
            // reordering ShipPart changes what covers what.
            foreach (ShipPart part in Enum.GetValues<ShipPart>())
            {
                if (!ShipArt.Has(ship, part, d))
                {
                    continue;
                }

                // The crates go in just before the Front piece, so the near rim is painted over
                // them. A deck without a Front piece gets no crates, and the measuring pass skips
                // them, so they never widen the box.
                if (part == ShipPart.Front && markers && canvas is not null)
                {
                    (int lines, int cols) = ShipArt.Lattice(ship, d);
                    // First and last cell; on a deck of a single cell both crates land on the same
                    // spot.
                    foreach ((int i, int j) in new[] { (0, 0), (lines - 1, cols - 1) })
                    {
                        Vector2 anchor = ItemArt.Anchor(Marker, 0);
                        Draw(canvas, library.Get(ItemArt.PictureName(Marker, 0)), cell.X + (j - i) * 64f - anchor.X, cell.Y + (i + j) * 32f - anchor.Y);
                    }
                }

                Vector2 pivot = ShipArt.Anchor(ship, part, d);
                (int width, int height) = ShipArt.Canvas(ship, part, d);
                // The anchor is the pixel inside the picture that must land on the deck's point,
                // so subtracting it gives the top left corner.
                float x = cell.X - pivot.X, y = cell.Y - pivot.Y;
                // Grows by the declared canvas size before the picture is looked up, so a missing
                // picture still takes its room and both passes return the same box.
                box = new SKRect(MathF.Min(box.Left, x), MathF.Min(box.Top, y), MathF.Max(box.Right, x + width), MathF.Max(box.Bottom, y + height));
                if (canvas is not null && Draw(canvas, library.Get(ShipArt.PictureName(ship, part, d)), x, y))
                {
                    shown++;
                }
            }
        }

        return (box, shown);
    }

    private static (SKImage, int) DrawWhole(ArtLibrary library, ArtSheet.SheetFonts fonts, Func<string, IReadOnlyList<Vector2>?>? places)
    {
        const int columns = 2;
        float cellWidth = (SheetWidth - 2f * Margin - Gap) / columns;
        // ToList matters here: the images are read once for the row heights and again for drawing,
        // and a lazy query would compose each ship twice and leak the first set.
        var images = ShipArt.Ships.Select(s => (Name: s, Image: Compose(library, s, places?.Invoke(s)))).ToList();
        // A row is as tall as its tallest picture after shrinking, plus 50: 40 above it for the
        // label and the 10 taken off the panel's bottom. With two columns a cell is 1148 wide, so
        // a picture 1400 wide is drawn at 0.82; smaller ones are not enlarged.
        var rows = images.Chunk(columns).Select(r => r.Max(i => i.Image.Height * MathF.Min(1f, cellWidth / i.Image.Width)) + 50f).ToList();
        int height = (int)(Margin + 80f + rows.Sum() + Gap * rows.Count + Margin);
        using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Background);
        Label(canvas, fonts, "Tidecraft ships: the whole view, deck by deck", Margin, Margin + 44f, 48f);
        float y = Margin + 80f;
        int shown = 0;
        for (int r = 0; r < rows.Count; r++)
        {
            // The second condition ends the last row early when the number of ships is odd.
            for (int c = 0; c < columns && r * columns + c < images.Count; c++)
            {
                (string name, SKImage image) = images[r * columns + c];
                float x = Margin + c * (cellWidth + Gap);
                using (var sea = ArtPainter.Fill(Sea))
                {
                    canvas.DrawRoundRect(new SKRect(x, y, x + cellWidth, y + rows[r] - 10f), 18f, 18f, sea);
                }

                float s = MathF.Min(1f, cellWidth / image.Width);
                var dest = SKRect.Create(x + (cellWidth - image.Width * s) / 2f, y + 40f, image.Width * s, image.Height * s);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear));
                Label(canvas, fonts, $"{name}  ({ShipArt.Decks(name)} decks, camera {ShipArt.CameraSize(name).ToString("0.0", CultureInfo.InvariantCulture)})", x + 16f, y + 30f, 24f);
                image.Dispose();
                shown++;
            }

            y += rows[r] + Gap;
        }

        return (surface.Snapshot(), shown);
    }

    private static (SKImage, int) DrawPieces(ArtLibrary library, ArtSheet.SheetFonts fonts)
    {
        // Sizes are those on the page: half the picture's size, plus 30 pixels of height for the
        // label above it.
        var cards = new List<(string Ship, ShipPart Part, int Deck, float W, float H)>();
        foreach (string ship in ShipArt.Ships)
        {
            for (int d = 0; d < ShipArt.Decks(ship); d++)
            {
                foreach (ShipPart part in Enum.GetValues<ShipPart>())
                {
                    if (ShipArt.Has(ship, part, d))
                    {
                        (int w, int h) = ShipArt.Canvas(ship, part, d);
                        cards.Add((ship, part, d, w * 0.5f, h * 0.5f + 30f));
                    }
                }
            }
        }

        var places = new List<(float X, float Y)>();
        float x = Margin, y = Margin + 80f, row = 0f;
        string? last = null;
        foreach (var card in cards)
        {
            // A card wraps when it would cross the right margin at 2360 or when a new ship begins.
            // The test on x keeps a card wider than the sheet from wrapping at the start of a row,
            // which would leave an empty row before it.
            if ((x + card.W > SheetWidth - Margin && x > Margin) || (last is not null && last != card.Ship))
            {
                x = Margin;
                y += row + Gap;
                row = 0f;
            }

            places.Add((x, y));
            last = card.Ship;
            x += card.W + Gap;
            row = MathF.Max(row, card.H);
        }

        // The last row has not been added to y by a wrap, so its height is added here.
        int height = (int)MathF.Ceiling(y + row + Margin);
        using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Background);
        Label(canvas, fonts, "Tidecraft ships: every piece over its deck's lattice (half size)", Margin, Margin + 44f, 48f);
        int shown = 0;
        for (int k = 0; k < cards.Count; k++)
        {
            var card = cards[k];
            (float cx, float cy) = places[k];
            // Cuts the shared prefix by length, which relies on PictureName beginning with
            // ShipArt.Prefix.
            Label(canvas, fonts, ShipArt.PictureName(card.Ship, card.Part, card.Deck)[ShipArt.Prefix.Length..], cx, cy + 20f, 18f);
            canvas.Save();
            canvas.Translate(cx, cy + 30f);
            // After this the card is drawn in full picture pixels, so anchors and lattice need no
            // scaling of their own; the label is drawn earlier to keep its size.
            canvas.Scale(0.5f);
            Vector2 anchor = ShipArt.Anchor(card.Ship, card.Part, card.Deck);
            (int lines, int cols) = ShipArt.Lattice(card.Ship, card.Deck);
            // The anchor marks the first cell, while the outline starts at that cell's corner,
            // half a cell height further up.
            Lattice(canvas, new SKPoint(anchor.X, anchor.Y - IsoView.HalfHeight), lines, cols);
            if (Draw(canvas, library.Get(ShipArt.PictureName(card.Ship, card.Part, card.Deck)), 0f, 0f))
            {
                shown++;
            }

            canvas.Restore();
        }

        return (surface.Snapshot(), shown);
    }

    /// <summary>The deck's lattice outline, so a piece that is off its cells shows at once.</summary>
    private static void Lattice(SKCanvas canvas, SKPoint origin, int lines, int cols)
    {
        var view = new IsoView(origin, 1f, 1f);
        using var fill = ArtPainter.Fill(Cell.WithAlpha(120));
        using var line = ArtPainter.Stroke(SKColors.Red.WithAlpha(160), 2f);
        using SKPath diamond = IsoPainter.Polygon(view.Project(0f, 0f, 0f), view.Project(cols, 0f, 0f), view.Project(cols, lines, 0f), view.Project(0f, lines, 0f));
        canvas.DrawPath(diamond, fill);
        canvas.DrawPath(diamond, line);
    }

    /// <summary>
    /// Takes over the page's image and disposes it even when writing fails. The path joins the list
    /// only after a successful write; a failure on the second page leaves the first file on disk.
    /// </summary>
    private static int Save((SKImage Image, int Shown) page, string file, List<string> files)
    {
        using SKImage image = page.Image;
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The failure comes back as a value, null meaning success, and is rethrown below with the
        // file's name.
        Exception? failure = AtomicFile.TryWrite(file, png.SaveTo);
        if (failure is not null)
        {
            throw new IOException($"Could not write the ship sheet '{file}': {failure.Message}", failure);
        }

        files.Add(file);
        return page.Shown;
    }

    /// <summary>
    /// Without a bold face the text is silently left out and the page is still drawn. The y given
    /// is the text's baseline, not its top.
    /// </summary>
    private static void Label(SKCanvas canvas, ArtSheet.SheetFonts fonts, string value, float x, float y, float size)
    {
        if (fonts.Bold is not { } face)
        {
            return;
        }

        using var font = new SKFont(face, size);
        using var paint = ArtPainter.Fill(ArtPalette.Outline);
        canvas.DrawText(value, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Returns false for a picture the library does not have, which keeps it out of the callers'
    /// counts.
    /// </summary>
    private static bool Draw(SKCanvas canvas, Sprite? sprite, float x, float y)
    {
        if (sprite is null)
        {
            return false;
        }

        using SKImage image = ArtSheet.ToImage(sprite.Texture);
        canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear), null);
        return true;
    }
}
