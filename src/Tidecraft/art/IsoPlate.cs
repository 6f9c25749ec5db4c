using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>A thin flat piece in any plane (a sail, a sign, a mirror, a pennant, a screen), drawn by its own surface drawing and seen from either side.</summary>
internal sealed class IsoPlate : IsoPart
{
    private readonly IsoDecal _surface;

    public IsoPlate(IsoDecal surface)
        : base(Corner(surface, 0f, 0f), Corner(surface, 1f, 1f))
    {
        _surface = surface;
    }

    public override bool CastsShadow => MathF.Abs(_surface.Normal.Z) < 0.5f || Min.Z > 0.03f;

    public override void Draw(SKCanvas canvas, IsoView view)
    {
        SKMatrix map = IsoPainter.Affine(view.Project(_surface.Origin), view.Step(_surface.U), view.Step(_surface.V));
        var towardViewer = new Vector3(1f, 1f, 2f * IsoView.HalfHeight / IsoView.Rise);
        bool behind = Vector3.Dot(_surface.Normal, towardViewer) < 0f;
        _surface.Paint(new IsoFace(canvas, view, map, Vector3.Abs(_surface.Normal), _surface.Width, _surface.Height, behind));
    }

    private static Vector3 Corner(IsoDecal s, float u, float v)
    {
        Vector3 p0 = s.Origin, p1 = s.Origin + s.U * s.Width, p2 = s.Origin + s.V * s.Height, p3 = p1 + s.V * s.Height;
        return u == 0f ? Vector3.Min(Vector3.Min(p0, p1), Vector3.Min(p2, p3)) : Vector3.Max(Vector3.Max(p0, p1), Vector3.Max(p2, p3));
    }
}
