using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A little lattice of auto-tile pieces put together the way the lattice does it: each cell takes
/// the rotation its matching neighbours give (ground matches any ground, the upper layer only its
/// own set), its picture's anchor goes on the cell's centre, and cells are painted back to front,
/// ground first. What the art sheet shows and the seam tests look at.
/// </summary>
internal sealed class TilePatch
{
    private readonly Dictionary<(int I, int J), string> _ground = [];
    private readonly Dictionary<(int I, int J), string> _upper = [];

    /// <summary>The screen position of cell (i, j)'s centre relative to cell (0, 0)'s.</summary>
    public static SKPoint Centre(int i, int j) =>
        new(TileProjection.HalfWidth * (j - i), TileProjection.HalfHeight * (i + j));

    public TilePatch Ground(string set, IEnumerable<(int I, int J)> cells)
    {
        foreach ((int I, int J) cell in cells) _ground[cell] = set;
        return this;
    }

    public TilePatch Upper(string set, IEnumerable<(int I, int J)> cells)
    {
        foreach ((int I, int J) cell in cells) _upper[cell] = set;
        return this;
    }

    /// <summary>Every cell of the rectangle lines × cols from (i, j).</summary>
    public static IEnumerable<(int I, int J)> Block(int i, int j, int lines, int cols) =>
        from a in Enumerable.Range(i, lines) from b in Enumerable.Range(j, cols) select (a, b);

    public int RotationAt(int i, int j, bool ground)
    {
        Dictionary<(int I, int J), string> layer = ground ? _ground : _upper;
        if (!layer.TryGetValue((i, j), out string? set)) return -1;
        bool Matches(int a, int b) => layer.TryGetValue((a, b), out string? other) && (ground || other == set);
        TileSides joined = (Matches(i + 1, j) ? TileSides.A : 0) | (Matches(i, j - 1) ? TileSides.B : 0)
            | (Matches(i, j + 1) ? TileSides.C : 0) | (Matches(i - 1, j) ? TileSides.D : 0);
        return AutoTileCases.Rotation(joined);
    }

    /// <summary>
    /// Paints the patch with the pictures <paramref name="picture"/> gives by name onto a new bitmap
    /// over <paramref name="background"/>; <paramref name="origin"/> is where cell (0, 0)'s centre lands.
    /// </summary>
    public SKBitmap Compose(Func<string, SKImage?> picture, SKColor background, out SKPoint origin)
    {
        var placed = new List<(SKImage Image, SKPoint At)>();
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach ((bool ground, Dictionary<(int I, int J), string> layer) in new[] { (true, _ground), (false, _upper) })
        {
            foreach (((int i, int j), string set) in layer.OrderBy(c => c.Key.I + c.Key.J).ThenBy(c => c.Key.J))
            {
                int rotation = RotationAt(i, j, ground);
                SKImage? image = picture(TileSetArt.PictureName(set, rotation));
                if (image is null || TileSetArt.Anchor(set, rotation) is not { } anchor) continue;
                SKPoint centre = Centre(i, j);
                var at = new SKPoint(centre.X - anchor.X, centre.Y - anchor.Y);
                placed.Add((image, at));
                left = MathF.Min(left, at.X);
                top = MathF.Min(top, at.Y);
                right = MathF.Max(right, at.X + image.Width);
                bottom = MathF.Max(bottom, at.Y + image.Height);
            }
        }

        if (placed.Count == 0)
        {
            origin = default;
            return new SKBitmap(1, 1);
        }

        origin = new SKPoint(-left, -top);
        var bitmap = new SKBitmap(new SKImageInfo((int)(right - left), (int)(bottom - top), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(background);
        // Whole-pixel offsets and no filtering: exactly what a sprite drawn at one texel per pixel shows.
        var sampling = new SKSamplingOptions(SKFilterMode.Nearest);
        foreach ((SKImage image, SKPoint at) in placed)
        {
            canvas.DrawImage(image, at.X + origin.X, at.Y + origin.Y, sampling);
        }

        return bitmap;
    }
}
