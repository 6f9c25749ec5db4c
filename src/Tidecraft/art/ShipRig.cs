using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>
/// The pieces only the whole-ship view shows (masts, sails, booms, funnels, radar, flags, cranes),
/// placed in the ship's frame and drawn in the picture of the deck they are shown over.
/// </summary>
internal sealed class ShipRig
{
    private readonly IsoModel _m;
    private readonly Vector3 _offset;

    /// <param name="stand">Where the picture's deck stands in the ship's frame: subtracted from every point.</param>
    public ShipRig(ShipPicture picture, Vector3 stand)
    {
        _m = picture.Standing;
        _offset = stand;
    }

    private Vector3 P(float a, float b, float z) => new Vector3(a, b, z) - _offset;

    private Vector3 P(Vector3 p) => p - _offset;

    public void Mast(float a, float b, float z0, float z1, float radius, SKColor color, bool truck = true)
    {
        Vector3 foot = P(a, b, z0);
        _m.Cylinder(foot.X, foot.Y, foot.Z, foot.Z + (z1 - z0), radius, color, radius * 0.7f);
        if (truck)
        {
            _m.Ball(foot.X, foot.Y, foot.Z + (z1 - z0) + radius * 0.6f, radius * 1.3f, ArtPalette.Darker(color, 0.2f));
        }
    }

    public void Spar(Vector3 from, Vector3 to, float thickness, SKColor color) => _m.Rod(P(from), P(to), thickness, color);

    /// <summary>A fore-and-aft sail in an upright plane along the keel: its tack, head and clew.</summary>
    public void Sail(Vector3 tackAt, Vector3 headAt, Vector3 clewAt, SKColor color, SKColor? band = null)
    {
        Vector3 tack = P(tackAt), head = P(headAt), clew = P(clewAt);
        float reach = clew.X - tack.X;
        Vector3 lo = Vector3.Min(Vector3.Min(tack, head), clew), hi = Vector3.Max(Vector3.Max(tack, head), clew);
        Vector3 mid = (lo + hi) / 2f;
        _m.Sprite(mid, (hi - lo) / 2f + new Vector3(0.02f), (canvas, view, _) =>
        {
            // The leech bellies out between head and clew; the foot a little below the straight line.
            Vector3 leech = (head + clew) / 2f + new Vector3(reach * 0.12f, 0f, (head.Z - clew.Z) * 0.08f);
            Vector3 foot = (tack + clew) / 2f + new Vector3(0f, 0f, -0.12f);
            using var b0 = new SKPathBuilder();
            b0.MoveTo(view.Project(tack));
            b0.LineTo(view.Project(head));
            b0.QuadTo(view.Project(leech), view.Project(clew));
            b0.QuadTo(view.Project(foot), view.Project(tack));
            b0.Close();
            using SKPath sail = b0.Detach();
            ArtPainter.Gradient(canvas, sail, SKColors.White, color);
            canvas.Save();
            canvas.ClipPath(sail, antialias: true);
            using (var seam = ArtPainter.Stroke(ArtPalette.Darker(color, 0.3f).WithAlpha(110), 1.2f * view.Line))
            {
                for (int k = 1; k < 5; k++)
                {
                    float t = k / 5f;
                    canvas.DrawLine(view.Project(Vector3.Lerp(tack, head, t)), view.Project(Vector3.Lerp(clew, head, t) + new Vector3(reach * 0.08f, 0f, 0f)), seam);
                }
            }

            if (band is { } stripe)
            {
                using var paint = ArtPainter.Fill(stripe);
                using SKPath strip = IsoPainter.Polygon(view.Project(tack), view.Project(clew), view.Project(Vector3.Lerp(clew, head, 0.16f)), view.Project(Vector3.Lerp(tack, head, 0.16f)));
                canvas.DrawPath(strip, paint);
            }

            canvas.Restore();
            IsoPainter.Silhouette(canvas, sail, view);
        });
    }

    /// <summary>A square sail hung from a yard across the ship at a, from z1 down to z0, half as wide as <paramref name="half"/>, filled towards the bow.</summary>
    public void SquareSail(float a, float b, float z0, float z1, float half, SKColor color, SKColor? emblem = null)
    {
        Vector3 tl = P(a, b - half, z1), tr = P(a, b + half, z1), bl = P(a, b - half * 1.08f, z0), br = P(a, b + half * 1.08f, z0);
        Vector3 belly = new(0.35f, 0f, 0f);
        Vector3 lo = Vector3.Min(Vector3.Min(tl, tr), Vector3.Min(bl, br)), hi = Vector3.Max(Vector3.Max(tl, tr), Vector3.Max(bl, br)) + belly;
        _m.Sprite((lo + hi) / 2f, (hi - lo) / 2f + new Vector3(0.02f), (canvas, view, _) =>
        {
            using var b0 = new SKPathBuilder();
            b0.MoveTo(view.Project(tl));
            b0.LineTo(view.Project(tr));
            b0.QuadTo(view.Project((tr + br) / 2f + belly * 0.8f), view.Project(br));
            b0.QuadTo(view.Project((bl + br) / 2f + belly * 1.4f + new Vector3(0f, 0f, 0.1f)), view.Project(bl));
            b0.QuadTo(view.Project((tl + bl) / 2f + belly * 0.8f), view.Project(tl));
            b0.Close();
            using SKPath sail = b0.Detach();
            ArtPainter.Shadow(canvas, sail, 0.14f);
            ArtPainter.Gradient(canvas, sail, SKColors.White, color);
            canvas.Save();
            canvas.ClipPath(sail, antialias: true);
            using (var seam = ArtPainter.Stroke(ArtPalette.Darker(color, 0.3f).WithAlpha(100), 1.2f * view.Line))
            {
                for (int k = 1; k < 4; k++)
                {
                    float t = k / 4f;
                    canvas.DrawLine(view.Project(Vector3.Lerp(tl, tr, t)), view.Project(Vector3.Lerp(bl, br, t) + belly * 1.2f), seam);
                }
            }

            if (emblem is { } mark)
            {
                SKPoint c = view.Project((tl + tr + bl + br) / 4f + belly * 0.7f);
                using var paint = ArtPainter.Fill(mark);
                float s = MathF.Abs(view.Project(tr).X - view.Project(tl).X) * 0.16f;
                using SKPath cross = ArtPainter.Polygon([new(c.X - s, c.Y - s * 0.2f), new(c.X + s, c.Y - s * 0.2f), new(c.X + s, c.Y + s * 0.2f), new(c.X - s, c.Y + s * 0.2f)]);
                canvas.DrawPath(cross, paint);
                using SKPath upright = ArtPainter.Polygon([new(c.X - s * 0.2f, c.Y - s), new(c.X + s * 0.2f, c.Y - s), new(c.X + s * 0.2f, c.Y + s), new(c.X - s * 0.2f, c.Y + s)]);
                canvas.DrawPath(upright, paint);
            }

            canvas.Restore();
            IsoPainter.Silhouette(canvas, sail, view);
        });
        Spar(new Vector3(a, b - half * 1.15f, z1), new Vector3(a, b + half * 1.15f, z1), 0.07f, DarkWood);
    }

    /// <summary>A pennant flying aft from the top of a pole.</summary>
    public void Flag(float a, float b, float z, float length, SKColor color)
    {
        Vector3 at = P(a, b, z);
        _m.Sprite(at + new Vector3(-length / 2f, 0f, -0.15f), new Vector3(length / 2f, 0.05f, 0.2f), (canvas, view, _) =>
        {
            SKPoint top = view.Project(at), low = view.Project(at + new Vector3(0f, 0f, -0.3f)), tip = view.Project(at + new Vector3(-length, 0f, -0.1f));
            SKPoint wave = view.Project(at + new Vector3(-length * 0.5f, 0f, 0.02f));
            using var b0 = new SKPathBuilder();
            b0.MoveTo(top);
            b0.QuadTo(wave, tip);
            b0.LineTo(low);
            b0.Close();
            using SKPath flag = b0.Detach();
            ArtPainter.Gradient(canvas, flag, ArtPalette.Lighter(color, 0.2f), color);
            ArtPainter.Outline(canvas, flag, 2f * view.Line);
        });
    }

    /// <summary>A funnel: a tall round stack in the ship's colour with a dark top band.</summary>
    public void Funnel(float a, float b, float z0, float height, float radius, SKColor color)
    {
        Vector3 foot = P(a, b, z0);
        _m.Cylinder(foot.X, foot.Y, foot.Z, foot.Z + height, radius, color, radius * 0.92f)
            .Band(0.86f, ItemPalette.Black, 10f).Band(0.62f, Enamel, 6f).Cap(ItemPalette.Black);
    }

    /// <summary>A radar scanner on a short post.</summary>
    public void Radar(float a, float b, float z)
    {
        Vector3 at = P(a, b, z);
        _m.Rod(at, at + new Vector3(0f, 0f, 0.45f), 0.05f, Steel);
        _m.Box(at.X - 0.08f, at.Y - 0.4f, at.Z + 0.45f, at.X + 0.08f, at.Y + 0.4f, at.Z + 0.55f, Enamel);
    }

    public void Box(Vector3 from, Vector3 to, SKColor color) => _m.Box(P(from).X, P(from).Y, P(from).Z, P(to).X, P(to).Y, P(to).Z, color);

    public void Ball(Vector3 at, float radius, SKColor color, bool glow = false)
    {
        Vector3 p = P(at);
        _m.Ball(p.X, p.Y, p.Z, radius, color, glow);
    }

    /// <summary>A drum lying across the ship at a, wound with net.</summary>
    public void NetDrum(float a, float b0, float b1, float z, float radius, SKColor net)
    {
        Vector3 from = P(a, b0, z + radius);
        _m.Roll(from, false, b1 - b0, radius, net).Band(0.1f, Mustard, 5f).Band(0.9f, Mustard, 5f).Cap(Mustard);
    }

    /// <summary>A lifeboat slung on davits along a deck's side: a small white hull with an orange cover.</summary>
    public void Lifeboat(float a0, float a1, float b, float z)
    {
        Vector3 lo = P(a0, b - 0.28f, z), hi = P(a1, b + 0.28f, z + 0.32f);
        _m.Box(lo.X, lo.Y, lo.Z, hi.X, hi.Y, lo.Z + 0.18f, Enamel, 6f);
        _m.Box(lo.X + 0.08f, lo.Y + 0.04f, lo.Z + 0.18f, hi.X - 0.08f, hi.Y - 0.04f, hi.Z, SKColor.Parse("#F08A24"), 8f);
    }
}
