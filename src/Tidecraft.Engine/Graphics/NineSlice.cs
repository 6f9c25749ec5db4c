using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// Splits a bordered sprite over a target rectangle: corners keep their size, edges stretch
/// along one axis and the centre along both.
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes the pieces for drawing <paramref name="sprite"/> sliced over <paramref name="target"/>.
    /// </summary>
    /// <inheritdoc cref="Compute(Rect, Rect, SpriteBorder, float, Span{TexturedRect}, bool)"/>
    public static int Compute(Rect target, Sprite sprite, float scale, Span<TexturedRect> output, bool fillCenter = true)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return Compute(target, sprite.Rect, sprite.Border, scale, output, fillCenter);
    }

    /// <summary>
    /// Writes up to nine pieces into <paramref name="output"/> (at least <see cref="MaxPieces"/>
    /// long) and returns how many: bottom row first, left to right; pieces with no area are left
    /// out. <paramref name="target"/> is y up; <paramref name="source"/> is the region in texture
    /// pixels, top-down; <paramref name="scale"/> is target units per border pixel. When the
    /// scaled borders do not fit the target, opposite borders shrink in proportion so they meet.
    /// </summary>
    public static int Compute(Rect target, Rect source, SpriteBorder border, float scale, Span<TexturedRect> output, bool fillCenter = true)
    {
        if (output.Length < MaxPieces)
            throw new ArgumentException($"Output needs room for {MaxPieces} pieces.", nameof(output));
        if (!(scale > 0f) || !float.IsFinite(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "Scale must be positive.");

        float width = MathF.Max(0f, target.Width), height = MathF.Max(0f, target.Height);
        float left = border.Left * scale, right = border.Right * scale;
        float bottom = border.Bottom * scale, top = border.Top * scale;
        ShrinkToFit(ref left, ref right, width);
        ShrinkToFit(ref bottom, ref top, height);

        Span<float> destX = [target.X, target.X + left, target.X + width - right, target.X + width];
        Span<float> destY = [target.Y, target.Y + bottom, target.Y + height - top, target.Y + height];
        Span<float> sourceX = [source.X, source.X + border.Left, source.XMax - border.Right, source.XMax];
        // Source rows are top-down, so the bottom destination row reads the last pixel rows.
        Span<float> sourceY = [source.YMax, source.YMax - border.Bottom, source.Y + border.Top, source.Y];

        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1) continue;
                float dw = destX[column + 1] - destX[column], dh = destY[row + 1] - destY[row];
                float sw = sourceX[column + 1] - sourceX[column], sh = sourceY[row] - sourceY[row + 1];
                if (dw <= 0f || dh <= 0f || sw <= 0f || sh <= 0f) continue;
                output[count++] = new TexturedRect(
                    new Rect(destX[column], destY[row], dw, dh),
                    new Rect(sourceX[column], sourceY[row + 1], sw, sh));
            }
        }
        return count;
    }

    private static void ShrinkToFit(ref float a, ref float b, float available)
    {
        float sum = a + b;
        if (sum <= available || sum <= 0f) return;
        float k = available / sum;
        a *= k;
        b *= k;
    }
}
