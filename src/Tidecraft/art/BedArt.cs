/*
 * Models the beds as boxes, rods, plates and hand-drawn cloth on an IsoModel. Looks pairs each
 * bed's name with the method that builds it, and that method runs when it is called with a model,
 * not when the list is read. Positions are x, y and z, with z up from the floor at 0; long beds
 * have their head at low x, square ones at low y. Parts are stacked by hand, so the top of one box
 * is typed again as the bottom of the next, and changing a height means moving what rests on it.
 * MadeAlongX supplies the bedding for the single and bunk beds, and Valance the trim for the
 * canopy.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>Beds: each has its head at one end (the back of a square bed, the left of a long one) so its turns read.</summary>
internal static class BedArt
{
    public const string Family = "Beds";

    /// <summary>
    /// Shared colours: Blanket covers the single bed and the lower bunk, Quilt the double bed and
    /// the upper bunk.
    /// </summary>
    private static readonly SKColor Blanket = SKColor.Parse("#4D9DE0");
    private static readonly SKColor Quilt = SKColor.Parse("#E76F51");

    /// <summary>
    /// Builds a new list on each read. The first number matches how far a builder's x runs, 1 for
    /// the cradle and 2 for the others; the flag is true for the beds that keep y within 1 while x
    /// runs to 2. Keep these in step with the coordinates in the builder.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("bed_single", Family, 2, 4, true, SingleBed),
        new("bed_double", Family, 2, 4, false, DoubleBed),
        new("bunk_bed", Family, 2, 4, true, BunkBed),
        new("hammock", Family, 2, 2, true, Hammock),
        new("cradle", Family, 1, 4, false, Cradle),
        new("captain_bed", Family, 2, 4, false, CaptainBed),
        new("futon", Family, 2, 2, true, Futon),
        new("sleeping_bag", Family, 2, 2, true, SleepingBag),
    ];

    /// <summary>A made bed along x from x0 (the head) to x1 at height z: mattress, pillow and a turned-down blanket.</summary>
    private static void MadeAlongX(IsoModel m, float x0, float x1, float y0, float y1, float z, SKColor blanket)
    {
        // The blanket starts 30% along: for x 0.12 to 1.88 that is 0.648. The pillow ends at x0 +
        // 0.3, so a bed must be longer than 1 to keep the two apart.
        float fold = x0 + (x1 - x0) * 0.3f;
        m.Box(x0, y0, z, fold, y1, z + 0.14f, Linen, 5f);
        m.Box(x0 + 0.05f, y0 + 0.1f, z + 0.14f, x0 + 0.3f, y1 - 0.1f, z + 0.24f, Cream, 7f);
        // Stands in for the mattress beyond the fold, which has no box of its own there. It is
        // slightly wider, lower at the bottom and higher at the top than the linen, so it reads as
        // lying over it. The cream strip at the low x edge is the turned-down hem.
        m.Box(fold, y0 - 0.01f, z - 0.02f, x1, y1 + 0.01f, z + 0.17f, blanket, 5f)
            .On(IsoSide.Top, f => f.Rect(0f, 0f, 0.08f, f.Height, Cream, outline: false));
    }

    private static void SingleBed(IsoModel m)
    {
        m.Box(0.02f, 0.14f, 0f, 0.1f, 0.86f, 0.9f, Wood).On(IsoSide.Right, f => f.Rect(0.08f, 0.42f, f.Width - 0.08f, f.Height - 0.08f, PaleWood, 6f));
        m.Box(0.1f, 0.14f, 0.08f, 1.92f, 0.86f, 0.3f, Wood);
        // The 0.3 is the top of the frame box above; the bedding is inset 0.04 from the frame's
        // sides.
        MadeAlongX(m, 0.12f, 1.88f, 0.18f, 0.82f, 0.3f, Blanket);
        m.Box(1.88f, 0.14f, 0f, 1.95f, 0.86f, 0.56f, Wood);
    }

    private static void DoubleBed(IsoModel m)
    {
        // The headboard is carved on its front, the side facing the mattress; the two panels are
        // measured from half the face's width, so they stay mirrored.
        m.Box(0.1f, 0.06f, 0f, 1.9f, 0.16f, 1.05f, Wood).On(IsoSide.Front, f =>
        {
            f.Rect(0.12f, 0.45f, f.Width / 2f - 0.05f, f.Height - 0.1f, PaleWood, 6f);
            f.Rect(f.Width / 2f + 0.05f, 0.45f, f.Width - 0.12f, f.Height - 0.1f, PaleWood, 6f);
        });
        m.Box(0.1f, 0.16f, 0.08f, 1.9f, 1.9f, 0.32f, Wood);
        m.Box(0.16f, 0.18f, 0.32f, 1.84f, 0.62f, 0.46f, Linen, 5f);
        m.Box(0.26f, 0.24f, 0.46f, 0.94f, 0.54f, 0.58f, Cream, 8f);
        m.Box(1.06f, 0.24f, 0.46f, 1.74f, 0.54f, 0.58f, Cream, 8f);
        // Starts at y 0.62, exactly where the linen box ends, so the linen exists only under the
        // pillows.
        m.Box(0.14f, 0.62f, 0.3f, 1.86f, 1.86f, 0.5f, Quilt, 6f).On(IsoSide.Top, f =>
        {
            f.Rect(0f, f.Height - 0.1f, f.Width, f.Height, Cream, outline: false);
            for (int i = 1; i < 4; i++)
            {
                // Three seams at the quarters of the width. They stop 0.14 short of the edge by
                // the pillows, clear of the cream hem, which is 0.1 deep.
                f.Line(i * f.Width / 4f, 0.05f, i * f.Width / 4f, f.Height - 0.14f, ArtPalette.Darker(Quilt, 0.2f), 1.5f);
            }
        });
        m.Box(0.1f, 1.9f, 0f, 1.9f, 1.96f, 0.56f, Wood);
    }

    private static void BunkBed(IsoModel m)
    {
        SKColor frame = Wood;
        foreach ((float x, float y) in new[] { (0.08f, 0.18f), (1.92f, 0.18f), (0.08f, 0.82f), (1.92f, 0.82f) })
        {
            m.Rod(x, y, 0f, x, y, 1.62f, 0.08f, ArtPalette.Darker(frame, 0.1f));
        }

        // One pass per bunk: boards 0.12 thick carry bedding at z 0.26 and 1.06, and the z < 0.5
        // test gives the lower one the blue blanket.
        foreach (float z in new[] { 0.14f, 0.94f })
        {
            m.Box(0.14f, 0.2f, z, 1.86f, 0.8f, z + 0.12f, frame);
            MadeAlongX(m, 0.16f, 1.84f, 0.22f, 0.78f, z + 0.12f, z < 0.5f ? Blanket : Quilt);
        }

        // The guard rail begins at z 1.26, just above the upper blanket's top at 1.23, and ends at
        // x 1.5 to leave the ladder at 1.64 free.
        m.Box(0.3f, 0.8f, 1.26f, 1.5f, 0.84f, 1.44f, frame);
        // The ladder at the foot.
        m.Rod(1.64f, 0.9f, 0f, 1.64f, 0.9f, 1.26f, 0.04f, frame);
        m.Rod(1.86f, 0.9f, 0f, 1.86f, 0.9f, 1.26f, 0.04f, frame);
        // Four rungs at z 0.24, 0.48, 0.72 and 0.96, below the rails' top at 1.26.
        for (int i = 1; i <= 4; i++)
        {
            m.Rod(1.64f, 0.9f, i * 0.24f, 1.86f, 0.9f, i * 0.24f, 0.035f, frame);
        }
    }

    private static void Hammock(IsoModel m)
    {
        SKColor post = DarkWood;
        m.Rod(0.1f, 0.5f, 0f, 0.1f, 0.5f, 1.2f, 0.09f, post);
        m.Rod(1.9f, 0.5f, 0f, 1.9f, 0.5f, 1.2f, 0.09f, post);
        // The cloth sags between the posts: drawn from points along its two edges.
        m.Sprite(new Vector3(1f, 0.5f, 0.55f), new Vector3(0.8f, 0.3f, 0.5f), (canvas, view, _) =>
        {
            const int steps = 12;
            var near = new List<SKPoint>();
            var far = new List<SKPoint>();
            var mid = new List<SKPoint>();
            for (int i = 0; i <= steps; i++)
            {
                // Thirteen points, t from 0 to 1. The parabola puts z at 0.92 at both ends and 0.5
                // in the middle. The sine runs from 0.08 to 0.92 of a half turn, so the half width
                // is 0.26 in the middle and still about 0.065 at the ends, leaving two corners for
                // the ropes. The centre line hangs up to 0.06 lower, which gives the cloth its
                // belly.
                float t = i / (float)steps;
                float x = 0.32f + t * 1.36f;
                float z = 0.5f + 0.42f * (2f * t - 1f) * (2f * t - 1f);
                float w = 0.26f * MathF.Sin(MathF.PI * (0.08f + 0.84f * t));
                near.Add(view.Project(m.At(x, 0.5f + w, z)));
                far.Add(view.Project(m.At(x, 0.5f - w, z)));
                mid.Add(view.Project(m.At(x, 0.5f, z - 0.06f * MathF.Sin(MathF.PI * t))));
            }

            // One edge forwards and the other backwards makes a single loop; with both forwards
            // the outline would cross itself. Enumerable.Reverse leaves the list as it is, which
            // the ropes rely on when they read far[0] and far[^1].
            SKPoint[] outline = [.. near, .. Enumerable.Reverse(far)];
            using SKPath cloth = ArtPainter.Polygon(outline);
            ArtPainter.Gradient(canvas, cloth, ArtPalette.Lighter(Mustard, 0.2f), ArtPalette.Darker(Mustard, 0.1f));
            using var stripe = ArtPainter.Stroke(Coral, 4f * view.Scale);
            // The clip keeps the wide stripe inside the cloth. It must be restored before the
            // silhouette and the ropes, which would otherwise be cut off at the cloth's edge.
            canvas.Save();
            canvas.ClipPath(cloth, antialias: true);
            using (var line = new SKPathBuilder())
            {
                line.AddPoly([.. mid], close: false);
                using SKPath centre = line.Detach();
                canvas.DrawPath(centre, stripe);
            }

            canvas.Restore();
            IsoPainter.Silhouette(canvas, cloth, view);
            using var rope = ArtPainter.Stroke(Rope, 2f * view.Line);
            foreach (float x in new[] { 0.1f, 1.9f })
            {
                SKPoint top = view.Project(m.At(x, 0.5f, 1.1f));
                // The post at x 0.1 takes the first points of both edges, the one at 1.9 the last,
                // so each rope pair spreads from one knot to the two corners at its own end.
                SKPoint end = x < 1f ? near[0] : near[^1];
                SKPoint end2 = x < 1f ? far[0] : far[^1];
                canvas.DrawLine(top, end, rope);
                canvas.DrawLine(top, end2, rope);
            }
        });
    }

    private static void Cradle(IsoModel m)
    {
        foreach (float x in new[] { 0.26f, 0.74f })
        {
            m.Plate(new Vector3(x, 0.14f, 0f), Vector3.UnitY, Vector3.UnitZ, 0.72f, 0.2f, f =>
            {
                // A crescent between two curves. A quadratic curve passes halfway between its ends
                // and its control point, so with a height of 0.2 the outer one dips to 0.01 and
                // the inner one to 0.07: the rocker is 0.06 thick in the middle and just clears
                // the floor.
                using var b = new SKPathBuilder();
                b.MoveTo(0f, f.Height);
                b.QuadTo(new SKPoint(f.Width / 2f, -f.Height * 0.9f), new SKPoint(f.Width, f.Height));
                b.LineTo(f.Width - 0.05f, f.Height);
                b.QuadTo(new SKPoint(f.Width / 2f, -f.Height * 0.3f), new SKPoint(0.05f, f.Height));
                b.Close();
                using SKPath rocker = b.Detach();
                f.Fill(rocker, DarkWood);
            });
        }

        m.Box(0.24f, 0.2f, 0.16f, 0.76f, 0.8f, 0.5f, Wood, 6f).On(IsoSide.Top, f =>
        {
            f.Rect(0.04f, 0.04f, f.Width - 0.04f, f.Height - 0.04f, SKColor.Parse("#F4B6C2"), 6f);
            // Painted on the top face rather than built as a box, near f.Height, the end where the
            // hood below stands.
            f.Rect(0.08f, f.Height - 0.22f, f.Width - 0.08f, f.Height - 0.08f, Cream, 6f);
        }).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.11f, true, 50));
        m.Box(0.24f, 0.2f, 0.5f, 0.76f, 0.36f, 0.74f, Wood, 8f);
    }

    private static void CaptainBed(IsoModel m)
    {
        SKColor frame = DarkWood, drape = SKColor.Parse("#2C4A6E");
        m.Box(0.14f, 0.2f, 0.08f, 1.86f, 1.86f, 0.3f, Wood);
        m.Box(0.2f, 0.22f, 0.3f, 1.8f, 0.62f, 0.44f, Linen, 5f);
        m.Box(0.3f, 0.28f, 0.44f, 0.94f, 0.56f, 0.56f, Cream, 8f);
        m.Box(1.06f, 0.28f, 0.44f, 1.7f, 0.56f, 0.56f, Cream, 8f);
        m.Box(0.18f, 0.62f, 0.28f, 1.82f, 1.82f, 0.48f, SKColor.Parse("#C0392B"), 6f).On(IsoSide.Top, f =>
        {
            // Gold first, then the quilt's red inset by 0.04, so just a thin gold band remains.
            // The wider margin is on the edge by the pillows.
            f.Rect(0.1f, 0.1f, f.Width - 0.1f, f.Height - 0.22f, Gold, 3f, outline: false);
            f.Rect(0.14f, 0.14f, f.Width - 0.14f, f.Height - 0.26f, SKColor.Parse("#C0392B"), 3f, outline: false);
        });
        // Four posts, a canopy frame, the drape behind the head and a valance round the top.
        foreach ((float x, float y) in new[] { (0.12f, 0.16f), (1.88f, 0.16f), (0.12f, 1.88f), (1.88f, 1.88f) })
        {
            m.Rod(x, y, 0f, x, y, 1.9f, 0.08f, frame);
        }

        m.Box(0.16f, 0.08f, 0.3f, 1.84f, 0.14f, 1.82f, drape).On(IsoSide.Front, f =>
        {
            // Folds start at 0.2 and step by 0.24 until the face ends, so a wider drape gets more
            // of them.
            for (float u = 0.2f; u < f.Width; u += 0.24f)
            {
                f.Line(u, 0.05f, u, f.Height - 0.05f, ArtPalette.Darker(drape, 0.25f), 2f);
            }
        });
        // The valance hangs on three sides, the drape closing the fourth. Each strip is trimmed on
        // both broad faces, so it looks the same from inside and outside the canopy.
        m.Box(0.12f, 1.86f, 1.72f, 1.88f, 1.9f, 1.9f, drape).On(IsoSide.Front, Valance).On(IsoSide.Back, Valance);
        m.Box(1.86f, 0.16f, 1.72f, 1.9f, 1.86f, 1.9f, drape).On(IsoSide.Right, Valance).On(IsoSide.Left, Valance);
        m.Box(0.1f, 0.16f, 1.72f, 0.14f, 1.86f, 1.9f, drape).On(IsoSide.Right, Valance).On(IsoSide.Left, Valance);
        // The canopy rods reuse the corner positions and the 1.9 height of the posts; move a post
        // and its two rods must follow.
        m.Rod(0.12f, 0.16f, 1.9f, 1.88f, 0.16f, 1.9f, 0.06f, frame);
        m.Rod(0.12f, 1.88f, 1.9f, 1.88f, 1.88f, 1.9f, 0.06f, frame);
        m.Rod(0.12f, 0.16f, 1.9f, 0.12f, 1.88f, 1.9f, 0.06f, frame);
        m.Rod(1.88f, 0.16f, 1.9f, 1.88f, 1.88f, 1.9f, 0.06f, frame);
    }

    /// <summary>
    /// Works from the face's own size, so it fits strips of different lengths: a width of 1.76 gets
    /// nine gold dots, one of 1.7 gets eight.
    /// </summary>
    private static void Valance(IsoFace f)
    {
        for (float u = 0.1f; u < f.Width - 0.05f; u += 0.2f)
        {
            f.Circle(u, 0.02f, 0.03f, Gold, outline: false);
        }

        f.Line(0f, f.Height * 0.6f, f.Width, f.Height * 0.6f, Gold, 2f);
    }

    private static void Futon(IsoModel m)
    {
        SKColor mattress = SKColor.Parse("#E8DCC4");
        m.Box(0.06f, 0.1f, 0f, 1.94f, 0.9f, 0.06f, PaleWood);
        m.Box(0.1f, 0.14f, 0.06f, 1.9f, 0.86f, 0.22f, mattress, 6f).On(IsoSide.Top, f =>
        {
            // Ten tufts, five by two, at sixths and thirds of the face; starting at 1 and stopping
            // short of 6 and 3 keeps them off the edges.
            for (int i = 1; i < 6; i++)
            {
                for (int k = 1; k < 3; k++)
                {
                    f.Circle(i * f.Width / 6f, k * f.Height / 3f, 0.018f, ArtPalette.Darker(mattress, 0.2f), outline: false);
                }
            }
        });
        // Pillow and folded blanket both rest at z 0.22, the mattress top, and hide the tufts
        // beneath them.
        m.Box(0.18f, 0.24f, 0.22f, 0.54f, 0.76f, 0.32f, Teal, 8f);
        m.Box(1.2f, 0.16f, 0.22f, 1.86f, 0.84f, 0.28f, Coral, 4f).On(IsoSide.Top, f => f.Rect(0f, 0f, 0.06f, f.Height, Cream, outline: false));
    }

    private static void SleepingBag(IsoModel m)
    {
        SKColor bag = SKColor.Parse("#3E8E5A"), lining = SKColor.Parse("#F2C14E");
        m.Box(0.12f, 0.24f, 0f, 1.88f, 0.76f, 0.13f, bag, 9f).On(IsoSide.Top, f =>
        {
            f.Line(0.05f, f.Height * 0.92f, f.Width * 0.7f, f.Height * 0.92f, ArtPalette.Darker(bag, 0.35f), 1.5f);
            for (int i = 1; i < 6; i++)
            {
                // Seams at 0.54 to 1.5 along the bag; the first falls beyond the lining, which
                // covers only the head end.
                f.Line(0.3f + i * 0.24f, 0.04f, 0.3f + i * 0.24f, f.Height - 0.04f, ArtPalette.Darker(bag, 0.18f), 1.2f);
            }
        });
        // The head end lies open, its lining turned back, with a small pillow.
        m.Box(0.14f, 0.27f, 0.13f, 0.52f, 0.73f, 0.17f, lining, 6f);
        m.Box(0.18f, 0.34f, 0.17f, 0.44f, 0.66f, 0.25f, Cream, 7f);
        // The rolled foot starts at y 0.28 and is 0.44 long, ending at 0.72, inside the bag's 0.24
        // to 0.76.
        m.Roll(new Vector3(1.92f, 0.28f, 0.1f), false, 0.44f, 0.08f, ArtPalette.Darker(bag, 0.1f));
    }
}
