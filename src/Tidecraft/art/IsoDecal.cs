using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>A drawing on one flat side of a piece, in lattice cells: where the side's (0, 0) is, its u and v steps and which way it faces.</summary>
internal sealed record IsoDecal(Vector3 Origin, Vector3 U, Vector3 V, Vector3 Normal, float Width, float Height, Action<IsoFace> Paint)
{
    /// <summary>Only sides turned to the viewer (up, to the lines or to the columns) can be seen.</summary>
    public bool Visible => Normal.X > 0.5f || Normal.Y > 0.5f || Normal.Z > 0.5f;

    public void Draw(SKCanvas canvas, IsoView view)
    {
        if (!Visible)
        {
            return;
        }

        SKMatrix map = IsoPainter.Affine(view.Project(Origin), view.Step(U), view.Step(V));
        Paint(new IsoFace(canvas, view, map, Normal, Width, Height));
    }
}
