/*
 * Draws the contact sheet and writes it as a PNG. Write preloads the library, loads label fonts,
 * lets a SheetLayout draw everything and saves the encoded result. The layout works from top to
 * bottom: a drawing step takes the y where it starts and returns the y where the next may start,
 * so sections can grow without fixed positions. Pictures reach the canvas through Sliced or
 * DrawSprite, which turn an engine texture into a Skia image with ToImage and raise the shared
 * count that Write returns. The fonts must stay alive until drawing has ended, and a machine
 * without them gets the same layout with no text.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Text;
using Tidecraft.Platform;

namespace Tidecraft.Art;

/// <summary>
/// A contact sheet of all generated art in one PNG: a mock settings screen built from the skin,
/// then every piece, icon, rank badge, card frame, the species (or sixty generated fish) and their silhouettes, labelled.
/// For looking at the style as a whole and spotting a piece that does not fit.
/// </summary>
public static class ArtSheet
{
    /// <summary>How many generated fish the sheet shows when it has no species (seeds 1 to this).</summary>
    public const int FishCount = 60;

    /// <summary>
    /// In pixels. Less the two margins this leaves 2304, from which the grids work out their
    /// columns.
    /// </summary>
    private const int SheetWidth = 2400;
    private const float Margin = 48f;

    private static readonly SKColor Background = SKColor.Parse("#E4F3F5");
    private static readonly SKColor Heading = ArtPalette.Outline;

    /// <summary>One fish of the sheet: its picture, its silhouette and the text key of its label.</summary>
    public sealed record SheetFish(string Picture, string Silhouette, string LabelKey);

    /// <param name="species">The game's species; the sheet shows sixty generated fish when null.</param>
    public static int Write(ArtLibrary library, TextTables text, string outputPath, IReadOnlyList<SheetFish>? species = null)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(outputPath);
        library.Preload();
        using var fonts = SheetFonts.Load();
        // Null and empty species differ: null brings in the generated fish, while an empty list
        // leaves both fish sections with a heading and no pictures.
        var sheet = new SheetLayout(library, text, fonts, species);
        using SKImage image = sheet.Draw(out int shown);
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        string full = Path.GetFullPath(outputPath);
        // The failure comes back as a value, so it has to be checked here; it is rethrown with the
        // full path in the message and the first exception kept inside.
        Exception? failure = AtomicFile.TryWrite(full, png.SaveTo);
        if (failure is not null)
        {
            throw new IOException($"Could not write the art sheet '{full}': {failure.Message}", failure);
        }

        Log.Info($"Art sheet with {shown} pictures written to '{full}'.");
        return shown;
    }

    /// <summary>
    /// Copies a texture into a Skia image that the caller must dispose. The pixels are described as
    /// straight alpha in RGBA order, the form ArtRenderer hands over; calling them premultiplied
    /// would give soft edges the wrong colour.
    /// </summary>
    public static SKImage ToImage(Texture2D texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] bytes = texture.GetRgbaBytes().ToArray();
        // The pixmap holds a bare address, so the array must not move while Skia reads it.
        GCHandle pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
            // FromPixelCopy takes its own copy, which is why the image stays valid after the pin
            // is freed and the array is collected.
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>The system sans-serif for labels; without one the sheet is drawn unlabelled.</summary>
    internal sealed class SheetFonts : IDisposable
    {
        private SheetFonts(SKTypeface? regular, SKTypeface? bold)
        {
            Regular = regular;
            // Without a bold face both properties hold the same object, so headings still appear,
            // in the regular weight.
            Bold = bold ?? regular;
        }

        public SKTypeface? Regular { get; }

        public SKTypeface? Bold { get; }

        public static SheetFonts Load()
        {
            // With no fonts located both faces stay null, and the text methods then draw nothing.
            LocatedFonts? located = new FontLocator().Locate();
            SKTypeface? regular = located is null ? null : SKTypeface.FromFile(located.Regular);
            SKTypeface? bold = located?.Bold is { } b ? SKTypeface.FromFile(b) : null;
            return new SheetFonts(regular, bold);
        }

        public void Dispose()
        {
            // A shared typeface is disposed once, through Regular; Bold is disposed here when it
            // is a face of its own.
            if (!ReferenceEquals(Bold, Regular))
            {
                Bold?.Dispose();
            }

            Regular?.Dispose();
        }
    }

    /// <summary>
    /// Holds the state of one drawing run. It borrows the library, texts and fonts and disposes
    /// none of them.
    /// </summary>
    private sealed class SheetLayout(ArtLibrary library, TextTables text, SheetFonts fonts, IReadOnlyList<SheetFish>? species)
    {
        private readonly SKSamplingOptions _sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
        /// <summary>
        /// Counts drawings, not distinct pictures: a button used four times adds four. Draw does
        /// not reset it, so a layout is meant for a single Draw.
        /// </summary>
        private int _shown;

        public SKImage Draw(out int shown)
        {
            // Draws onto a tall scratch bitmap, then keeps only the height that was used.
            using var scratch = new SKBitmap(new SKImageInfo(SheetWidth, 9000, SKColorType.Rgba8888, SKAlphaType.Premul));
            float used;
            using (var canvas = new SKCanvas(scratch))
            {
                canvas.Clear(Background);
                used = DrawAll(canvas);
            }

            // Read after DrawAll, since the count grows while the sections are drawn.
            shown = _shown;
            using SKImage whole = SKImage.FromBitmap(scratch);
            // Rounds up so that the last row of pixels is kept: content ending at 3000.2 gives
            // 3048.2 with the margin, so 3049 rows. Anything drawn below the scratch height of
            // 9000 is cut off, so a much longer sheet needs a taller scratch bitmap.
            int height = Math.Min(scratch.Height, (int)MathF.Ceiling(used + Margin));
            return whole.Subset(new SKRectI(0, 0, SheetWidth, height)).ToRasterImage(ensurePixelData: true);
        }

        /// <summary>
        /// The order of the calls is the order on the sheet, because y is handed from one to the
        /// next. Dropping a returned y would make the next section draw over the last.
        /// </summary>
        private float DrawAll(SKCanvas canvas)
        {
            float y = Margin;
            Text(canvas, "Tidecraft: generated art", Margin, y + 44f, 52f, bold: true);
            y += 80f;
            y = Section(canvas, "Interface", y);
            y = DrawMockScreen(canvas, y);
            y = Section(canvas, "Skin pieces", y);
            // The name's prefix decides the grid, so a skin name with some other prefix shows up
            // in none of the three. The last argument caps the scale at 1: large pieces shrink to
            // their cell, small ones keep their size.
            y = DrawGrid(canvas, y, library.SkinNames.Where(n => n.StartsWith("ui/", StringComparison.Ordinal)), 250f, 170f, 1f);
            y = Section(canvas, "Icons", y);
            y = DrawGrid(canvas, y, library.SkinNames.Where(n => n.StartsWith("icon/", StringComparison.Ordinal)), 150f, 160f, 1f);
            y = Section(canvas, "Rank badges", y);
            y = DrawGrid(canvas, y, library.SkinNames.Where(n => n.StartsWith("rank/", StringComparison.Ordinal)), 170f, 170f, 1f);
            y = Section(canvas, "Rarity cards", y);
            y = DrawCards(canvas, y);
            y = Section(canvas, "Fish", y);
            y = DrawFish(canvas, y, silhouettes: false);
            y = Section(canvas, "Silhouettes of undiscovered fish", y);
            y = DrawFish(canvas, y, silhouettes: true);
            return y;
        }

        /// <summary>
        /// Takes up 100 pixels: 24 of space above, then 76 for the title and its rule. A heading
        /// that starts at 128 lets its content start at 228.
        /// </summary>
        private float Section(SKCanvas canvas, string title, float y)
        {
            y += 24f;
            Text(canvas, title, Margin, y + 36f, 40f, bold: true);
            using var rule = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(60), 2f);
            canvas.DrawLine(Margin, y + 52f, SheetWidth - Margin, y + 52f, rule);
            return y + 76f;
        }

        /// <summary>
        /// Fills cells from left to right, then down, and returns the y below the last row.
        /// </summary>
        private float DrawGrid(SKCanvas canvas, float y, IEnumerable<string> names, float cellWidth, float cellHeight, float scale)
        {
            // Whole columns only: 2304 / 250 gives 9, and the rest stays empty on the right.
            int columns = (int)((SheetWidth - Margin * 2f) / cellWidth);
            int i = 0;
            foreach (string name in names)
            {
                Sprite? sprite = library.Get(name);
                if (sprite is null)
                {
                    // Skips before i is raised, so a missing sprite leaves no gap and the next one
                    // takes its cell.
                    continue;
                }

                float cx = Margin + (i % columns) * cellWidth + cellWidth / 2f;
                float top = y + (i / columns) * cellHeight;
                float maxW = cellWidth - 16f, maxH = cellHeight - 40f;
                // Keeps the proportions and takes the tightest limit. In a 250 by 170 cell the
                // picture may be 234 by 130, so a 300 by 130 texture is drawn at 0.78.
                float s = MathF.Min(scale, MathF.Min(maxW / sprite.Texture.Width, maxH / sprite.Texture.Height));
                DrawSprite(canvas, sprite, cx - sprite.Texture.Width * s / 2f, top + (maxH - sprite.Texture.Height * s) / 2f, s);
                Text(canvas, name, cx, top + cellHeight - 14f, 18f, align: SKTextAlign.Center, alpha: 170);
                i++;
            }

            // Rounds up to whole rows: 20 pictures in 9 columns give 28 / 9 = 3 rows, and no
            // pictures add no height.
            return y + ((i + columns - 1) / columns) * cellHeight;
        }

        private float DrawCards(SKCanvas canvas, float y)
        {
            int count = library.CardCount;
            const float cellWidth = 300f;
            // Cards count from 1 and stand in a single row without wrapping. A missing card leaves
            // its place empty, since x follows from r.
            for (int r = 1; r <= count; r++)
            {
                Sprite? card = library.Get("card/" + r);
                if (card is null)
                {
                    continue;
                }

                float x = Margin + (r - 1) * cellWidth + (cellWidth - card.Texture.Width) / 2f;
                DrawSprite(canvas, card, x, y, 1f);
                Sprite? fish = library.Get($"fish/{r * 7 + 3};rarity={r}");
                if (fish is not null)
                {
                    // Fits the fish into 190 by 170 with no cap, so a small one is enlarged: 95 by
                    // 50 is drawn at 2.
                    float s = MathF.Min(190f / fish.Texture.Width, 170f / fish.Texture.Height);
                    DrawSprite(canvas, fish, x + 120f - fish.Texture.Width * s / 2f, y + 125f - fish.Texture.Height * s / 2f, s);
                }

                Text(canvas, RarityName(r), x + 120f, y + 283f, 26f, bold: true, align: SKTextAlign.Center);
            }

            return y + 350f;
        }

        /// <summary>
        /// Rarities count from 1 and the list from 0. A card beyond the end of the list gets an
        /// empty label.
        /// </summary>
        private string RarityName(int rarity) =>
            rarity <= library.Rarities.Count ? text.Get(library.Rarities[rarity - 1].ShowName, TextTables.English) : "";

        private float DrawFish(SKCanvas canvas, float y, bool silhouettes)
        {
            const int columns = 10;
            float cellWidth = (SheetWidth - Margin * 2f) / columns;
            float cellHeight = silhouettes ? 150f : 210f;
            // A given species list decides the number of fish by itself; FishCount applies when
            // there is none.
            int count = species?.Count ?? FishCount;
            for (int i = 0; i < count; i++)
            {
                int seed = i + 1;
                // Spreads the six rarities evenly over the seeds: seeds 1 to 6 give 2, 3, 4, 5, 6
                // and 1, then the cycle repeats.
                int rarity = 1 + (seed * 7 % 6);
                string name = species is { } list
                    ? silhouettes ? list[i].Silhouette : list[i].Picture
                    : silhouettes ? $"fish/{seed}/silhouette" : $"fish/{seed};rarity={rarity}";
                Sprite? sprite = library.Get(name);
                if (sprite is null)
                {
                    // The cell stays empty here, because its place follows from the loop index. A
                    // fish therefore has the same column and row in the picture and silhouette
                    // sections.
                    continue;
                }

                float cx = Margin + (i % columns) * cellWidth + cellWidth / 2f;
                float top = y + (i / columns) * cellHeight;
                float maxW = cellWidth - 12f, maxH = cellHeight - (silhouettes ? 12f : 36f);
                // Silhouettes are capped at 0.6 to suit their lower cells, and have no label to
                // leave room for.
                float s = MathF.Min(silhouettes ? 0.6f : 1f, MathF.Min(maxW / sprite.Texture.Width, maxH / sprite.Texture.Height));
                DrawSprite(canvas, sprite, cx - sprite.Texture.Width * s / 2f, top + (maxH - sprite.Texture.Height * s) / 2f, s);
                if (!silhouettes)
                {
                    string label;
                    if (species is { } named) label = text.Get(named[i].LabelKey, TextTables.English);
                    else
                    {
                        // Parses the bare seed, without the rarity used in the picture's name, to
                        // get the family and pattern for the label.
                        FishLook.TryParse(seed.ToString(System.Globalization.CultureInfo.InvariantCulture), out FishLook look);
                        label = $"{seed} · {look.Family} · {look.Pattern}";
                    }
                    Text(canvas, label, cx, top + cellHeight - 12f, 17f, align: SKTextAlign.Center, alpha: 160);
                }
            }

            // The integer division comes before the multiplication by the height, so rows are
            // whole: 60 fish give 69 / 10 = 6.
            return y + (count + columns - 1) / columns * cellHeight;
        }

        /// <summary>
        /// Lays out a fixed scene by hand, with offsets from the area, popup or panel. Later
        /// drawings cover earlier ones, so each background comes before what stands on it.
        /// </summary>
        private float DrawMockScreen(SKCanvas canvas, float y)
        {
            const float height = 620f;
            var area = new SKRect(Margin, y, SheetWidth - Margin, y + height);
            using (SKPath sea = ArtPainter.RoundRect(area, 28f))
            {
                ArtPainter.Gradient(canvas, sea, ArtPalette.Shallow, ArtPalette.DeepSea);
                canvas.Save();
                // Trims the waves to the rounded corners and the right edge; the Restore after the
                // loop lifts the clip before the popup is drawn.
                canvas.ClipPath(sea, antialias: true);
                using var foam = ArtPainter.Stroke(SKColors.White.WithAlpha(40), 6f);
                for (int i = 0; i < 9; i++)
                {
                    float wy = area.Top + 60f + i * 64f;
                    using var wave = new SKPathBuilder();
                    wave.MoveTo(area.Left, wy);
                    // Steps by whole waves of 160, so the last one runs past the right edge: 2304
                    // needs 15 waves, 2400 wide. Each wave is a crest and a trough, and control
                    // points 14 away bend the line by 7.
                    for (float x = area.Left; x < area.Right; x += 160f)
                    {
                        wave.QuadTo(x + 40f, wy - 14f, x + 80f, wy);
                        wave.QuadTo(x + 120f, wy + 14f, x + 160f, wy);
                    }

                    using SKPath line = wave.Detach();
                    canvas.DrawPath(line, foam);
                }

                canvas.Restore();
            }

            // A settings popup.
            var popup = new SKRect(area.Left + 60f, y + 50f, area.Left + 760f, y + 570f);
            Sliced(canvas, "ui/popup", popup);
            Outlined(canvas, text.Get("settings", TextTables.English), popup.MidX, popup.Top + 66f, 48f);
            // Pieces fetched with ! must exist, since DrawSprite reads the texture without a null
            // check. Sliced, in contrast, skips a missing name.
            DrawSprite(canvas, library.Get("icon/close")!, popup.Right - 86f, popup.Top - 26f, 0.9f);
            float row = popup.Top + 120f;
            DrawSettingRow(canvas, "icon/music", text.Get("settings_music", TextTables.English), "ui/toggle/on", popup.Left + 50f, row, popup.Right - 60f);
            DrawSettingRow(canvas, "icon/sound_off", text.Get("settings_sound", TextTables.English), "ui/toggle/off", popup.Left + 50f, row + 100f, popup.Right - 60f);
            Sliced(canvas, "ui/slider/track", new SKRect(popup.Left + 70f, row + 190f, popup.Right - 90f, row + 230f));
            Sliced(canvas, "ui/slider/fill", new SKRect(popup.Left + 70f, row + 190f, popup.Left + 420f, row + 230f));
            // Placed by its top left corner: a knob 64 wide and high has its centre at 420, where
            // the fill ends, and at 210, the middle of the track.
            DrawSprite(canvas, library.Get("ui/slider/knob")!, popup.Left + 388f, row + 178f, 1f);
            DrawButton(canvas, "ui/button_sea/normal", text.Get("cancel", TextTables.English), new SKRect(popup.Left + 70f, popup.Bottom - 140f, popup.Left + 320f, popup.Bottom - 40f));
            DrawButton(canvas, "ui/button/normal", text.Get("ok", TextTables.English), new SKRect(popup.Right - 320f, popup.Bottom - 140f, popup.Right - 70f, popup.Bottom - 40f));

            // A shop panel with tabs, rows and a scroll bar.
            var panel = new SKRect(area.Left + 860f, y + 110f, area.Left + 1560f, y + 570f);
            // Tabs behind the panel, except the selected one, which joins it.
            (string Tab, string Label)[] tabs = [("ui/tab/normal", "menu_fish"), ("ui/tab/selected", "menu_shop"), ("ui/tab/highlighted", "menu_boat")];
            // The first pass draws the unselected tabs, the second the panel and then the selected
            // tab. Their lower edges reach below the panel's top, so the panel covers the first
            // kind and the selected one covers the panel's edge.
            for (int pass = 0; pass < 2; pass++)
            {
                if (pass == 1)
                {
                    Sliced(canvas, "ui/panel", panel);
                }

                for (int i = 0; i < tabs.Length; i++)
                {
                    bool selected = tabs[i].Tab == "ui/tab/selected";
                    // Skips a tab that belongs to the other pass.
                    if (selected != (pass == 1))
                    {
                        continue;
                    }

                    var rect = new SKRect(panel.Left + 30f + i * 210f, panel.Top - 70f, panel.Left + 230f + i * 210f, panel.Top + (selected ? 14f : 8f));
                    Sliced(canvas, tabs[i].Tab, rect);
                    Outlined(canvas, text.Get(tabs[i].Label, TextTables.English), rect.MidX, panel.Top - 18f, 30f, dark: !selected);
                }
            }

            string[] icons = ["icon/coin", "icon/money", "icon/battle_money"];
            string[] prices = ["120", "4 500", "35"];
            for (int i = 0; i < 3; i++)
            {
                // Rows are 110 high and start 126 apart, leaving 16 between them. The 80 kept free
                // on the right holds the scroll bar.
                var slot = new SKRect(panel.Left + 36f, panel.Top + 36f + i * 126f, panel.Right - 80f, panel.Top + 146f + i * 126f);
                Sliced(canvas, "ui/panel_inset", slot);
                DrawSprite(canvas, library.Get(icons[i])!, slot.Left + 10f, slot.Top - 1f, 1f);
                Text(canvas, prices[i], slot.Left + 140f, slot.MidY + 14f, 40f, bold: true);
                DrawButton(canvas, i == 2 ? "ui/button/disabled" : "ui/button/normal", text.Get("buy", TextTables.English), new SKRect(slot.Right - 200f, slot.Top + 12f, slot.Right - 20f, slot.Bottom - 10f));
            }

            Sliced(canvas, "ui/scrollbar/track", new SKRect(panel.Right - 60f, panel.Top + 40f, panel.Right - 32f, panel.Bottom - 40f));
            Sliced(canvas, "ui/scrollbar/thumb", new SKRect(panel.Right - 60f, panel.Top + 60f, panel.Right - 32f, panel.Top + 200f));

            // A card with its fish, a rank badge, the spinner and a loading label.
            float right = area.Left + 1640f;
            // A library with fewer than four cards shows its last one instead.
            int shownRarity = Math.Min(4, library.CardCount);
            Sprite? card = library.Get("card/" + shownRarity);
            if (card is not null)
            {
                DrawSprite(canvas, card, right, y + 150f, 1f);
                Sprite? fish = library.Get($"fish/23;rarity={shownRarity}");
                if (fish is not null)
                {
                    float s = MathF.Min(190f / fish.Texture.Width, 170f / fish.Texture.Height);
                    DrawSprite(canvas, fish, right + 120f - fish.Texture.Width * s / 2f, y + 275f - fish.Texture.Height * s / 2f, s);
                }

                Text(canvas, RarityName(shownRarity), right + 120f, y + 433f, 26f, bold: true, align: SKTextAlign.Center);
            }

            DrawSprite(canvas, library.Get("rank/13")!, right + 290f, y + 60f, 1.2f);
            DrawSprite(canvas, library.Get("ui/spinner")!, right + 290f, y + 330f, 1.1f);
            Outlined(canvas, text.Get("loading", TextTables.English), right + 362f, y + 520f, 34f);
            return y + height + 20f;
        }

        private void DrawSettingRow(SKCanvas canvas, string icon, string label, string toggle, float left, float top, float right)
        {
            DrawSprite(canvas, library.Get(icon)!, left, top - 24f, 0.8f);
            Text(canvas, label, left + 110f, top + 44f, 32f);
            DrawSprite(canvas, library.Get(toggle)!, right - 130f, top - 2f, 1f);
        }

        private void DrawButton(SKCanvas canvas, string name, string label, SKRect rect)
        {
            Sliced(canvas, name, rect);
            // The end of the piece's name decides the faded label, so a disabled button's picture
            // and text cannot disagree.
            bool disabled = name.EndsWith("disabled", StringComparison.Ordinal);
            Outlined(canvas, label, rect.MidX, rect.MidY + 8f, 36f, faded: disabled);
        }

        /// <summary>
        /// Stretches a piece over the destination: corners keep their size, while edges and centre
        /// stretch. A missing piece is neither drawn nor counted.
        /// </summary>
        private void Sliced(SKCanvas canvas, string name, SKRect destination)
        {
            Sprite? sprite = library.Get(name);
            if (sprite is null)
            {
                return;
            }

            _shown++;
            using SKImage image = ToImage(sprite.Texture);
            // The borders become the part that may stretch: a 96 by 96 texture with borders of 20
            // gives a centre from 20 to 76 both ways.
            SpriteBorder b = sprite.Border;
            // Sprite borders count from the bottom; the image's rows count from the top.
            var centre = new SKRectI((int)b.Left, (int)b.Top, sprite.Texture.Width - (int)b.Right, sprite.Texture.Height - (int)b.Bottom);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImageNinePatch(image, centre, destination, SKFilterMode.Linear, paint);
        }

        /// <summary>
        /// Here x and y are the top left corner of the scaled picture; the sprite's pivot and
        /// border play no part.
        /// </summary>
        private void DrawSprite(SKCanvas canvas, Sprite sprite, float x, float y, float scale)
        {
            _shown++;
            using SKImage image = ToImage(sprite.Texture);
            canvas.DrawImage(image, new SKRect(x, y, x + sprite.Texture.Width * scale, y + sprite.Texture.Height * scale), _sampling);
        }

        /// <summary>
        /// Here y is the baseline, not the top. Callers never measure the text, so a missing face
        /// leaves the layout unchanged, and a long value is neither wrapped nor shrunk.
        /// </summary>
        private void Text(SKCanvas canvas, string value, float x, float y, float size, bool bold = false, SKTextAlign align = SKTextAlign.Left, byte alpha = 255)
        {
            SKTypeface? face = bold ? fonts.Bold : fonts.Regular;
            if (face is null)
            {
                return;
            }

            using var font = new SKFont(face, size);
            using var paint = ArtPainter.Fill(Heading.WithAlpha(alpha));
            canvas.DrawText(value, x, y, align, font, paint);
        }

        /// <summary>Interface text as the game shows it over art: white with the dark outline.</summary>
        private void Outlined(SKCanvas canvas, string value, float x, float y, float size, bool dark = false, bool faded = false)
        {
            SKTypeface? face = fonts.Bold;
            if (face is null)
            {
                return;
            }

            using var font = new SKFont(face, size);
            // The stroke lies half inside the letters: at size 48 it is 7.68 wide, and 3.84 shows
            // around them.
            using var edge = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(faded ? (byte)120 : (byte)255), size * 0.16f);
            // The sand colour of dark takes precedence, so faded then changes the edge alone.
            using var fill = ArtPainter.Fill(dark ? ArtPalette.Sand : SKColors.White.WithAlpha(faded ? (byte)200 : (byte)255));
            // The edge goes first so that the fill covers its inner half; the other way round the
            // letters would look thin.
            canvas.DrawText(value, x, y, SKTextAlign.Center, font, edge);
            canvas.DrawText(value, x, y, SKTextAlign.Center, font, fill);
        }
    }
}
