using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The world map's card of a map: its water, a small stretch of its land built from its own land
/// pieces at half size, and its decorations on it, so the card looks like the place it leads to.
/// </summary>
internal static class MapCardArt
{
    public const int Width = 480;
    public const int Height = 270;

    private const float Scale = 0.5f;

    /// <summary>Decorations that float: a card puts them on the water, the rest on the land.</summary>
    public static bool Floats(MapDeco deco) => deco is MapDeco.Buoy or MapDeco.LilyPads or MapDeco.IceFloe or MapDeco.IceBerg
        or MapDeco.Breakwater or MapDeco.Log or MapDeco.YachtMast or MapDeco.Wreck or MapDeco.Arch or MapDeco.Reeds;

    public static void Card(SKCanvas canvas, MapLook look)
    {
        canvas.Save();
        using SKPath frame = ArtPainter.RoundRect(new SKRect(0f, 0f, Width, Height), 18f);
        canvas.ClipPath(frame, antialias: true);
        for (int x = 0; x < Width; x += MapWaterArt.TileSize)
        {
            for (int y = 0; y < Height; y += MapWaterArt.TileSize)
            {
                canvas.Save();
                canvas.Translate(x, y);
                MapWaterArt.Water(canvas, look);
                canvas.Restore();
            }
        }

        string[] rows = look.CardLand;
        int lines = rows.Length, cols = rows[0].Length;
        float cellX = TileProjection.HalfWidth * Scale, cellY = TileProjection.HalfHeight * Scale;
        // The grid's box is (lines + cols) half cells each way; centre it on the card.
        var origin = new SKPoint(Width / 2f + (lines - cols) * cellX / 2f, Height / 2f - (lines + cols - 2) * cellY / 2f);
        bool Land(int i, int j) => i >= 0 && j >= 0 && i < lines && j < cols && rows[i][j] == '#';
        SKPoint Centre(int i, int j) => new(origin.X + (j - i) * cellX, origin.Y + (j + i) * cellY);

        var spots = new List<(int I, int J, MapDeco Deco)>();
        int landSeen = 0, waterSeen = 0, next = 0;
        for (int sum = 0; sum <= lines + cols - 2; sum++)
        {
            for (int i = 0; i < lines; i++)
            {
                int j = sum - i;
                if (j < 0 || j >= cols) continue;
                bool land = Land(i, j);
                if (land)
                {
                    TileSides joined = (Land(i + 1, j) ? TileSides.A : 0) | (Land(i, j - 1) ? TileSides.B : 0)
                        | (Land(i, j + 1) ? TileSides.C : 0) | (Land(i - 1, j) ? TileSides.D : 0);
                    SKPoint at = Centre(i, j);
                    canvas.Save();
                    canvas.Translate(at.X, at.Y);
                    canvas.Scale(Scale);
                    canvas.Translate(-TileProjection.HalfWidth, -(MapLandArt.LandHeight - TileProjection.HalfHeight));
                    MapLandArt.Land(canvas, look, joined);
                    canvas.Restore();
                }

                // Every third cell of its kind is offered to the next decoration that fits it.
                int seen = land ? landSeen++ : waterSeen++;
                if (next < look.Decos.Length && seen % 3 == 1 && Floats(look.Decos[next]) != land && Inside(i, j, lines, cols))
                {
                    spots.Add((i, j, look.Decos[next++]));
                }
            }
        }

        foreach ((int i, int j, MapDeco deco) in spots.OrderBy(s => s.I + s.J))
        {
            SKPoint at = Centre(i, j);
            float lift = Floats(deco) ? 0f : MapLandArt.Rise * Scale;
            canvas.Save();
            canvas.Translate(at.X, at.Y - lift);
            canvas.Scale(Scale * 1.3f);
            canvas.Translate(-MapDecoArt.Width / 2f, -MapDecoArt.Height * (1f - MapDecoArt.Pivot.Y));
            MapDecoArt.Draw(canvas, deco, look);
            canvas.Restore();
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, frame, 4f);
    }

    /// <summary>Away from the grid's rim, where a decoration would hang off the card.</summary>
    private static bool Inside(int i, int j, int lines, int cols) => i > 0 && j > 0 && i < lines - 1 && j < cols - 1;
}
