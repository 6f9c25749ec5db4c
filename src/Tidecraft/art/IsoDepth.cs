using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// Back-to-front order for the pieces of one object. The view looks down from the front, so a
/// piece wholly behind another along a lattice axis, or wholly below it, is farther along every
/// line of sight through both and is drawn first; pieces whose boxes overlap are taken as
/// separated where they overlap least. Only pieces whose pictures can overlap are ordered.
/// </summary>
internal static class IsoDepth
{
    private const float Touch = 1e-3f;

    public static List<IsoPart> Sort(IReadOnlyList<IsoPart> parts)
    {
        int n = parts.Count;
        var view = new IsoView(SKPoint.Empty, 1f, 1f);
        var bounds = new SKRect[n];
        for (int i = 0; i < n; i++)
        {
            bounds[i] = parts[i].Bounds(view);
        }

        var after = new List<int>[n];
        var waiting = new int[n];
        for (int i = 0; i < n; i++)
        {
            after[i] = [];
        }

        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (!bounds[i].IntersectsWith(bounds[j]))
                {
                    continue;
                }

                bool iFirst = Before(parts[i], parts[j]);
                bool jFirst = Before(parts[j], parts[i]);
                if (iFirst && jFirst)
                {
                    // Separated both ways: no line of sight meets both, so their pictures cannot overlap.
                    continue;
                }

                if (!iFirst && !jFirst)
                {
                    iFirst = Shallower(parts[i], parts[j]);
                }

                (int first, int second) = iFirst ? (i, j) : (j, i);
                after[first].Add(second);
                waiting[second]++;
            }
        }

        var order = new List<IsoPart>(n);
        var done = new bool[n];
        for (int step = 0; step < n; step++)
        {
            // The ready piece nearest the back goes next; in a cycle, the piece nearest the back overall.
            int pick = -1;
            bool ready = false;
            for (int i = 0; i < n; i++)
            {
                if (done[i])
                {
                    continue;
                }

                bool isReady = waiting[i] == 0;
                if (pick < 0 || (isReady && !ready) || (isReady == ready && IsoView.Depth(parts[i].Centre) < IsoView.Depth(parts[pick].Centre)))
                {
                    pick = i;
                    ready = isReady;
                }
            }

            done[pick] = true;
            order.Add(parts[pick]);
            foreach (int next in after[pick])
            {
                waiting[next]--;
            }
        }

        return order;
    }

    /// <summary>
    /// For boxes that overlap, usually one resting a little into another: they are taken as
    /// separated along the axis where they overlap least, and the one nearer that axis's start goes first.
    /// </summary>
    private static bool Shallower(IsoPart a, IsoPart b)
    {
        Vector3 overlap = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
        Vector3 ca = a.Centre, cb = b.Centre;
        if (overlap.Z <= overlap.X && overlap.Z <= overlap.Y && ca.Z != cb.Z) return ca.Z < cb.Z;
        if (overlap.X <= overlap.Y && ca.X != cb.X) return ca.X < cb.X;
        if (ca.Y != cb.Y) return ca.Y < cb.Y;
        return IsoView.Depth(ca) <= IsoView.Depth(cb);
    }

    /// <summary>Whether <paramref name="a"/> lies wholly behind or below <paramref name="b"/> along some axis.</summary>
    private static bool Before(IsoPart a, IsoPart b) =>
        a.Max.X <= b.Min.X + Touch || a.Max.Y <= b.Min.Y + Touch || a.Max.Z <= b.Min.Z + Touch;
}
