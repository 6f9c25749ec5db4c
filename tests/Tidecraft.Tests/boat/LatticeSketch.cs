using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Boat;

/// <summary>
/// Plain pictures on the lattice's axes for test kinds, quick to make without the art: each footprint
/// cell a block (a flat tile for ground), a dot towards the side the rotation faces, auto-tile
/// pieces reaching towards their neighbours. Same canvas and anchor as the art: (lines + cols) · 64
/// pixels wide, the footprint's diamond touching the left, right and bottom edges.
/// </summary>
internal static class LatticeSketch
{
    private const int Half = 64, Quarter = 32;
    private static readonly Color Ink = Color.FromHex("#1F2D3D");

    /// <summary>The anchor cell's centre in a canvas of that height, y down.</summary>
    public static Vector2 anchorOf(int lines, int cols, int canvasHeight) => new(lines * Half, canvasHeight - (lines + cols) * Quarter + Quarter);

    /// <summary>A block per footprint cell, <paramref name="rise"/> pixels tall, with a dot on the side rotation r faces.</summary>
    public static TilePicture block(string artName, int lines, int cols, bool[] mask, int rise, int facing, Color fill)
    {
        var canvas = new Canvas(lines, cols, rise);
        var cells = new List<(int a, int b)>();
        for (int a = 0; a < lines; a++)
            for (int b = 0; b < cols; b++)
                if (mask[a * cols + b]) cells.Add((a, b));
        // Further back (a smaller line and column) first, as the lattice draws.
        cells.Sort((p, q) => (p.a + p.b).CompareTo(q.a + q.b));
        foreach (var (a, b) in cells) canvas.prism(canvas.centre(a, b), Half, Quarter, rise, fill);

        if (facing >= 0 && cells.Count > 0)
        {
            var (a0, b0) = cells[^1];
            Vector2 towards = facing switch { 0 => new(Half, Quarter), 1 => new(-Half, Quarter), 2 => new(-Half, -Quarter), _ => new(Half, -Quarter) };
            Vector2 dot = canvas.centre(a0, b0) - new Vector2(0f, rise) + towards * 0.45f;
            canvas.disc(dot, 7f, Color.FromHex("#FF6F59"));
        }
        return canvas.picture(artName);
    }

    /// <summary>Auto-tile piece <paramref name="piece"/>: a flat tile for ground, a post with arms towards the joined neighbours otherwise.</summary>
    public static TilePicture piece(string artName, int piece, bool ground, int rise, Color fill)
    {
        var (a, b, c, d) = neighboursOf(piece);
        var canvas = new Canvas(1, 1, rise + 8);
        Vector2 centre = canvas.centre(0, 0);
        if (ground)
        {
            canvas.prism(centre, Half, Quarter, rise, fill);
            // A seam on every side without a neighbour of its own kind.
            Vector2 top = centre - new Vector2(0f, rise);
            void seam(bool joined, Vector2 from, Vector2 to)
            {
                if (!joined) canvas.line(top + from, top + to, 3f, Ink);
            }
            seam(a, new(-Half, 0f), new(0f, Quarter));
            seam(b, new(-Half, 0f), new(0f, -Quarter));
            seam(c, new(0f, Quarter), new(Half, 0f));
            seam(d, new(0f, -Quarter), new(Half, 0f));
            return canvas.picture(artName);
        }

        // Back arms (up the screen) first, then the post, then the front arms.
        const float w = 14f, q = 7f;
        if (b) canvas.prism(centre + new Vector2(-Quarter, -Quarter / 2), Quarter + w / 2, Quarter / 2 + q / 2, rise, fill, skew: new Vector2(-1f, -0.5f));
        if (d) canvas.prism(centre + new Vector2(Quarter, -Quarter / 2), Quarter + w / 2, Quarter / 2 + q / 2, rise, fill, skew: new Vector2(1f, -0.5f));
        canvas.prism(centre, w + 4f, q + 2f, rise + 8, fill);
        if (a) canvas.prism(centre + new Vector2(-Quarter, Quarter / 2), Quarter + w / 2, Quarter / 2 + q / 2, rise, fill, skew: new Vector2(-1f, 0.5f));
        if (c) canvas.prism(centre + new Vector2(Quarter, Quarter / 2), Quarter + w / 2, Quarter / 2 + q / 2, rise, fill, skew: new Vector2(1f, 0.5f));
        return canvas.picture(artName);
    }

    /// <summary>Which neighbours (A, B, C, D) piece p joins.</summary>
    public static (bool a, bool b, bool c, bool d) neighboursOf(int p)
    {
        for (int k = 0; k < LatticeAutoTile.caseCount; k++)
        {
            bool a = (k & 8) != 0, b = (k & 4) != 0, c = (k & 2) != 0, d = (k & 1) != 0;
            if (LatticeAutoTile.pieceFor(a, b, c, d) == p) return (a, b, c, d);
        }
        return default;
    }

    /// <summary>A colour of its own for every name, within the harbour's palette.</summary>
    public static Color tintOf(string name)
    {
        Color[] palette =
        [
            Color.FromHex("#C89B6D"), Color.FromHex("#8B5A2B"), Color.FromHex("#48C9B0"), Color.FromHex("#FF6F59"),
            Color.FromHex("#F4C430"), Color.FromHex("#5DADE2"), Color.FromHex("#A9CCE3"), Color.FromHex("#E59866"),
            Color.FromHex("#7DCEA0"), Color.FromHex("#BB8FCE"), Color.FromHex("#F5E6C8"), Color.FromHex("#1B4F72"),
        ];
        uint hash = 2166136261;
        foreach (char ch in name) hash = (hash ^ ch) * 16777619;
        return palette[hash % (uint)palette.Length];
    }

    private sealed class Canvas
    {
        private readonly int _lines, _cols, _width, _height;
        private readonly Color32[] _pixels;

        public Canvas(int lines, int cols, int rise)
        {
            _lines = lines;
            _cols = cols;
            _width = (lines + cols) * Half;
            _height = (lines + cols) * Quarter + rise + 16;
            _pixels = new Color32[_width * _height];
        }

        public Vector2 centre(int a, int b) => anchorOf(_lines, _cols, _height) + b * new Vector2(Half, Quarter) + a * new Vector2(-Half, Quarter);

        // A block over a diamond (or a parallelogram leaning along skew) raised by rise pixels.
        public void prism(Vector2 c, float halfWidth, float halfHeight, int rise, Color fill, Vector2 skew = default)
        {
            Vector2[] floor = skew == default
                ? [c + new Vector2(0f, -halfHeight), c + new Vector2(halfWidth, 0f), c + new Vector2(0f, halfHeight), c + new Vector2(-halfWidth, 0f)]
                : arm(c, halfWidth, skew);
            var up = new Vector2(0f, rise);
            Vector2[] top = [.. floor.Select(p => p - up)];
            // The two faces that look down the screen, then the lid.
            for (int k = 0; k < 4; k++)
            {
                Vector2 p = floor[k], q = floor[(k + 1) % 4];
                if (p.Y + q.Y <= 2f * c.Y) continue;
                float darkness = q.X + p.X < 2f * c.X ? 0.68f : 0.84f;
                polygon([p, q, q - up, p - up], shade(fill, darkness));
            }
            polygon(top, Color.Lerp(fill, Color.White, 0.18f));
        }

        public void disc(Vector2 c, float r, Color fill)
        {
            for (int y = (int)(c.Y - r - 2); y <= c.Y + r + 2; y++)
                for (int x = (int)(c.X - r - 2); x <= c.X + r + 2; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c);
                    if (d <= r + 1.5f) put(x, y, d > r - 1f ? Ink : fill);
                }
        }

        public void line(Vector2 from, Vector2 to, float width, Color ink)
        {
            int x0 = (int)MathF.Min(from.X, to.X) - 3, x1 = (int)MathF.Max(from.X, to.X) + 3;
            int y0 = (int)MathF.Min(from.Y, to.Y) - 3, y1 = (int)MathF.Max(from.Y, to.Y) + 3;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    if (distance(new Vector2(x + 0.5f, y + 0.5f), from, to) <= width / 2f) put(x, y, ink);
        }

        public TilePicture picture(string artName)
        {
            var texture = new Texture2D(artName, _width, _height);
            texture.SetPixels(_pixels);
            texture.Apply();
            var sprite = Sprite.Create(texture, new Rect(0, 0, _width, _height), new Vector2(0.5f, 0f), 100f, default, artName);
            return new TilePicture(sprite, anchorOf(_lines, _cols, _height));
        }

        private static Vector2[] arm(Vector2 c, float length, Vector2 along)
        {
            Vector2 dir = Vector2.Normalize(along) * length, side = Vector2.Normalize(new Vector2(along.X, -along.Y)) * 8f;
            return [c - dir - side, c - dir + side, c + dir + side, c + dir - side];
        }

        private static Color shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

        private void polygon(Vector2[] points, Color fill)
        {
            float minX = points.Min(p => p.X), maxX = points.Max(p => p.X), minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
            for (int y = (int)MathF.Floor(minY) - 2; y <= maxY + 2; y++)
                for (int x = (int)MathF.Floor(minX) - 2; x <= maxX + 2; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float edge = float.MaxValue;
                    for (int k = 0; k < points.Length; k++) edge = MathF.Min(edge, distance(p, points[k], points[(k + 1) % points.Length]));
                    bool inside = contains(points, p);
                    if (inside) put(x, y, edge < 2f ? Ink : fill);
                    else if (edge < 1f) put(x, y, Ink);
                }
        }

        private void put(int x, int y, Color c)
        {
            if ((uint)x < (uint)_width && (uint)y < (uint)_height) _pixels[y * _width + x] = c.ToColor32();
        }

        private static bool contains(Vector2[] poly, Vector2 p)
        {
            bool inside = false;
            for (int k = 0, m = poly.Length - 1; k < poly.Length; m = k++)
                if ((poly[k].Y > p.Y) != (poly[m].Y > p.Y) && p.X < (poly[m].X - poly[k].X) * (p.Y - poly[k].Y) / (poly[m].Y - poly[k].Y) + poly[k].X)
                    inside = !inside;
            return inside;
        }

        private static float distance(Vector2 p, Vector2 a, Vector2 b)
        {
            Vector2 ab = b - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
