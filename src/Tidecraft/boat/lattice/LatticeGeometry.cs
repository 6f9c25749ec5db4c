using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Boat.Lattice;

/// <summary>
/// The cell lattice in world units (y up): moving one cell along the column index j adds
/// <see cref="width"/>, one along the line index i adds <see cref="height"/>, and cell (0, 0)'s
/// point is <see cref="origin"/>. A cell's point is its corner; the cell covers the parallelogram
/// from point (i, j) to point (i + 1, j + 1). The two vectors may be skewed but never parallel.
/// </summary>
public readonly struct LatticeGeometry
{
    /// <summary>The art's lattice: a 2:1 diamond 128 × 64 pixels at 100 pixels a unit, columns going down-right, lines down-left.</summary>
    public static readonly Vector2 standardWidth = new(0.64f, -0.32f);

    public static readonly Vector2 standardHeight = new(-0.64f, -0.32f);

    public readonly Vector2 width;
    public readonly Vector2 height;
    public readonly Vector2 origin;

    public LatticeGeometry(Vector2 width, Vector2 height, Vector2 origin)
    {
        if (problemWith(width, height) is { } problem) throw new ArgumentException(problem);
        this.width = width;
        this.height = height;
        this.origin = origin;
    }

    /// <summary>Why two vectors cannot make a lattice (parallel, zero, not finite), or null when they can.</summary>
    public static string? problemWith(Vector2 width, Vector2 height)
    {
        if (!float.IsFinite(width.X) || !float.IsFinite(width.Y) || !float.IsFinite(height.X) || !float.IsFinite(height.Y))
            return $"The lattice vectors {width} and {height} are not finite.";
        float det = width.X * height.Y - width.Y * height.X;
        // Relative to the lengths, so a small lattice is judged like a large one.
        if (MathF.Abs(det) <= 1e-6f * width.Length() * height.Length())
            return $"The lattice vectors {width} (columns) and {height} (lines) are parallel: they span no cells.";
        return null;
    }

    private float det => width.X * height.Y - width.Y * height.X;

    /// <summary>The column value u and line value v of a point: its coordinates along the lattice.</summary>
    public void lattice(Vector2 p, out float u, out float v)
    {
        Vector2 d = p - origin;
        float det = this.det;
        u = (d.X * height.Y - d.Y * height.X) / det;
        v = (d.X * width.Y - d.Y * width.X) / -det;
    }

    /// <summary>The cell that contains the point (each coordinate floored); outside the grid as it comes.</summary>
    public void pointToTile(Vector2 p, out int i, out int j)
    {
        lattice(p, out float u, out float v);
        j = (int)MathF.Floor(u);
        i = (int)MathF.Floor(v);
    }

    /// <summary>The cell whose lattice coordinates are nearest to the point's: each rounded, halves to even (2.5 → 2, 3.5 → 4).</summary>
    public void pointToTileRound(Vector2 p, out int i, out int j)
    {
        lattice(p, out float u, out float v);
        j = (int)Math.Round((double)u, MidpointRounding.ToEven);
        i = (int)Math.Round((double)v, MidpointRounding.ToEven);
    }

    public Vector2 tileToPoint(int i, int j) => origin + tileToOffset(i, j);

    public Vector2 tileToOffset(int i, int j) => height * i + width * j;

    /// <summary>The axis-aligned box around the grid's four corners.</summary>
    public Rect bounds(int lines, int cols)
    {
        Vector2 a = tileToPoint(0, 0), b = tileToPoint(lines, 0), c = tileToPoint(0, cols), d = tileToPoint(lines, cols);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// The step along the lines that goes up the screen, towards the back: +1 when a line's
    /// vector points up (or lies flat), −1 when it points down.
    /// </summary>
    public int backLine => height.Y < 0f ? -1 : 1;

    /// <summary>The step along the columns that goes up the screen, towards the back: −1 when a column's vector points down (or lies flat), +1 when it points up.</summary>
    public int backColumn => width.Y > 0f ? 1 : -1;
}
