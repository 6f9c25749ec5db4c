using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A convex piece given by its flat faces in lattice cells: a roof, a hull, a slanted console.
/// Being convex, the faces turned to the viewer never overlap, so they are drawn as they come;
/// each is shaded by how it faces the light and the whole is outlined round its silhouette.
/// </summary>
internal sealed class IsoSolid : IsoPart
{
    private static readonly Vector3 TowardViewer = new(1f, 1f, 2f * IsoView.HalfHeight / IsoView.Rise);

    private readonly List<Face> _faces;

    public IsoSolid(IReadOnlyList<Face> faces) : base(Lowest(faces), Highest(faces))
    {
        _faces = [.. faces];
    }

    /// <summary>
    /// One face: its corners in order round the edge, its colour, and an optional drawing over it,
    /// in (u, v) from 0 to 1 along its first edge and its last, or along the given steps from the given origin.
    /// </summary>
    public sealed record Face(Vector3[] Corners, SKColor Color, Action<IsoFace>? Paint = null, (Vector3 Origin, Vector3 U, Vector3 V)? Map = null);

    public override void Draw(SKCanvas canvas, IsoView view)
    {
        Vector3 centre = Vector3.Zero;
        int count = 0;
        foreach (Face face in _faces)
        {
            foreach (Vector3 c in face.Corners)
            {
                centre += c;
                count++;
            }
        }

        centre /= Math.Max(count, 1);
        var hullPoints = new List<SKPoint>(count);
        foreach (Face face in _faces)
        {
            Vector3 normal = Normal(face.Corners, centre);
            foreach (Vector3 c in face.Corners)
            {
                hullPoints.Add(view.Project(c));
            }

            if (Vector3.Dot(normal, TowardViewer) <= 1e-4f)
            {
                continue;
            }

            SKPoint[] projected = [.. face.Corners.Select(view.Project)];
            using SKPath path = ArtPainter.Polygon(projected);
            SKColor color = Smooth(face.Color, normal);
            IsoPainter.Face(canvas, path, color, 0.04f);
            if (face.Paint is not null)
            {
                Vector3 o = face.Corners[0];
                (Vector3 origin, Vector3 u, Vector3 v) = face.Map ?? (o, face.Corners[1] - o, face.Corners[^1] - o);
                SKMatrix map = IsoPainter.Affine(view.Project(origin), view.Step(u), view.Step(v));
                canvas.Save();
                canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
                face.Paint(new IsoFace(canvas, view, map, normal, 1f, 1f));
                canvas.Restore();
            }

            IsoPainter.Edge(canvas, path, view, 120);
        }

        using SKPath silhouette = ArtPainter.Polygon(ConvexHull(hullPoints));
        IsoPainter.Silhouette(canvas, silhouette, view);
    }

    /// <summary>Shading that follows the face's turn smoothly between lit (to the lines), shaded (to the columns) and top.</summary>
    private static SKColor Smooth(SKColor color, Vector3 n)
    {
        float up = Math.Clamp(n.Z, 0f, 1f);
        float side = MathF.Sqrt(MathF.Max(0f, 1f - up * up));
        float shade = side > 1e-4f ? Math.Clamp((1f + (n.X - n.Y) / side) * 0.5f, 0f, 1f) : 0f;
        SKColor wall = ArtPalette.Darker(color, 0.24f * shade);
        return ArtPalette.Mix(wall, ArtPalette.Lighter(color, 0.26f), up * up);
    }

    private static Vector3 Normal(Vector3[] corners, Vector3 solidCentre)
    {
        // Newell's method copes with slightly bent faces.
        Vector3 n = Vector3.Zero, mid = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % corners.Length];
            n += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            mid += a;
        }

        mid /= corners.Length;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
        return Vector3.Dot(n, mid - solidCentre) < 0f ? -n : n;
    }

    /// <summary>The convex hull of the points, in order around it (sorts the list).</summary>
    internal static SKPoint[] ConvexHull(List<SKPoint> points)
    {
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new List<SKPoint>(points.Count * 2);
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                SKPoint p = pass == 0 ? points[k] : points[points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        return [.. hull];
    }

    private static float Cross(SKPoint o, SKPoint a, SKPoint b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static Vector3 Lowest(IReadOnlyList<Face> faces) =>
        faces.SelectMany(f => f.Corners).Aggregate(new Vector3(float.MaxValue), Vector3.Min);

    private static Vector3 Highest(IReadOnlyList<Face> faces) =>
        faces.SelectMany(f => f.Corners).Aggregate(new Vector3(float.MinValue), Vector3.Max);
}
