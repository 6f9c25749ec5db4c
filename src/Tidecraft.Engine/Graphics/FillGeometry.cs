using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>Geometry of partly filled images (progress bars, cooldown dials). Allocation-free.</summary>
public static class FillGeometry
{
    /// <summary>Most vertices <see cref="Radial360"/> writes: centre, start, four corners, end.</summary>
    public const int MaxRadialVertices = 7;

    // Rect corners in normalized [-1, 1] space, in clockwise order starting after the top centre.
    private static readonly Vector2[] ClockwiseCorners = [new(1, 1), new(1, -1), new(-1, -1), new(-1, 1)];

    /// <summary>
    /// The slice of a horizontally filled image to draw. <paramref name="destination"/> is y up,
    /// <paramref name="source"/> in texture pixels; <paramref name="amount"/> is clamped to [0, 1]
    /// and both rects are cut by the same fraction from the origin side.
    /// </summary>
    public static TexturedRect Horizontal(Rect destination, Rect source, float amount, HorizontalFillOrigin origin)
    {
        amount = float.IsNaN(amount) ? 0f : MathUtil.Clamp01(amount);
        float dw = destination.Width * amount, sw = source.Width * amount;
        return origin == HorizontalFillOrigin.Left
            ? new TexturedRect(destination with { Width = dw }, source with { Width = sw })
            : new TexturedRect(destination with { X = destination.XMax - dw, Width = dw }, source with { X = source.XMax - sw, Width = sw });
    }

    /// <summary>
    /// A triangle fan covering <paramref name="amount"/> of a full turn, starting at the top centre
    /// of <paramref name="destination"/> (y up). Vertex 0 is the centre; triangles are
    /// (0, i, i + 1). Angles are measured in the rect's normalized square, so 1/8 always reaches a
    /// corner whatever the aspect. <paramref name="uvRect"/> is the normalized, top-down UV rect
    /// (as <see cref="Sprite.UvRect"/>). Returns the vertex count: 0 when nothing is filled, at
    /// most <see cref="MaxRadialVertices"/>.
    /// </summary>
    public static int Radial360(Rect destination, Rect uvRect, float amount, bool clockwise, Span<Vector2> positions, Span<Vector2> uvs)
    {
        if (positions.Length < MaxRadialVertices || uvs.Length < MaxRadialVertices)
            throw new ArgumentException($"Positions and uvs need room for {MaxRadialVertices} vertices.");
        amount = float.IsNaN(amount) ? 0f : MathUtil.Clamp01(amount);
        if (amount <= 0f) return 0;

        var fan = new Fan(destination, uvRect, clockwise);
        int count = 0;
        fan.Emit(Vector2.Zero, positions, uvs, ref count);
        fan.Emit(new Vector2(0, 1), positions, uvs, ref count);
        for (int k = 0; k < ClockwiseCorners.Length; k++)
        {
            // Corner k sits at (2k + 1) / 8 of the turn.
            if ((2 * k + 1) / 8f < amount) fan.Emit(ClockwiseCorners[k], positions, uvs, ref count);
        }
        if (amount >= 1f)
        {
            fan.Emit(new Vector2(0, 1), positions, uvs, ref count);
        }
        else
        {
            float angle = amount * MathF.Tau;
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            fan.Emit(direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)), positions, uvs, ref count);
        }
        return count;
    }

    /// <summary>Maps points of the normalized [-1, 1] square (y up, clockwise turn) onto the destination and UVs.</summary>
    private readonly struct Fan(Rect destination, Rect uvRect, bool clockwise)
    {
        public void Emit(Vector2 normalized, Span<Vector2> positions, Span<Vector2> uvs, ref int count)
        {
            if (!clockwise) normalized.X = -normalized.X;
            positions[count] = destination.Center + normalized * destination.Size * 0.5f;
            uvs[count] = new Vector2(
                uvRect.X + (normalized.X + 1f) * 0.5f * uvRect.Width,
                uvRect.Y + (1f - normalized.Y) * 0.5f * uvRect.Height);
            count++;
        }
    }
}
