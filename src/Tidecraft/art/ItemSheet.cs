/*
 * Renders the catalogue's items into PNG contact sheets for checking the art by eye. Write takes
 * the pictures from an ArtLibrary, has DrawItems paint one page per entry of Pages and DrawIcons
 * paint the last page, and hands each finished image to Save. Both painters work out the page
 * height before creating the surface, since only the width is fixed. Each page comes back with the
 * number of pictures really drawn, and Write adds these up. The images, surfaces and paints are
 * native objects, so each one is disposed by the method that last uses it.
 */
using SkiaSharp;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Art;

/// <summary>
/// The goods' pages of the art sheet, one PNG per page beside the main sheet: every item in every
/// rotation at full size, each on its footprint's lattice cells so a piece that does not sit on the
/// 2:1 grid shows at once, with its shop icon; then a page of every shop icon, orb and ship.
/// </summary>
public static class ItemSheet
{
    /// <summary>
    /// Shared by both kinds of page; the height follows from the content.
    /// </summary>
    private const int SheetWidth = 2400;
    private const float Margin = 40f;
    private const float Gap = 14f;
    private const float LabelHeight = 34f;

    private static readonly SKColor Background = SKColor.Parse("#E4F3F5");
    private static readonly SKColor Cell = SKColor.Parse("#D2E6DF");

    /// <summary>The pages: a file suffix, a title and the families on it.</summary>
    public static readonly IReadOnlyList<(string Suffix, string Title, string[] Families)> Pages =
    [
        ("items-furniture", "Furniture", ["Furniture"]),
        ("items-home", "Kitchen, cabin and beds", ["Galley", "Cabin", "Beds"]),
        ("items-fun", "Entertainment and decorations", ["Entertainment", "Decor"]),
        ("items-outdoor", "Fish ships, helicopters and terrain", ["Vehicles", "Terrain"]),
        ("items-buildings", "Buildings", ["Buildings"]),
    ];

    /// <summary>Writes the pages beside <paramref name="outputPath"/> ("sheet.png" gives "sheet-items-furniture.png", ...); returns the files and how many pictures they show.</summary>
    public static (IReadOnlyList<string> Files, int Shown) Write(ArtLibrary library, string outputPath)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentException.ThrowIfNullOrEmpty(outputPath);
        string full = Path.GetFullPath(outputPath);
        // The path without its extension, to which each page adds its suffix: "art/sheet.png"
        // becomes the full path of "art/sheet", then "art/sheet-items-home.png". GetDirectoryName
        // gives null for a root path, hence the fallback.
        string stem = Path.Combine(Path.GetDirectoryName(full) ?? ".", Path.GetFileNameWithoutExtension(full));
        // Hands the library the whole list of names up front; the painters below then fetch the
        // same names one at a time with Get.
        library.Preload(ItemArt.PictureNames());
        using var fonts = ArtSheet.SheetFonts.Load();
        var files = new List<string>();
        int shown = 0;
        foreach ((string suffix, string title, string[] families) in Pages)
        {
            // Where keeps catalogue order, so the cards follow the catalogue and not the order of
            // the families in the page entry. An item whose family is on no page still gets its
            // icon on the last sheet.
            string[] items = [.. ItemArt.TileItems.Where(n => families.Contains(ItemArt.FamilyOf(n)))];
            shown += Save(DrawItems(library, fonts, title, items), stem + "-" + suffix + ".png", files);
        }

        shown += Save(DrawIcons(library, fonts), stem + "-items-icons.png", files);
        Log.Info($"Item sheets with {shown} pictures written to {string.Join(", ", files.Select(f => "'" + f + "'"))}.");
        return (files, shown);
    }

    /// <summary>
    /// Takes over the page's image and disposes it once encoded. The file joins the list only after
    /// a successful write, so the list names files that exist.
    /// </summary>
    private static int Save((SKImage Image, int Shown) page, string file, List<string> files)
    {
        using SKImage image = page.Image;
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        // A failed write comes back as a value, not as a throw. It is turned into an IOException
        // below, which ends the whole run; pages saved before it stay on disk.
        Exception? failure = AtomicFile.TryWrite(file, png.SaveTo);
        if (failure is not null)
        {
            throw new IOException($"Could not write the item sheet '{file}': {failure.Message}", failure);
        }

        files.Add(file);
        return page.Shown;
    }

    /// <summary>
    /// Works in three passes: measure the cards, place them in rows, then paint. The surface cannot
    /// be created until the rows are known, because its height depends on them.
    /// </summary>
    private static (SKImage, int) DrawItems(ArtLibrary library, ArtSheet.SheetFonts fonts, string title, string[] items)
    {
        // Lays the cards out first so the page is as tall as it needs.
        var cards = new List<(string Name, Sprite[] Turns, Sprite? Icon, float W, float H)>();
        foreach (string name in items)
        {
            // Get may return null, and OfType drops those entries, so the array can be shorter
            // than the item's rotation count and holds no nulls.
            Sprite[] turns = [.. Enumerable.Range(0, ItemArt.Rotations(name)).Select(r => library.Get(ItemArt.PictureName(name, r))).OfType<Sprite>()];
            Sprite? icon = library.Get(ItemArt.IconName(name));
            // The icon's slot is reserved even when the icon is missing. Four turns 128 px wide
            // take 4 × (128 + 14) = 568 px, plus the icon's width and one more gap.
            float w = turns.Sum(s => s.Texture.Width + Gap) + IconArt.Size + Gap;
            // Max throws on an empty sequence, so an item without turns counts as height 0 and the
            // icon's height decides.
            float h = Math.Max(turns.Length == 0 ? 0 : turns.Max(s => s.Texture.Height), IconArt.Size) + LabelHeight;
            cards.Add((name, turns, icon, w, h));
        }

        var places = new List<(float X, float Y)>();
        // Leaves 80 px under the top margin for the page title, so the first row starts at y =
        // 120.
        float x = Margin, y = Margin + 80f, row = 0f;
        foreach (var card in cards)
        {
            // Wraps when the card would pass x = 2360. The second test keeps a card wider than the
            // page on the row it would start anyway; without it such a card would leave an empty
            // row above itself.
            if (x + card.W > SheetWidth - Margin && x > Margin)
            {
                x = Margin;
                y += row + Gap * 2f;
                row = 0f;
            }

            places.Add((x, y));
            x += card.W + Gap * 3f;
            // A row is as tall as its tallest card, and the next wrap moves down by that much.
            row = Math.Max(row, card.H);
        }

        // The last row never wraps, so its height is added here. With no cards this gives 120 + 0
        // + 40 = 160 px, a page with just its title.
        int height = (int)MathF.Ceiling(y + row + Margin);
        using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Background);
        Text(canvas, fonts, "Tidecraft items: " + title, Margin, Margin + 44f, 48f, bold: true);
        int shown = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            (float cx, float cy) = places[i];
            Text(canvas, fonts, card.Name, cx, cy + 24f, 22f, bold: true);
            float top = cy + LabelHeight, left = cx;
            int box = ItemArt.BoxSize(card.Name);
            for (int r = 0; r < card.Turns.Length; r++)
            {
                Sprite s = card.Turns[r];
                // An item's footprint diamond fills the bottom of its picture, box × 2 half
                // heights tall, so the lattice starts that far above the picture's lower edge. It
                // is painted before the sprite so that the item stands on the cells.
                Lattice(canvas, left, top + s.Texture.Height - box * 2 * IsoView.HalfHeight, box);
                Draw(canvas, s, left, top);
                Text(canvas, fonts, r.ToString(System.Globalization.CultureInfo.InvariantCulture), left + 4f, top + 16f, 16f, alpha: 140);
                left += s.Texture.Width + Gap;
                shown++;
            }

            // By now left has moved past the last turn, so the icon lands in the slot that the
            // card's width reserved for it.
            if (card.Icon is not null)
            {
                using SKPath inset = ArtPainter.RoundRect(new SKRect(left, top, left + IconArt.Size, top + IconArt.Size), 14f);
                using (var panel = ArtPainter.Fill(ArtPalette.Sand))
                {
                    canvas.DrawPath(inset, panel);
                }

                Draw(canvas, card.Icon, left, top);
                shown++;
            }
        }

        // The snapshot is an image of its own and stays valid after the surface is disposed on
        // return; the caller must dispose it.
        return (surface.Snapshot(), shown);
    }

    private static (SKImage, int) DrawIcons(ArtLibrary library, ArtSheet.SheetFonts fonts)
    {
        string[] names = [.. ItemArt.TileItems.Concat(ItemArt.IconItems).Select(ItemArt.IconName), .. ItemArt.Ships.Select(ItemArt.ShipIconName)];
        const float cell = 150f, cellHeight = 160f;
        // The cast drops the fraction: (2400 − 80) / 150 = 15.47 gives 15 columns.
        int columns = (int)((SheetWidth - Margin * 2f) / cell);
        // The integer division rounds the row count up: 31 names in 15 columns give (31 + 14) / 15
        // = 3 rows, so 120 + 3 × 160 + 40 = 640 px.
        int height = (int)(Margin + 80f + (names.Length + columns - 1) / columns * cellHeight + Margin);
        using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Background);
        Text(canvas, fonts, "Tidecraft items: shop icons, orbs and ships", Margin, Margin + 44f, 48f, bold: true);
        int shown = 0;
        for (int i = 0; i < names.Length; i++)
        {
            Sprite? s = library.Get(names[i]);
            if (s is null)
            {
                // The position comes from the index, so a missing picture leaves its cell empty
                // and the others stay where they are. It is not counted as shown.
                continue;
            }

            float x = Margin + (i % columns) * cell, y = Margin + 80f + (i / columns) * cellHeight;
            using SKPath inset = ArtPainter.RoundRect(new SKRect(x + 12f, y, x + 12f + IconArt.Size, y + IconArt.Size), 14f);
            using (var panel = ArtPainter.Fill(ArtPalette.Sand))
            {
                canvas.DrawPath(inset, panel);
            }

            Draw(canvas, s, x + 12f, y);
            // Cuts the "item/" or "ship/" prefix, so "item/rare_lure" is labelled "rare_lure".
            // Labels are then held to 17 characters to keep them near their own cell.
            string label = names[i][(names[i].IndexOf('/') + 1)..];
            Text(canvas, fonts, label.Length > 17 ? label[..17] : label, x + 12f + IconArt.Size / 2f, y + IconArt.Size + 22f, 15f, align: SKTextAlign.Center, alpha: 170);
            shown++;
        }

        return (surface.Snapshot(), shown);
    }

    /// <summary>The footprint box's cells under a rotation, so the sheet shows the picture sitting on the lattice.</summary>
    private static void Lattice(SKCanvas canvas, float left, float top, int box)
    {
        // Puts the view's origin on the diamond's top vertex, box half widths in from the left,
        // which matches the origin ItemArt uses for the picture itself. If the two differ, each
        // item looks shifted off its cells.
        var view = new IsoView(new SKPoint(left + box * IsoView.HalfWidth, top), 1f, 1f);
        using var fill = ArtPainter.Fill(Cell);
        using var line = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(50), 1f);
        for (int i = 0; i < box; i++)
        {
            for (int j = 0; j < box; j++)
            {
                using SKPath cell = IsoPainter.Polygon(view.Project(j, i, 0f), view.Project(j + 1, i, 0f), view.Project(j + 1, i + 1, 0f), view.Project(j, i + 1, 0f));
                canvas.DrawPath(cell, fill);
                canvas.DrawPath(cell, line);
            }
        }
    }

    private static void Draw(SKCanvas canvas, Sprite sprite, float x, float y)
    {
        using SKImage image = ArtSheet.ToImage(sprite.Texture);
        // Drawn at the texture's own size, with no scaling.
        canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear), null);
    }

    private static void Text(SKCanvas canvas, ArtSheet.SheetFonts fonts, string value, float x, float y, float size, bool bold = false,
        SKTextAlign align = SKTextAlign.Left, byte alpha = 255)
    {
        // A typeface may be missing; the text is then left out and the sheet is still written. The
        // y passed in is the text's baseline, not its top.
        SKTypeface? face = bold ? fonts.Bold : fonts.Regular;
        if (face is null)
        {
            return;
        }

        using var font = new SKFont(face, size);
        using var paint = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(alpha));
        canvas.DrawText(value, x, y, align, font, paint);
    }
}
