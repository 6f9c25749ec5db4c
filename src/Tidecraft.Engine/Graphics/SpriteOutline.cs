using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// Polygons tracing the opaque pixels of a sprite, for colliders and hit tests.
/// </summary>
/// <remarks>
/// Marching squares runs over the alpha mask sampled at pixel centres, so straight runs follow
/// the pixel edges exactly and corners are cut diagonally by half a pixel. Diagonal neighbours
/// count as connected: pixels touching only at a corner form one island. Each path is then
/// simplified (Ramer–Douglas–Peucker) with the tolerance in pixels.
/// <para>
/// Holes are returned as paths of their own and are told apart by winding: island outlines run
/// counter-clockwise (positive <c>Polygon.SignedArea</c>, y up), hole outlines clockwise.
/// Testing all paths together by the even-odd rule (as <c>Shape2D</c> does) therefore treats
/// holes correctly without looking at the winding.
/// </para>
/// <para>
/// Points are in the sprite's local world units: relative to the pivot, divided by pixels per
/// unit, y up. Build reads the CPU pixels as they are now; use <see cref="SpriteOutlineCache"/>
/// to share results.
/// </para>
/// </remarks>
public static class SpriteOutline
{
    // Cell edges by the midpoint they cross: bottom, right, top, left.
    private const int B = 0, R = 1, T = 2, L = 3;

    // Directed segments per marching-squares case (bit 0 bottom-left, 1 bottom-right, 2 top-right,
    // 3 top-left corner opaque), oriented to keep the opaque side on the left. The saddles 5 and
    // 10 cut off the two transparent corners, joining the opaque diagonal.
    private static readonly (int From, int To)[][] Segments =
    [
        [],
        [(B, L)],
        [(R, B)],
        [(R, L)],
        [(T, R)],
        [(B, R), (T, L)],
        [(T, B)],
        [(T, L)],
        [(L, T)],
        [(B, T)],
        [(L, B), (R, T)],
        [(R, T)],
        [(L, R)],
        [(B, R)],
        [(L, B)],
        [],
    ];

    public static IReadOnlyList<Vector2[]> Build(Sprite sprite, byte alphaThreshold = 1, float tolerance = 1.0f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!(tolerance >= 0f) || !float.IsFinite(tolerance))
            throw new ArgumentOutOfRangeException(nameof(tolerance), tolerance, "Tolerance must be a non-negative number of pixels.");

        int width = (int)sprite.Rect.Width, height = (int)sprite.Rect.Height;
        bool[] mask = BuildMask(sprite, alphaThreshold, width, height);

        // Points are kept in doubled region coordinates so every edge midpoint is an integer pair.
        var next = new Dictionary<long, long>();
        var starts = new List<long>();
        for (int j = -1; j < height; j++)
        {
            for (int i = -1; i < width; i++)
            {
                int index = (At(mask, width, height, i, j) ? 1 : 0)
                    | (At(mask, width, height, i + 1, j) ? 2 : 0)
                    | (At(mask, width, height, i + 1, j + 1) ? 4 : 0)
                    | (At(mask, width, height, i, j + 1) ? 8 : 0);
                foreach (var (from, to) in Segments[index])
                {
                    long start = EdgeKey(i, j, from);
                    next[start] = EdgeKey(i, j, to);
                    starts.Add(start);
                }
            }
        }

        var polygons = new List<Vector2[]>();
        var path = new List<Vector2>();
        foreach (long start in starts)
        {
            if (!next.ContainsKey(start)) continue;
            path.Clear();
            long key = start;
            bool closed = false;
            while (next.Remove(key, out long following))
            {
                path.Add(KeyToRegion(key));
                key = following;
                if (key == start)
                {
                    closed = true;
                    break;
                }
            }
            if (!closed || path.Count < 3) continue;

            List<Vector2> simplified = PolylineSimplifier.SimplifyClosed(path, tolerance);
            var polygon = new Vector2[simplified.Count];
            for (int k = 0; k < polygon.Length; k++)
                polygon[k] = sprite.RegionToLocal(simplified[k]);
            polygons.Add(polygon);
        }
        return polygons.AsReadOnly();
    }

    /// <summary>Opaque flags of the sprite's region, rows from the bottom (y up).</summary>
    private static bool[] BuildMask(Sprite sprite, byte threshold, int width, int height)
    {
        var mask = new bool[width * height];
        Texture2D texture = sprite.Texture;
        int left = (int)sprite.Rect.X, top = (int)sprite.Rect.Y;
        for (int j = 0; j < height; j++)
        {
            int y = top + height - 1 - j;
            for (int i = 0; i < width; i++)
                mask[j * width + i] = texture.GetAlpha(left + i, y) >= threshold;
        }
        return mask;
    }

    private static bool At(bool[] mask, int width, int height, int i, int j) =>
        (uint)i < (uint)width && (uint)j < (uint)height && mask[j * width + i];

    // The cell with bottom-left sample (i, j) has its edge midpoints at these doubled coordinates.
    private static long EdgeKey(int i, int j, int edge)
    {
        (int x, int y) = edge switch
        {
            B => (2 * i + 1, 2 * j),
            R => (2 * i + 2, 2 * j + 1),
            T => (2 * i + 1, 2 * j + 2),
            _ => (2 * i, 2 * j + 1),
        };
        return ((long)x << 32) | (uint)y;
    }

    // Sample (i, j) is the centre of region pixel (i, j), at (i + 0.5, j + 0.5).
    private static Vector2 KeyToRegion(long key) =>
        new((int)(key >> 32) * 0.5f + 0.5f, (int)(uint)key * 0.5f + 0.5f);
}
