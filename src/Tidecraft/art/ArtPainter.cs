using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The house style in code: soft drop shadow to the bottom right (light from the top left), a flat
/// fill with one gentle vertical gradient, one highlight, and a dark outline.
/// </summary>
internal static class ArtPainter
{
    /// <summary>Outline width at the 1080p reference.</summary>
    public const float OutlineWidth = 3f;

    public static readonly SKPoint ShadowOffset = new(2f, 4f);

    public const float ShadowBlur = 3f;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A soft shadow of the path, offset down and to the right.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float alpha = 0.32f, float blur = ShadowBlur, SKPoint? offset = null)
    {
        SKPoint o = offset ?? ShadowOffset;
        using var paint = Fill(ArtPalette.Outline.WithAlpha((byte)(alpha * 255)));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(o.X, o.Y);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Fills the path with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over its bounds.</summary>
    public static void Gradient(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        SKRect b = path.Bounds;
        using var paint = Fill(top);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
            [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills the highlight shape in white, clipped to the shape it lights.</summary>
    public static void Highlight(SKCanvas canvas, SKPath shape, SKPath highlight, float alpha = 0.4f)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, antialias: true);
        using var paint = Fill(SKColors.White.WithAlpha((byte)(alpha * 255)));
        canvas.DrawPath(highlight, paint);
        canvas.Restore();
    }

    public static void Outline(SKCanvas canvas, SKPath path, float width = OutlineWidth, SKColor? color = null)
    {
        using var paint = Stroke(color ?? ArtPalette.Outline, width);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The whole treatment for one object: shadow, gradient from a lighter top to the base colour,
    /// a highlight over the upper part and the outline.
    /// </summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor color, bool shadow = true, float highlightAlpha = 0.35f, float lighten = 0.22f)
    {
        if (shadow)
        {
            Shadow(canvas, path);
        }

        Gradient(canvas, path, ArtPalette.Lighter(color, lighten), color);
        if (highlightAlpha > 0f)
        {
            using SKPath gloss = UpperGloss(path.Bounds);
            Highlight(canvas, path, gloss, highlightAlpha);
        }

        Outline(canvas, path);
    }

    /// <summary>A soft-edged oval over the upper left of a bounds: where light from the top left lands.</summary>
    public static SKPath UpperGloss(SKRect b) =>
        Oval(new SKRect(b.Left + b.Width * 0.1f, b.Top + b.Height * 0.07f, b.Left + b.Width * 0.72f, b.Top + b.Height * 0.42f));

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Circle(float x, float y, float r)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Oval(SKRect rect)
    {
        using var builder = new SKPathBuilder();
        builder.AddOval(rect, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Polygon(ReadOnlySpan<SKPoint> points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, close: true);
        return builder.Detach();
    }

    /// <summary>A copy of the path moved by a matrix.</summary>
    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        using var builder = new SKPathBuilder { FillType = path.FillType };
        builder.AddPath(path, in matrix, SKPathAddMode.Append);
        return builder.Detach();
    }

    /// <summary>The area a stroke of the path covers, as a fillable path (for outlines of open lines).</summary>
    public static SKPath StrokeArea(SKPath path, float width)
    {
        using var paint = Stroke(SKColors.Black, width);
        return paint.GetFillPath(path);
    }

    /// <summary>A closed polygon with its corners rounded by <paramref name="cornerRadius"/>.</summary>
    public static SKPath RoundedPolygon(ReadOnlySpan<SKPoint> points, float cornerRadius)
    {
        SKPath sharp = Polygon(points);
        if (cornerRadius <= 0f)
        {
            return sharp;
        }

        using (sharp)
        {
            using var corner = SKPathEffect.CreateCorner(cornerRadius);
            using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
            return paint.GetFillPath(sharp);
        }
    }

    /// <summary>A five-pointed star centred on (x, y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, float cornerRadius, float rotationDegrees = 0f)
    {
        Span<SKPoint> points = stackalloc SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = (-90f + rotationDegrees + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new SKPoint(x + r * MathF.Cos(angle), y + r * MathF.Sin(angle));
        }

        return RoundedPolygon(points, cornerRadius);
    }
}
