using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A piece drawn straight onto the picture at a lattice point: leaves, flames, a fish in water,
/// a symbol; its box only places it in the draw order.
/// </summary>
internal sealed class IsoSprite : IsoPart
{
    private readonly Vector3 _at;
    private readonly Action<SKCanvas, IsoView, SKPoint> _paint;

    /// <param name="at">The lattice point the drawing is made around.</param>
    /// <param name="paint">Draws with the picture point of <paramref name="at"/>; sizes should follow the view's scale.</param>
    public IsoSprite(Vector3 at, Vector3 min, Vector3 max, Action<SKCanvas, IsoView, SKPoint> paint) : base(min, max)
    {
        _at = at;
        _paint = paint;
    }

    /// <summary>Leaves, flames and symbols are too loose for a shadow of their box.</summary>
    public override bool CastsShadow => false;

    public override void Draw(SKCanvas canvas, IsoView view) => _paint(canvas, view, view.Project(_at));
}
