using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The deck house an upper deck stands on: its two walls turned to the viewer, set a little in
/// under the platform's edge and going down to the deck below (with windows and a door), the
/// platform's fascia, and the soft contact shadow where the house meets the deck below.
/// </summary>
internal static class ShipCabin
{
    public const float Fascia = 0.12f;
    private const float Inset = 0.14f;

    public static void Add(ShipPicture picture, ShipDeckPlan deck, ShipHullLook look)
    {
        float h = deck.WallHeight, cols = deck.Cols, lines = deck.Lines;
        picture.Paint(new Vector3(-0.2f, -0.2f, -h), new Vector3(cols + 0.3f, lines + 0.3f, -h), (canvas, view) =>
        {
            using SKPath foot = IsoPainter.Polygon(view.Project(Inset, Inset, -h), view.Project(cols - Inset + 0.22f, Inset, -h),
                view.Project(cols - Inset + 0.22f, lines - Inset + 0.22f, -h), view.Project(Inset, lines - Inset + 0.22f, -h));
            using var shadow = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(80));
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f * view.Scale);
            canvas.DrawPath(foot, shadow);
        });

        var walls = new IsoBox(new Vector3(Inset, Inset, -h), new Vector3(cols - Inset, lines - Inset, -Fascia), look.Wall);
        float along = cols - 2f * Inset, across = lines - 2f * Inset, tall = h - Fascia;
        walls.Add(new IsoDecal(new Vector3(Inset, lines - Inset, -h), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, along, tall,
            f => SideWall(f, look, along, tall)));
        walls.Add(new IsoDecal(new Vector3(cols - Inset, lines - Inset, -h), -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, across, tall,
            f => FrontWall(f, look, across, tall)));
        var platform = new IsoBox(new Vector3(-ShipHull.Overhang, -ShipHull.Overhang, -Fascia), new Vector3(cols + ShipHull.Overhang, lines + ShipHull.Overhang, 0f), look.Roof);
        picture.Paint(walls.Min, walls.Max, walls.Draw);
        picture.Paint(platform.Min, platform.Max, platform.Draw);
    }

    /// <summary>The long wall: a door near the stern, then a row of windows.</summary>
    private static void SideWall(IsoFace f, ShipHullLook look, float width, float height)
    {
        float doorW = MathF.Min(0.42f, width * 0.3f);
        f.Rect(0.3f, 0f, 0.3f + doorW, MathF.Min(height * 0.82f, 0.95f), ArtPalette.Darker(look.Wall, 0.2f), 3f);
        f.Circle(0.3f + doorW * 0.8f, MathF.Min(height * 0.82f, 0.95f) * 0.5f, 0.025f, ItemPalette.Brass, outline: false);
        Windows(f, look, 0.45f + doorW, width - 0.2f, height, 0.75f);
        f.Rect(-0.05f, 0f, width + 0.05f, 0.07f, ArtPalette.Darker(look.Wall, 0.14f), outline: false);
    }

    /// <summary>The wall facing the bow: wide windows, as a wheelhouse looks ahead.</summary>
    private static void FrontWall(IsoFace f, ShipHullLook look, float width, float height)
    {
        Windows(f, look, 0.18f, width - 0.18f, height, 0.62f);
        f.Rect(-0.05f, 0f, width + 0.05f, 0.07f, ArtPalette.Darker(look.Wall, 0.14f), outline: false);
    }

    private static void Windows(IsoFace f, ShipHullLook look, float from, float to, float height, float pitch)
    {
        int count = Math.Max(1, (int)MathF.Floor((to - from) / pitch));
        float step = (to - from) / count;
        float v0 = height * 0.42f, v1 = MathF.Min(height * 0.8f, v0 + 0.5f);
        for (int i = 0; i < count; i++)
        {
            float c = from + step * (i + 0.5f);
            if (look.Portholes)
            {
                f.Circle(c, (v0 + v1) / 2f, MathF.Min(0.14f, step * 0.3f), look.Window);
            }
            else
            {
                f.Rect(c - step * 0.34f, v0, c + step * 0.34f, v1, look.Window, 2f);
                f.Line(c - step * 0.2f, v1 - 0.05f, c - step * 0.05f, v0 + 0.08f, SKColors.White.WithAlpha(110), 2f, glow: true);
            }
        }
    }
}
