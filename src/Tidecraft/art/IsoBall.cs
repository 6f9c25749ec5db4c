/*
 * Paints a sphere as a screen-space disc, while the cube around it, passed to the base class,
 * places it in the depth order. IsoModel gathers its floor shadow into one shared path before
 * drawing pieces.
 */
using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>A ball: a globe, a buoy, a lamp's bulb, a fruit; an outlined disc shaded from the top left.</summary>
internal sealed class IsoBall : IsoPart
{
    private readonly Vector3 _centre;
    private readonly float _radius;
    private readonly SKColor _color;
    private readonly bool _glow;

    public IsoBall(Vector3 centre, float radius, SKColor color, bool glow = false)
        : base(centre - new Vector3(radius), centre + new Vector3(radius))
    {
        _centre = centre;
        _radius = radius;
        _color = color;
        _glow = glow;
    }

    public override void AddShadow(SKPathBuilder shadow, IsoView view)
    {
        // Height is dropped to 0, so a raised ball still casts its ellipse on the floor directly
        // beneath its centre.
        SKPoint c = view.Project(_centre.X, _centre.Y, 0f);
        using SKPath ring = IsoPainter.Ellipse(IsoPainter.Affine(c, view.Step(Vector3.UnitX * _radius), view.Step(Vector3.UnitY * _radius)));
        shadow.AddPath(ring, SKPathAddMode.Append);
    }

    public override void Draw(SKCanvas canvas, IsoView view)
    {
        SKPoint c = view.Project(_centre);
        float r = _radius * view.PixelsPerCell;
        using SKPath disc = ArtPainter.Circle(c.X, c.Y, r);
        using (var paint = ArtPainter.Fill(_color))
        {
            // A glowing ball fades only to its own colour, so its rim is not shaded.
            SKColor light = _glow ? ArtPalette.Lighter(_color, 0.6f) : ArtPalette.Lighter(_color, 0.35f);
            SKColor dark = _glow ? _color : ArtPalette.Darker(_color, 0.25f);
            // The highlight sits about 0.53r off centre, so the far rim is 1.53r away; past 1.4r,
            // Clamp holds the dark colour.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 1.4f,
                [light, _color, dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(disc, paint);
        }

        IsoPainter.Silhouette(canvas, disc, view);
    }
}
