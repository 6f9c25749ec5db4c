/*
 * Renders contact sheets of the map and harbour art as PNG files. Write draws the looks in pages,
 * then one harbour page, and hands each finished image to Save, which encodes it, writes it and
 * disposes it. The drawing methods get their pictures through one lookup function, whose cache
 * lives as long as a single Write call. A picture the library lacks leaves an empty place and does
 * not stop the sheet. The counts returned by Place add up to the total that Write reports.
 */
using SkiaSharp;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

namespace Tidecraft.Art;

/// <summary>
/// The art sheet's maps: for each look its card, a small stretch of map put together from its
/// pictures exactly as a map lays them (water tiled, land pieces by their neighbours on the
/// lattice, a pier, decorations and glints on their anchors), and every piece on its own; then
/// every harbour stage of the main menu.
/// </summary>
public static class MapSheet
{
    private const int LooksPerPage = 4;
    private const float Gap = 28f;
    private const float PageWidth = 2700f;

    private static readonly SKColor Backdrop = SKColor.Parse("#E4F3F5");
    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);

    /// <summary>Writes "&lt;stem&gt;-maps-1.png" ... and "&lt;stem&gt;-harbour.png" beside <paramref name="outputPath"/>; returns the files and how many pictures they show.</summary>
    public static (IReadOnlyList<string> Files, int Shown) Write(ArtLibrary library, string outputPath)
    {
        ArgumentNullException.ThrowIfNull(library);
        string full = Path.GetFullPath(outputPath);
        string stem = Path.Combine(Path.GetDirectoryName(full) ?? ".", Path.GetFileNameWithoutExtension(full));
        library.Preload(MapArt.PictureNames().Concat(HarbourStageArt.PictureNames()));
        using var fonts = ArtSheet.SheetFonts.Load();
        var images = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        // Converts a sprite to an image on first use and then returns the same image, so callers
        // must not dispose what they get. A missing sprite gives null and is not remembered, so
        // the library is asked again next time.
        SKImage? Picture(string name)
        {
            if (images.TryGetValue(name, out SKImage? known)) return known;
            Sprite? sprite = library.Get(name);
            return sprite is null ? null : images[name] = ArtSheet.ToImage(sprite.Texture);
        }

        var files = new List<string>();
        int shown = 0;
        try
        {
            // Starts a page as long as a look is left for it: with 5 looks, page 0 takes four and
            // page 1 takes the last one. With no looks there is no map page at all.
            for (int page = 0; page * LooksPerPage < MapArt.Looks.Count; page++)
            {
                string[] looks = [.. MapArt.Looks.Skip(page * LooksPerPage).Take(LooksPerPage)];
                shown += Save(DrawLooks(looks, Picture, fonts), $"{stem}-maps-{page + 1}.png", files);
            }

            shown += Save(DrawHarbour(Picture, fonts), stem + "-harbour.png", files);
        }
        finally
        {
            // The cached images are shared by all the pages, so they can go only after the last
            // page is drawn, or when drawing or saving throws.
            foreach (SKImage image in images.Values) image.Dispose();
        }

        Log.Info($"Map sheets with {shown} pictures written to {string.Join(", ", files.Select(f => "'" + f + "'"))}.");
        return (files, shown);
    }

    private static int Save((SKImage Image, int Shown) page, string file, List<string> files)
    {
        using SKImage image = page.Image;
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        // TryWrite hands its failure back as a value. It is rethrown here with the file name, and
        // the file joins the list only after a successful write.
        Exception? failure = AtomicFile.TryWrite(file, png.SaveTo);
        if (failure is not null) throw new IOException($"Could not write the map sheet '{file}': {failure.Message}", failure);
        files.Add(file);
        return page.Shown;
    }

    /// <summary>
    /// Used both for the surface height and for the step between rows. The pieces start 44 below
    /// the row's top and the stretch is 500 tall, so it ends at 544 of the 560.
    /// </summary>
    private const float RowHeight = 560f;

    private static (SKImage, int) DrawLooks(string[] looks, Func<string, SKImage?> picture, ArtSheet.SheetFonts fonts)
    {
        using var surface = SKSurface.Create(new SKImageInfo((int)PageWidth, (int)(looks.Length * RowHeight + Gap), SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Backdrop);
        int shown = 0;
        float y = Gap;
        foreach (string look in looks)
        {
            Label(canvas, fonts, look, Gap, y + 26f, 30f);
            float top = y + 44f;
            shown += Place(canvas, picture(MapArt.Card(look)), Gap, top);
            shown += Place(canvas, picture(MapArt.Water(look)), Gap, top + 290f);
            // The glint has exactly four frames, 0 to 3; MapWaterArt.Ripple indexes four-entry
            // tables with this number.
            for (int f = 0; f < 4; f++) shown += Place(canvas, picture(MapArt.Ripple(look, f)), Gap + 270f, top + 290f + f * 56f);
            // The stretch reuses pictures that are also shown singly, so it adds nothing to the
            // count.
            DrawStretch(canvas, look, picture, new SKRect(Gap + 520f, top, Gap + 1420f, top + 500f));
            float x = Gap + 1450f;
            for (int r = 0; r < 16; r++)
            {
                shown += Place(canvas, picture(MapArt.Land(look, r)), x + (r % 8) * 136f, top + (r / 8) * 100f);
            }

            shown += Place(canvas, picture(MapArt.Pier(look)), x, top + 210f);
            for (int n = 0; n < MapArt.DecoCount(look); n++) shown += Place(canvas, picture(MapArt.Deco(look, n)), x + 140f + n * 170f, top + 200f);
            y += RowHeight;
        }

        // The snapshot stays valid after the surface is disposed, and the caller becomes its
        // owner.
        return (surface.Snapshot(), shown);
    }

    /// <summary>A stretch of the look's map, laid from its pictures by their anchors as the map's lattice lays them.</summary>
    private static void DrawStretch(SKCanvas canvas, string lookName, Func<string, SKImage?> picture, SKRect area)
    {
        MapLook look = MapLook.Find(lookName)!;
        canvas.Save();
        canvas.ClipRect(area);
        if (picture(MapArt.Water(lookName)) is { } water)
        {
            // Tiles start at the area's top left corner and may run past its right and bottom
            // edges, where the clip cuts them off.
            for (float x = area.Left; x < area.Right; x += water.Width)
                for (float yy = area.Top; yy < area.Bottom; yy += water.Height) canvas.DrawImage(water, x, yy, Nearest);
        }

        string[] rows = look.CardLand;
        int lines = rows.Length, cols = rows[0].Length;
        // Centres the lattice in the area by moving back half its extent. With 5 lines and 7
        // columns the origin lies 64 left of the middle and 160 above it, so cell centres span 320
        // to each side and 160 up and down.
        var origin = new SKPoint(area.MidX + (lines - cols) * 32f, area.MidY - (lines + cols - 2) * 16f);
        SKPoint Centre(int i, int j) => new(origin.X + (j - i) * 64f, origin.Y + (j + i) * 32f);
        // Cells outside the grid count as open water, so neighbour tests need no bounds checks of
        // their own. The width comes from the first row, so no row may be shorter than that one.
        bool Land(int i, int j) => i >= 0 && j >= 0 && i < lines && j < cols && rows[i][j] == '#';
        // A pier runs out from the first open front side found.
        var pier = new HashSet<(int, int)>();
        // Looks for land with two open cells after it in the same row. Stopping at cols - 2 keeps
        // both pier cells on the grid, and if no such place exists the set stays empty and no pier
        // is drawn.
        for (int i = 0; i < lines && pier.Count == 0; i++)
            for (int j = 0; j < cols - 2 && pier.Count == 0; j++)
                if (Land(i, j) && !Land(i, j + 1) && !Land(i, j + 2)) pier = [(i, j + 1), (i, j + 2)];

        // Picks the glint's frame, moving on at each chosen water cell so that neighbouring glints
        // differ. The test below holds where j - i is a multiple of 5, which puts glints in
        // columns 320 pixels apart.
        int ripples = 0;
        // Walks the diagonals on which i + j is constant. A larger sum lies lower on the screen,
        // so nearer pieces are painted over the ones behind them.
        for (int sum = 0; sum <= lines + cols - 2; sum++)
        {
            for (int i = 0; i < lines; i++)
            {
                int j = sum - i;
                if (j < 0 || j >= cols) continue;
                SKPoint at = Centre(i, j);
                if (Land(i, j))
                {
                    // On screen A is the lower left neighbour, B the upper left, C the lower right
                    // and D the upper right. Pier cells are not land, so the shore beside a pier
                    // stays an open side.
                    TileSides joined = (Land(i + 1, j) ? TileSides.A : 0) | (Land(i, j - 1) ? TileSides.B : 0)
                        | (Land(i, j + 1) ? TileSides.C : 0) | (Land(i - 1, j) ? TileSides.D : 0);
                    OnAnchor(canvas, picture(MapArt.Land(lookName, AutoTileCases.Rotation(joined))), at, MapArt.CellAnchor(pier: false));
                }
                else if (pier.Contains((i, j)))
                {
                    OnAnchor(canvas, picture(MapArt.Pier(lookName)), at, MapArt.CellAnchor(pier: true));
                }
                else if ((i * 7 + j * 3) % 5 == 0 && picture(MapArt.Ripple(lookName, ripples++ % 4)) is { } glint)
                {
                    canvas.DrawImage(glint, at.X - glint.Width / 2f, at.Y - glint.Height / 2f, Nearest);
                }
            }
        }

        // Decorations on the spots the card chose, standing on their pivots.
        int next = 0, seenLand = 0, seenWater = 0;
        // Leaves out the outermost cells, and passes over the grid once for all the decorations
        // together.
        for (int i = 1; i < lines - 1; i++)
        {
            for (int j = 1; j < cols - 1 && next < look.Decos.Length; j++)
            {
                bool land = Land(i, j);
                int seen = land ? seenLand++ : seenWater++;
                // Takes every second cell of its kind, counting land and water apart. Floating
                // decorations go on water and the others on land. A decoration that finds no
                // fitting cell holds back those after it.
                if (seen % 2 != 0 || MapCardArt.Floats(look.Decos[next]) == land || pier.Contains((i, j))) continue;
                if (picture(MapArt.Deco(lookName, next)) is { } deco)
                {
                    SKPoint at = Centre(i, j) - new SKPoint(0f, land ? MapLandArt.Rise : 0f);
                    // The pivot is a fraction of the picture with Y measured up from the bottom,
                    // hence 1 - Y: at 0.25 a picture 100 tall starts 75 above the point.
                    canvas.DrawImage(deco, at.X - deco.Width * MapDecoArt.Pivot.X, at.Y - deco.Height * (1f - MapDecoArt.Pivot.Y), Nearest);
                }

                // Moves on even when the picture is missing, so the later decorations keep their
                // spots.
                next++;
            }
        }

        canvas.Restore();
    }

    private static void OnAnchor(SKCanvas canvas, SKImage? image, SKPoint at, System.Numerics.Vector2 anchor)
    {
        // Unlike the decorations' pivot, this anchor is in pixels from the picture's top left
        // corner.
        if (image is not null) canvas.DrawImage(image, at.X - anchor.X, at.Y - anchor.Y, Nearest);
    }

    private static (SKImage, int) DrawHarbour(Func<string, SKImage?> picture, ArtSheet.SheetFonts fonts)
    {
        var stages = HarbourStageArt.Stages;
        // Each stage takes 50 for its label, the picture's height and 20 of space below.
        float height = Gap + stages.Count * (HarbourStageArt.Height + 70f);
        using var surface = SKSurface.Create(new SKImageInfo((int)(HarbourStageArt.Width * 2 + 3 * Gap), (int)height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse("#2E6F95"));
        int shown = 0;
        float y = Gap;
        foreach (string stage in stages)
        {
            Label(canvas, fonts, stage, Gap, y + 30f, 30f, SKColors.White);
            shown += Place(canvas, picture(HarbourStageArt.Scene(stage)), Gap, y + 50f);
            // The light picture is laid over a dark panel of the same size as the scene, so that
            // its glow can be seen.
            using (var night = ArtPainter.Fill(SKColor.Parse("#14213D"))) canvas.DrawRect(2 * Gap + HarbourStageArt.Width, y + 50f, HarbourStageArt.Width, HarbourStageArt.Height, night);
            shown += Place(canvas, picture(HarbourStageArt.Light(stage)), 2 * Gap + HarbourStageArt.Width, y + 50f);
            y += HarbourStageArt.Height + 70f;
        }

        return (surface.Snapshot(), shown);
    }

    private static int Place(SKCanvas canvas, SKImage? image, float x, float y)
    {
        if (image is null) return 0;
        canvas.DrawImage(image, x, y, Nearest);
        return 1;
    }

    private static void Label(SKCanvas canvas, ArtSheet.SheetFonts fonts, string text, float x, float y, float size, SKColor? colour = null)
    {
        // Without a bold font the sheet is still drawn, only without its captions.
        if (fonts.Bold is null) return;
        using var font = new SKFont(fonts.Bold, size);
        using var paint = ArtPainter.Fill(colour ?? ArtPalette.Outline);
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }
}
