using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The lattice's projection onto a picture. A point is (a, b, z) in cells: a along the columns
/// (down-right on screen), b along the lines (down-left), z up. A cell is a 2:1 diamond 128 by 64
/// pixels at scale 1; height uses the same scale as the ground axes, so the projection is a true
/// orthographic view and a circle in any plane draws as an ellipse.
/// </summary>
internal readonly struct IsoView
{
    public const float HalfWidth = 64f;
    public const float HalfHeight = 32f;

    /// <summary>Pixels per cell of height at scale 1.</summary>
    public static readonly float Rise = HalfWidth * MathF.Sqrt(1.5f);

    /// <summary>Pixels per cell of length along any axis at scale 1.</summary>
    public static readonly float CellLength = HalfWidth * MathF.Sqrt(2f);

    /// <summary>How far along the view a point is: larger is nearer the viewer.</summary>
    public static float Depth(Vector3 p) => p.X + p.Y + p.Z * (2f * HalfHeight / Rise);

    /// <param name="origin">Where the lattice point (0, 0, 0) lands: the top vertex of the footprint box.</param>
    /// <param name="scale">Picture pixels per pixel of the 1080p reference.</param>
    /// <param name="line">How thick outlines are relative to the reference.</param>
    public IsoView(SKPoint origin, float scale, float line)
    {
        Origin = origin;
        Scale = scale;
        Line = line;
    }

    public SKPoint Origin { get; }

    public float Scale { get; }

    public float Line { get; }

    /// <summary>The outline around an object's silhouette.</summary>
    public float Outline => 2.5f * Line;

    /// <summary>The thinner line on an object's inner edges and details.</summary>
    public float Detail => 1.3f * Line;

    public float PixelsPerCell => CellLength * Scale;

    public SKPoint Project(Vector3 p) => Project(p.X, p.Y, p.Z);

    public SKPoint Project(float a, float b, float z) =>
        new(Origin.X + (a - b) * HalfWidth * Scale, Origin.Y + ((a + b) * HalfHeight - z * Rise) * Scale);

    /// <summary>The on-screen step of one cell along a lattice direction.</summary>
    public SKPoint Step(Vector3 d) =>
        new((d.X - d.Y) * HalfWidth * Scale, ((d.X + d.Y) * HalfHeight - d.Z * Rise) * Scale);
}
