using SkiaSharp;
using Tidecraft.Content;

namespace Tidecraft.Art;

/// <summary>
/// Card frames of the fish collection, one per rarity: the frame takes the rarity's colour and the
/// window its glow; gems along the top count the rarity, and the two highest get corner jewels.
/// The fish and its name are laid on top by the interface.
/// </summary>
public static class CardArt
{
    public const int Version = 1;
    public const int Width = 240;
    public const int Height = 320;

    // The name plate across the bottom of the window, in picture pixels from the top.
    private const float PlateTop = 241f;
    private const float PlateBottom = 287f;

    /// <summary>Where the name plate sits, as shares of the card's height up from its bottom edge, so names are laid on it at any size.</summary>
    public const float PlateLowShare = (Height - PlateBottom) / Height;
    public const float PlateHighShare = (Height - PlateTop) / Height;

    /// <summary>Used for every card when the rarity table could not be read.</summary>
    private static readonly RarityLook Plain = new("plain", "rarity_common",
        Engine.Mathematics.Color.FromHex("#C89B6D"), Engine.Mathematics.Color.FromHex("#F5E6C8"),
        Engine.Mathematics.Color.FromHex("#1F2D3D"), Engine.Mathematics.Color.FromHex("#8B5A2B"));

    /// <param name="rarity">1-based rarity row.</param>
    /// <param name="count">How many rarities there are (the highest gets the richest frame).</param>
    /// <param name="look">The rarity's colours; null draws the plain wooden card.</param>
    public static ArtRecipe Frame(int rarity, int count, RarityLook? look)
    {
        RarityLook colours = look ?? Plain;
        SKColor frame = ToSk(colours.FrameColor), glow = ToSk(colours.GlowColor);
        string parameters = $"{rarity};{count};{ArtPalette.Hex(frame)};{ArtPalette.Hex(glow)}";
        return new ArtRecipe("card", Version, parameters, Width, Height, canvas => Draw(canvas, rarity, count, frame, glow));
    }

    internal static SKColor ToSk(Engine.Mathematics.Color c)
    {
        Engine.Mathematics.Color32 b = c.ToColor32();
        return new SKColor(b.R, b.G, b.B, b.A);
    }

    private static void Draw(SKCanvas canvas, int rarity, int count, SKColor frame, SKColor glow)
    {
        var outer = new SKRect(8f, 12f, 230f, 310f);
        using SKPath card = ArtPainter.RoundRect(outer, 24f);
        ArtPainter.Shadow(canvas, card, 0.32f, 4f, new SKPoint(3f, 5f));
        ArtPainter.Gradient(canvas, card, ArtPalette.Lighter(frame, 0.3f), ArtPalette.Darker(frame, 0.12f));
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(outer.Left + 14f, outer.Top + 3f, outer.Right - 60f, outer.Top + 9f), 3f))
        {
            ArtPainter.Highlight(canvas, card, gloss, 0.5f);
        }

        var window = new SKRect(outer.Left + 13f, outer.Top + 13f, outer.Right - 13f, outer.Bottom - 13f);
        using SKPath windowPath = ArtPainter.RoundRect(window, 15f);
        ArtPainter.Gradient(canvas, windowPath, ArtPalette.Lighter(glow, 0.65f), ArtPalette.Mix(glow, ArtPalette.Sand, 0.35f));
        canvas.Save();
        canvas.ClipPath(windowPath, antialias: true);
        using (var light = ArtPainter.Fill(SKColors.White))
        {
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(window.MidX, window.Top + window.Height * 0.42f), window.Width * 0.62f,
                [SKColors.White.WithAlpha(200), glow.WithAlpha(90), glow.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(window, light);
        }

        using (var shade = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(55), 7f))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            using SKPath lowered = ArtPainter.RoundRect(new SKRect(window.Left, window.Top + 3f, window.Right, window.Bottom + 10f), 15f);
            canvas.DrawPath(lowered, shade);
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, windowPath, 2.5f, ArtPalette.Darker(frame, 0.45f));

        // The name plate, light so the rarity's dark name colour reads on every frame.
        using SKPath plate = ArtPainter.RoundRect(new SKRect(window.Left + 10f, PlateTop, window.Right - 10f, PlateBottom), 11f);
        ArtPainter.Shadow(canvas, plate, 0.22f, 2f, new SKPoint(1f, 2.5f));
        ArtPainter.Gradient(canvas, plate, SKColor.Parse("#FFFBF1"), ArtPalette.Sand);
        ArtPainter.Outline(canvas, plate, 2.5f, ArtPalette.Darker(frame, 0.35f));

        ArtPainter.Outline(canvas, card);
        DrawGems(canvas, rarity, frame, outer.Top);
        if (count > 1 && rarity >= count - 1)
        {
            foreach (SKPoint corner in new SKPoint[] { new(outer.Left + 8f, outer.Top + 8f), new(outer.Right - 8f, outer.Top + 8f), new(outer.Left + 8f, outer.Bottom - 8f), new(outer.Right - 8f, outer.Bottom - 8f) })
            {
                DrawJewel(canvas, corner, 11f, rarity == count ? ArtPalette.Gold : ArtPalette.Lighter(frame, 0.2f));
            }
        }

        if (count > 1 && rarity == count)
        {
            DrawSparkle(canvas, new SKPoint(window.Left + 22f, window.Top + 26f), 9f);
            DrawSparkle(canvas, new SKPoint(window.Right - 26f, window.Top + 52f), 7f);
            DrawSparkle(canvas, new SKPoint(window.Right - 40f, window.Top + 22f), 5f);
        }
    }

    private static void DrawGems(SKCanvas canvas, int rarity, SKColor frame, float top)
    {
        int gems = Math.Clamp(rarity, 1, 8);
        const float spacing = 22f;
        float width = (gems - 1) * spacing + 30f;
        using SKPath tab = ArtPainter.RoundRect(new SKRect(120f - width / 2f, top - 8f, 120f + width / 2f, top + 14f), 11f);
        ArtPainter.Gradient(canvas, tab, ArtPalette.Lighter(frame, 0.25f), ArtPalette.Darker(frame, 0.1f));
        ArtPainter.Outline(canvas, tab);
        float start = 120f - (gems - 1) * spacing / 2f;
        SKColor gem = rarity >= 6 ? SKColors.White : ArtPalette.Gold;
        for (int i = 0; i < gems; i++)
        {
            DrawJewel(canvas, new SKPoint(start + i * spacing, top + 3f), 8f, gem);
        }
    }

    private static void DrawJewel(SKCanvas canvas, SKPoint c, float r, SKColor color)
    {
        using SKPath jewel = ArtPainter.RoundedPolygon([new(c.X, c.Y - r), new(c.X + r, c.Y), new(c.X, c.Y + r), new(c.X - r, c.Y)], 1.5f);
        ArtPainter.Gradient(canvas, jewel, ArtPalette.Lighter(color, 0.55f), color);
        using (SKPath facet = ArtPainter.Polygon([new(c.X, c.Y - r * 0.7f), new(c.X + r * 0.4f, c.Y - r * 0.1f), new(c.X - r * 0.4f, c.Y - r * 0.1f)]))
        {
            ArtPainter.Highlight(canvas, jewel, facet, 0.6f);
        }

        ArtPainter.Outline(canvas, jewel, 2f);
    }

    private static void DrawSparkle(SKCanvas canvas, SKPoint c, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(c.X, c.Y - r);
        b.QuadTo(c.X, c.Y, c.X + r, c.Y);
        b.QuadTo(c.X, c.Y, c.X, c.Y + r);
        b.QuadTo(c.X, c.Y, c.X - r, c.Y);
        b.QuadTo(c.X, c.Y, c.X, c.Y - r);
        b.Close();
        using SKPath sparkle = b.Detach();
        using var paint = ArtPainter.Fill(SKColors.White.WithAlpha(230));
        canvas.DrawPath(sparkle, paint);
    }
}
