using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A box along the lattice's axes: its top, its lit face (turned to the lines) and its shaded face
/// (turned to the columns), each of which may carry drawings. A rounded box is a cushion or a
/// mattress: the same faces inside a silhouette with soft corners.
/// </summary>
internal sealed class IsoBox : IsoPart
{
    private readonly SKColor _color;
    private readonly float _round;
    private readonly List<IsoDecal> _decals = [];

    public IsoBox(Vector3 min, Vector3 max, SKColor color, float round = 0f) : base(min, max)
    {
        _color = color;
        _round = round;
    }

    public void Add(IsoDecal decal) => _decals.Add(decal);

    public override void Draw(SKCanvas canvas, IsoView view)
    {
        float a0 = Min.X, b0 = Min.Y, z0 = Min.Z, a1 = Max.X, b1 = Max.Y, z1 = Max.Z;
        SKPoint topBack = view.Project(a0, b0, z1), topRight = view.Project(a1, b0, z1), topNear = view.Project(a1, b1, z1), topLeft = view.Project(a0, b1, z1);
        SKPoint lowRight = view.Project(a1, b0, z0), lowNear = view.Project(a1, b1, z0), lowLeft = view.Project(a0, b1, z0);
        bool flat = z1 - z0 < 0.005f;
        SKPoint[] outline = flat ? [topBack, topRight, topNear, topLeft] : [topBack, topRight, lowRight, lowNear, lowLeft, topLeft];
        using SKPath silhouette = _round > 0f ? ArtPainter.RoundedPolygon(outline, _round * view.Scale) : ArtPainter.Polygon(outline);
        canvas.Save();
        if (_round > 0f)
        {
            canvas.ClipPath(silhouette, SKClipOperation.Intersect, antialias: true);
        }

        using (SKPath top = IsoPainter.Polygon(topBack, topRight, topNear, topLeft))
        {
            IsoPainter.Face(canvas, top, IsoPainter.Lit(_color, Vector3.UnitZ), 0.03f);
        }

        if (!flat)
        {
            using SKPath lit = IsoPainter.Polygon(topLeft, topNear, lowNear, lowLeft);
            IsoPainter.Face(canvas, lit, IsoPainter.Lit(_color, Vector3.UnitY));
            using SKPath shaded = IsoPainter.Polygon(topNear, topRight, lowRight, lowNear);
            IsoPainter.Face(canvas, shaded, IsoPainter.Lit(_color, Vector3.UnitX));
        }

        foreach (IsoDecal decal in _decals)
        {
            decal.Draw(canvas, view);
        }

        byte edge = _round > 0f ? (byte)70 : (byte)150;
        IsoPainter.EdgeLine(canvas, topLeft, topNear, view, edge);
        IsoPainter.EdgeLine(canvas, topNear, topRight, view, edge);
        if (!flat)
        {
            IsoPainter.EdgeLine(canvas, topNear, lowNear, view, edge);
        }

        canvas.Restore();
        IsoPainter.Silhouette(canvas, silhouette, view);
    }
}
