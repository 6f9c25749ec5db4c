/*
 * Turns a FishLook into SkiaSharp paths and anchor points that a painter can draw. Build is the
 * way in and runs its stages in a fixed order: the body comes first because fins, head and extras
 * look up their positions on its Top and Bottom edges, then the bend moves the finished shapes,
 * and the silhouette joins them last. Each stage stores its results in the properties and
 * registers its paths in one list, which Dispose frees. FishArt builds the geometry once to
 * measure the picture and again to draw it.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The shapes of one fish, built from its look: body, tail, fins and the family's extras, in fish
/// space (the tail joins the body at x = 0, the nose is at x = <see cref="Length"/>, the body's
/// midline is y = 0, y grows downwards). Building paths draws nothing, so the size of a picture
/// is known without rendering it.
/// </summary>
internal sealed class FishGeometry : IDisposable
{
    /// <summary>Body length of a size-1 fish of a family with length scale 1, in 1080p pixels.</summary>
    public const float BaseLength = 190f;

    /// <summary>
    /// How far fin bases are sunk into the body, so that no gap shows along the joint. It is in
    /// plain pixels and does not grow with the fish.
    /// </summary>
    private const float FinInset = 4f;

    /// <summary>
    /// Holds each path handed to Own, including those later replaced by merging or bending, so a
    /// replaced path stays valid until Dispose.
    /// </summary>
    private readonly List<SKPath> _owned = [];

    /// <summary>
    /// Sets the scale only; the paths stay null until Build has run its stages, which is why the
    /// constructor is private.
    /// </summary>
    private FishGeometry(FishLook look)
    {
        Look = look;
        Plan = FishBodyPlan.For(look.Family);
        // A Perch of size 1 and stretch 1 is 190 * 1 * 1 = 190 long and 190 * 0.46 = 87.4 high.
        // Stretch changes the height alone.
        Length = BaseLength * Plan.LengthScale * look.Size;
        Height = Length * Plan.HeightRatio * look.Stretch;
        Pixel = look.Size;
    }

    public FishLook Look { get; }
    public FishBodyPlan Plan { get; }
    public float Length { get; }
    public float Height { get; }
    /// <summary>How much one reference pixel of detail (outline, spike) grows with the fish.</summary>
    public float Pixel { get; }

    public SKPath Body { get; private set; } = null!;
    /// <summary>
    /// The back as a lookup from x to y, from tail joint to nose; Bottom does the same for the
    /// belly. Fins, eye, gill and spikes are placed with YAt on these, so BuildBody must set them
    /// first.
    /// </summary>
    public BodyEdge Top { get; private set; } = null!;
    public BodyEdge Bottom { get; private set; } = null!;
    public SKPoint Nose { get; private set; }
    /// <summary>
    /// For a pointed tail this also contains the fins that MergeRibbonsIntoTail has joined to it.
    /// </summary>
    public SKPath Tail { get; private set; } = null!;
    /// <summary>Where a ribbon fin that runs into the tail ends.</summary>
    public SKPoint TailTip { get; private set; }
    /// <summary>Fins behind the body (back, belly, pelvic), each with the line its rays start from.</summary>
    public List<(SKPath Path, SKPoint RayFrom, SKPoint RayTo)> BackFins { get; } = [];
    /// <summary>The little fins along a fast swimmer's back and belly, near the tail.</summary>
    public List<(SKPath Path, SKPoint RayFrom, SKPoint RayTo)> Finlets { get; } = [];
    public SKPath Pectoral { get; private set; } = null!;
    public SKPoint PectoralBase { get; private set; }
    /// <summary>
    /// Null unless the plan asks for a bill; LureStalk and Teeth are likewise null when the family
    /// has none.
    /// </summary>
    public SKPath? Bill { get; private set; }
    public List<SKPath> Spikes { get; } = [];
    public List<SKPath> Barbels { get; } = [];
    /// <summary>
    /// An open centre line, not a filled shape, so it has to be stroked. LureBulb and LureRadius
    /// carry meaning only when this is not null.
    /// </summary>
    public SKPath? LureStalk { get; private set; }
    public SKPoint LureBulb { get; private set; }
    public float LureRadius { get; private set; }
    public SKPoint Eye { get; private set; }
    public float EyeRadius { get; private set; }
    public SKPath Mouth { get; private set; } = null!;
    public SKPath Gill { get; private set; } = null!;
    /// <summary>
    /// Bending moves points in y only, so this x still holds afterwards.
    /// </summary>
    public float GillX { get; private set; }
    public List<SKPath> GillSlits { get; } = [];
    public SKPath? Teeth { get; private set; }
    /// <summary>The whole outline as one filled shape: for the glow and the undiscovered silhouette.</summary>
    public SKPath Silhouette { get; private set; } = null!;

    /// <summary>
    /// The caller owns the result and must dispose it, which also ends the life of the paths in its
    /// properties.
    /// </summary>
    public static FishGeometry Build(FishLook look)
    {
        var g = new FishGeometry(look);
        g.BuildBody();
        g.BuildTail();
        g.BuildFins();
        g.BuildHead();
        g.BuildExtras();
        // Has to follow every stage that reads the straight edges, and to precede the silhouette,
        // which is joined from the bent shapes.
        g.Bend();
        g.BuildSilhouette();
        return g;
    }

    /// <summary>Bounds of everything drawn, outlines and glow room excluded.</summary>
    public SKRect Bounds => Silhouette.Bounds;

    /// <summary>
    /// Clearing the list lets a second call do nothing. The properties still refer to the disposed
    /// paths, so they must not be used after this.
    /// </summary>
    public void Dispose()
    {
        foreach (SKPath path in _owned)
        {
            path.Dispose();
        }

        _owned.Clear();
    }

    private SKPath Own(SKPath path)
    {
        _owned.Add(path);
        return path;
    }

    /// <summary>
    /// Detach takes the finished path out of the builder, which is then disposed; the builder
    /// cannot be used after this call.
    /// </summary>
    private SKPath Own(SKPathBuilder builder)
    {
        SKPath path = builder.Detach();
        builder.Dispose();
        return Own(path);
    }

    /// <summary>
    /// Draws the outline as four cubics: tail joint to hump, hump to nose, nose to belly, belly
    /// back to the joint. Close adds the short upright edge at x = 0.
    /// </summary>
    private void BuildBody()
    {
        FishBodyPlan p = Plan;
        float L = Length, H = Height;
        // Half the thickness at the tail joint, since p1 and p2 lie either side of the midline:
        // for Perch 87.4 * 0.26 * 0.5 = 11.4.
        float ped = H * p.Peduncle * 0.5f;
        var p1 = new SKPoint(0f, -ped);
        var p2 = new SKPoint(0f, ped);
        // Up is negative y. The hump at -Back * H and the belly at (1 - Back) * H are together
        // exactly H apart, whatever Back is.
        var top = new SKPoint(p.HumpX * L, -p.Back * H);
        var belly = new SKPoint(p.BellyX * L, (1f - p.Back) * H);
        Nose = new SKPoint(L, p.NoseY * H);
        // How far forward the hump's handle extends towards the nose. A blunt head keeps the back
        // level for longer: Perch's 0.55 gives 0.45 + 0.27 * 0.55 = 0.60 of the distance.
        float reach = Lerp(0.45f, 0.72f, p.Blunt);

        // The handle before the hump and the one after it share the hump's y, so both curves are
        // level there and join without a kink. The belly curves follow the same rule.
        SKPoint[] back1 = [p1, new(top.X * 0.45f, p1.Y + (top.Y - p1.Y) * 0.3f), new(top.X * 0.72f, top.Y), top];
        // The handle next to the nose moves with Blunt. At 0 it lies 30% back from the nose, for a
        // point; at 1 it is straight above the nose, so the profile meets it vertically.
        SKPoint[] back2 =
        [
            top, new(top.X + (Nose.X - top.X) * reach, top.Y),
            Lerp(new SKPoint(Nose.X - (Nose.X - top.X) * 0.3f, Nose.Y + (top.Y - Nose.Y) * 0.2f), new SKPoint(Nose.X, Nose.Y + (top.Y - Nose.Y) * 0.62f), p.Blunt),
            Nose,
        ];
        SKPoint[] belly2 =
        [
            Nose,
            Lerp(new SKPoint(Nose.X - (Nose.X - belly.X) * 0.3f, Nose.Y + (belly.Y - Nose.Y) * 0.2f), new SKPoint(Nose.X, Nose.Y + (belly.Y - Nose.Y) * 0.62f), p.Blunt),
            new(belly.X + (Nose.X - belly.X) * reach, belly.Y), belly,
        ];
        SKPoint[] belly1 = [belly, new(belly.X * 0.72f, belly.Y), new(belly.X * 0.45f, p2.Y + (belly.Y - p2.Y) * 0.3f), p2];

        var b = new SKPathBuilder();
        // Index 0 of each array is left out of the calls, because a cubic starts where the one
        // before it ended.
        b.MoveTo(p1);
        b.CubicTo(back1[1], back1[2], back1[3]);
        b.CubicTo(back2[1], back2[2], back2[3]);
        b.CubicTo(belly2[1], belly2[2], belly2[3]);
        b.CubicTo(belly1[1], belly1[2], belly1[3]);
        b.Close();
        Body = Own(b);
        // Both edges are given from tail to nose. The belly arrays run the other way for drawing,
        // so each is reversed and they are passed in swapped order; reversing a cubic's points
        // leaves its curve unchanged.
        Top = BodyEdge.FromCubics(back1, back2);
        Bottom = BodyEdge.FromCubics(belly1.Reverse().ToArray(), belly2.Reverse().ToArray());
    }

    /// <summary>
    /// Builds the tail fin behind x = 0, with S as its unit of size, so a change to S scales the
    /// whole shape.
    /// </summary>
    private void BuildTail()
    {
        float H = Height;
        float S = H * Plan.TailScale * Look.TailScale;
        if (Plan.Tail == TailShape.Pointed)
        {
            // Keeps a pointed tail at least 7% of the body length when height and look make S
            // small. At neutral scales Eel has S = 48.7 against a floor of 20, so the floor is
            // idle.
            S = MathF.Max(S, Length * 0.07f);
        }

        // Must be known before BuildFins, because a ribbon that runs round the tail ends at this
        // point.
        TailTip = new SKPoint(Plan.Tail == TailShape.Pointed ? -S : -S * 0.5f, 0f);

        float ped = H * Plan.Peduncle * 0.5f;
        // The root starts inside the body and slightly narrower than its end, which hides the
        // joint. For Perch, 5% of 190 is 9.5, so the cap of 9 applies.
        float inset = MathF.Min(Length * 0.05f, 9f * Pixel);
        var a = new SKPoint(inset, -ped * 0.95f);
        var z = new SKPoint(inset, ped * 0.95f);
        var b = new SKPathBuilder();
        b.MoveTo(a);
        // Each case starts at a, goes round the tail from top to bottom and must end at z, so that
        // Close only adds the hidden root edge. A shape with no case would leave a tail without
        // area.
        switch (Plan.Tail)
        {
            case TailShape.Fan:
                b.CubicTo(-S * 0.25f, -ped * 1.1f, -S * 0.6f, -S * 0.55f, -S * 0.85f, -S * 0.55f);
                // The handles at -1.12 S overshoot: the curve itself reaches about -1.05 S, which
                // for Perch, with S = 54.2, is 57 pixels behind the joint.
                b.CubicTo(-S * 1.12f, -S * 0.3f, -S * 1.12f, S * 0.3f, -S * 0.85f, S * 0.55f);
                b.CubicTo(-S * 0.6f, S * 0.55f, -S * 0.25f, ped * 1.1f, z.X, z.Y);
                break;
            case TailShape.Forked:
                // The two halves mirror each other about y = 0, so a change to one lobe needs the
                // same change with the sign flipped in the other.
                b.QuadTo(-S * 0.4f, -ped - S * 0.1f, -S, -S * 0.62f);
                b.QuadTo(-S * 0.72f, -S * 0.2f, -S * 0.48f, 0f);
                b.QuadTo(-S * 0.72f, S * 0.2f, -S, S * 0.62f);
                b.QuadTo(-S * 0.4f, ped + S * 0.1f, z.X, z.Y);
                break;
            case TailShape.Lunate:
                b.CubicTo(-S * 0.2f, -ped * 1.2f, -S * 0.6f, -S * 0.5f, -S * 0.92f, -S * 0.82f);
                b.CubicTo(-S * 0.7f, -S * 0.4f, -S * 0.45f, -S * 0.15f, -S * 0.42f, 0f);
                b.CubicTo(-S * 0.45f, S * 0.15f, -S * 0.7f, S * 0.4f, -S * 0.92f, S * 0.82f);
                b.CubicTo(-S * 0.6f, S * 0.5f, -S * 0.2f, ped * 1.2f, z.X, z.Y);
                break;
            case TailShape.Truncate:
                b.QuadTo(-S * 0.35f, -ped * 1.3f, -S * 0.78f, -S * 0.55f);
                b.QuadTo(-S * 0.66f, 0f, -S * 0.78f, S * 0.55f);
                b.QuadTo(-S * 0.35f, ped * 1.3f, z.X, z.Y);
                break;
            // Uneven on purpose of shape: the upper lobe reaches 1.05 S back and 0.9 S up, the
            // lower one 0.6 S back and 0.44 S down.
            case TailShape.Shark:
                b.CubicTo(-S * 0.3f, -ped * 1.4f, -S * 0.7f, -S * 0.5f, -S * 1.05f, -S * 0.9f);
                b.QuadTo(-S * 0.75f, -S * 0.2f, -S * 0.42f, S * 0.04f);
                b.QuadTo(-S * 0.55f, S * 0.2f, -S * 0.6f, S * 0.44f);
                b.QuadTo(-S * 0.25f, S * 0.2f, z.X, z.Y);
                break;
            case TailShape.Veil:
                b.CubicTo(-S * 0.4f, -ped * 1.6f, -S * 0.9f, -S * 0.9f, -S * 1.3f, -S * 0.62f);
                b.CubicTo(-S * 1.2f, -S * 0.35f, -S * 0.95f, -S * 0.15f, -S * 0.72f, S * 0.02f);
                b.CubicTo(-S * 1.0f, S * 0.15f, -S * 1.25f, S * 0.4f, -S * 1.22f, S * 0.78f);
                b.CubicTo(-S * 0.85f, S * 0.85f, -S * 0.4f, ped * 1.6f, z.X, z.Y);
                break;
            case TailShape.Pointed:
                b.CubicTo(-S * 0.3f, -ped * 0.9f, -S * 0.7f, -ped * 0.5f, -S, 0f);
                b.CubicTo(-S * 0.7f, ped * 0.5f, -S * 0.3f, ped * 0.9f, z.X, z.Y);
                break;
        }

        b.Close();
        Tail = Own(b);
    }

    private void BuildFins()
    {
        AddEdgeFin(Plan.Dorsal, top: true);
        AddEdgeFin(Plan.SecondDorsal, top: true);
        AddEdgeFin(Plan.Anal, top: false);
        if (Plan.Tail == TailShape.Pointed)
        {
            // Merges everything in BackFins at this moment, so it must run before the pelvic fin
            // is added below.
            MergeRibbonsIntoTail();
        }

        if (Plan.Finlets)
        {
            AddFinlets(top: true);
            AddFinlets(top: false);
        }

        if (Plan.PelvicSize > 0f)
        {
            float x = Plan.PelvicX * Length;
            float len = Plan.PelvicSize * Height * Look.FinScale;
            // Minus moves up, into the body, because this fin hangs from the belly.
            float e = Bottom.YAt(x) - FinInset;
            var b = new SKPathBuilder();
            b.MoveTo(x + len * 0.18f, e);
            b.QuadTo(x + len * 0.05f, e + len * 0.7f, x - len * 0.5f, e + len * 0.85f);
            b.QuadTo(x - len * 0.4f, e + len * 0.3f, x - len * 0.32f, e);
            b.Close();
            BackFins.Add((Own(b), new SKPoint(x, e), new SKPoint(x - len * 0.5f, e + len * 0.85f)));
        }

        // The pectoral fin lies on the flank behind the gill, pointing back and down.
        float eyeX = Length * (1f - Plan.EyeFromNose);
        // Sets the fin behind the eye by 0.3 of the height or a tenth of the length, whichever is
        // more. Perch uses the height (26.2 over 19), while the slim Eel uses the length (28.5
        // over 16.2).
        float anchorX = eyeX - MathF.Max(Height * 0.3f, Length * 0.1f);
        float anchorY = Lerp(Top.YAt(anchorX), Bottom.YAt(anchorX), Plan.GillSlits ? 0.72f : 0.58f);
        float size = Height * 0.34f * Plan.PectoralScale * Look.FinScale;
        // Stops a deep or strongly scaled fish from getting a fin longer than 30% of its body.
        size = MathF.Min(size, Length * 0.3f);
        float angle = (Plan.GillSlits ? 48f : 28f) * MathF.PI / 180f;
        // Points towards the tail and down, as y grows downwards. The normal below then points up
        // and back, so subtracting it gives the fin's lower edge and adding it the upper one.
        var dir = new SKPoint(-MathF.Cos(angle), MathF.Sin(angle));
        var normal = new SKPoint(-dir.Y, dir.X);
        var tip = new SKPoint(anchorX + dir.X * size, anchorY + dir.Y * size);
        float w = size * 0.24f;
        var pb = new SKPathBuilder();
        // The path leaves the base at its lower front corner, follows the lower edge to the tip,
        // returns along the upper edge and rounds off the base towards the head.
        pb.MoveTo(anchorX - normal.X * w, anchorY - normal.Y * w);
        pb.CubicTo(anchorX + dir.X * size * 0.45f - normal.X * w * 1.4f, anchorY + dir.Y * size * 0.45f - normal.Y * w * 1.4f,
            tip.X - normal.X * w * 0.5f, tip.Y - normal.Y * w * 0.5f, tip.X, tip.Y);
        pb.CubicTo(tip.X + normal.X * w * 0.4f, tip.Y + normal.Y * w * 0.4f,
            anchorX + dir.X * size * 0.4f + normal.X * w * 1.1f, anchorY + dir.Y * size * 0.4f + normal.Y * w * 1.1f,
            anchorX + normal.X * w * 0.8f, anchorY + normal.Y * w * 0.8f);
        pb.QuadTo(anchorX + (-dir.X) * w * 0.6f, anchorY + (-dir.Y) * w * 0.6f, anchorX - normal.X * w, anchorY - normal.Y * w);
        pb.Close();
        Pectoral = Own(pb);
        PectoralBase = new SKPoint(anchorX, anchorY);
    }

    /// <summary>
    /// Adds one fin to the back or belly edge. Here x1 is the front end and x0 the tail end: the
    /// outline runs from front to back outside the body, then returns just inside it.
    /// </summary>
    private void AddEdgeFin(FinPlan fin, bool top)
    {
        if (fin.Shape == FinShape.None)
        {
            return;
        }

        BodyEdge edge = top ? Top : Bottom;
        // Makes "outwards" a single sign, so the same formulas serve both edges: up is -1 on the
        // back, down is +1 on the belly.
        float sign = top ? -1f : 1f;
        float x0 = fin.From * Length, x1 = fin.To * Length, w = x1 - x0;
        float h = fin.Height * Height * Look.FinScale;
        float E(float x) => edge.YAt(x);
        // With the back edge at y = -40 and h = 30, Out(x, 1) is -70, outside the body, and
        // Base(x) is -36, four pixels inside it.
        SKPoint Out(float x, float k) => new(x, E(x) + sign * h * k);
        SKPoint Base(float x) => new(x, E(x) - sign * FinInset);

        var points = new List<SKPoint>();
        var b = new SKPathBuilder();
        switch (fin.Shape)
        {
            case FinShape.Spiny:
            {
                // Spines joined by membrane: the notches between them stay well above the body.
                int n = Math.Clamp((int)MathF.Round(w / MathF.Max(Height * 0.12f, 9f * Pixel)), 4, 8);
                points.Add(Base(x1));
                // Perch at neutral scales has a fin 79.8 wide and a spacing of 10.5, so 7.6 rounds
                // to 8 spines. The clamp keeps the count from 4 to 8.
                for (int i = 0; i < n; i++)
                {
                    // Spine height as a share of h: an arch, less a steady fall towards the tail.
                    // With 8 spines it starts at 0.84, peaks near 0.91 at the fourth and ends at
                    // 0.65.
                    float k = 0.78f + 0.22f * MathF.Sin(MathF.PI * (i + 0.8f) / (n + 0.6f)) - 0.22f * i / n;
                    points.Add(Out(x1 - w * (i + 0.45f) / n, k));
                    // The last spine gets no notch, because the low point after the loop brings
                    // the fin down to the body.
                    if (i < n - 1)
                    {
                        points.Add(Out(x1 - w * (i + 0.95f) / n, 0.68f * k));
                    }
                }

                points.Add(Out(x0 + w * 0.02f, 0.3f));
                AddEdgeReturn(points, edge, x0, x1, sign);
                SKPath spiny = ArtPainter.RoundedPolygon(points.ToArray(), 2.5f * Pixel);
                BackFins.Add((Own(spiny), new SKPoint(x1, E(x1)), new SKPoint(x0, E(x0) + sign * h * 0.5f)));
                // This case uses the point list and not the builder, so the builder never reaches
                // Own and has to be disposed here.
                b.Dispose();
                return;
            }

            case FinShape.Round:
                b.MoveTo(Base(x1));
                // The handles stand above h because a cubic stays below its handles: on a level
                // edge the fin peaks at roughly 0.97 h.
                b.CubicTo(x1 - w * 0.05f, E(x1) + sign * h * 1.25f, x0 + w * 0.2f, E(x0) + sign * h * 1.35f, x0, E(x0) - sign * FinInset);
                break;
            case FinShape.Triangle:
            {
                // The tip lies behind the fin's rear end by 18% of its width, which gives the
                // swept-back look.
                var tipPoint = Out(x0 - w * 0.18f, 1f);
                b.MoveTo(Base(x1));
                b.QuadTo(x1 - w * 0.3f, E(x1) + sign * h * 0.85f, tipPoint.X, tipPoint.Y);
                b.QuadTo(x0 + w * 0.12f, E(x0) + sign * h * 0.35f, x0, E(x0) - sign * FinInset);
                break;
            }

            case FinShape.Sail:
                b.MoveTo(Base(x1));
                b.QuadTo(x1 - w * 0.02f, E(x1) + sign * h * 0.7f, x1 - w * 0.12f, E(x1) + sign * h);
                // Highest near the front, then falling to 0.22 h at the rear before dropping to
                // the body.
                b.CubicTo(x1 - w * 0.45f, E(x1) + sign * h * 1.08f, x0 + w * 0.3f, E(x0) + sign * h * 0.6f, x0 + w * 0.02f, E(x0) + sign * h * 0.22f);
                b.LineTo(Base(x0));
                break;
            case FinShape.Sweep:
            {
                // Takes its height from the edge at x0, not at the tip's own x, which may lie far
                // behind the base. For Angel the tip is at 0.3 - 0.55 * 0.42 = 0.07 of the length.
                var tipPoint = new SKPoint(x0 - w * 0.55f, E(x0) + sign * h);
                b.MoveTo(Base(x1));
                b.CubicTo(x1 - w * 0.2f, E(x1) + sign * h * 0.55f, x0 + w * 0.1f, E(x0) + sign * h * 0.9f, tipPoint.X, tipPoint.Y);
                b.QuadTo(x0 - w * 0.08f, E(x0) + sign * h * 0.35f, x0, E(x0) - sign * FinInset);
                break;
            }

            case FinShape.Ribbon:
            {
                // A low fin that rises softly at the front and runs out into the tail.
                const int samples = 28;
                b.MoveTo(Base(x1));
                for (int i = 0; i <= samples; i++)
                {
                    float u = i / (float)samples;
                    float x = x1 - w * u;
                    // Rises over the first 30% of the fin, then sinks to 65% of h at the rear. At
                    // u = 0.15 it is 0.5 * 0.95 = 0.47.
                    float k = SmoothStep(u / 0.3f) * (1f - 0.35f * u);
                    // The body edge begins at x = 0, so sampling stops there and the branch below
                    // carries the fin on around the tail.
                    if (x < 0f)
                    {
                        break;
                    }

                    b.LineTo(x, E(x) + sign * h * k);
                }

                // A ribbon that starts behind the body runs on around the tail to its tip.
                if (fin.From < 0f)
                {
                    b.QuadTo(TailTip.X * 0.6f, E(0f) + sign * h * 0.6f, TailTip.X, TailTip.Y);
                    // Comes back to the body at the tail joint. Close then draws a straight line
                    // to the front base, and the shared return along the edge is skipped.
                    b.LineTo(0f, E(0f) - sign * FinInset);
                    b.Close();
                    BackFins.Add((Own(b), new SKPoint(x1, E(x1)), new SKPoint(x0, E(x0) + sign * h * 0.6f)));
                    return;
                }

                b.LineTo(Base(x0));
                break;
            }
        }

        // Back along the body edge, just inside it, so the fin's base hides under the body.
        const int back = 10;
        // Starts at 1 because the cases that reach this loop have already ended at the base of x0.
        for (int i = 1; i <= back; i++)
        {
            float x = x0 + w * i / back;
            b.LineTo(x, E(x) - sign * FinInset);
        }

        b.Close();
        BackFins.Add((Own(b), new SKPoint(x1, E(x1)), new SKPoint(x0, E(x0) + sign * h * 0.6f)));
    }

    /// <summary>Ribbons that run around the tail become one fin with it, so the tail reads as a single shape.</summary>
    private void MergeRibbonsIntoTail()
    {
        // Goes backwards so that RemoveAt does not shift fins still to be visited.
        for (int i = BackFins.Count - 1; i >= 0; i--)
        {
            SKPath? merged = Tail.Op(BackFins[i].Path, SKPathOp.Union);
            // A union that fails gives null; the fin then stays in BackFins as a separate shape
            // and the tail is unchanged.
            if (merged is not null)
            {
                Tail = Own(merged);
                BackFins.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Return path for the spiny fin's point list. Unlike the loop in AddEdgeFin it starts at 0,
    /// since that fin has not yet placed its base at x0.
    /// </summary>
    private static void AddEdgeReturn(List<SKPoint> points, BodyEdge edge, float x0, float x1, float sign)
    {
        const int back = 10;
        for (int i = 0; i <= back; i++)
        {
            float x = x0 + (x1 - x0) * i / back;
            points.Add(new SKPoint(x, edge.YAt(x) - sign * FinInset));
        }
    }

    /// <summary>
    /// Places four finlets on one edge, at 0.1, 0.165, 0.23 and 0.295 of the length. Each is a
    /// small triangle whose tip leans towards the tail.
    /// </summary>
    private void AddFinlets(bool top)
    {
        BodyEdge edge = top ? Top : Bottom;
        float sign = top ? -1f : 1f;
        float size = MathF.Max(Height * 0.15f, 7f * Pixel);
        for (int i = 0; i < 4; i++)
        {
            float x = Length * (0.1f + i * 0.065f);
            float e = edge.YAt(x);
            SKPath finlet = ArtPainter.RoundedPolygon(
            [
                new(x + size * 0.45f, e - sign * FinInset),
                new(x - size * 0.5f, e + sign * size),
                new(x - size * 0.35f, e - sign * FinInset),
            ], 1.5f * Pixel);
            Finlets.Add((Own(finlet), new SKPoint(x, e), new SKPoint(x - size * 0.5f, e + sign * size)));
        }
    }

    private void BuildHead()
    {
        float L = Length, H = Height;
        float eyeX = L * (1f - Plan.EyeFromNose);
        float eyeY = Lerp(Top.YAt(eyeX), Bottom.YAt(eyeX), Plan.GillSlits ? 0.36f : 0.4f);
        Eye = new SKPoint(eyeX, eyeY);
        // The clamp ties the eye to body length, so slim fish keep a visible one: Eel's 5.4 is
        // raised to 9.98, then scaled by 0.85 to 8.5. Perch's 8.74 lies within its limits of 6.65
        // and 14.25.
        EyeRadius = Math.Clamp(H * 0.1f, L * 0.035f, L * 0.075f) * Plan.EyeScale * Look.EyeScale;

        float r = EyeRadius;
        var mouth = new SKPathBuilder();
        if (Plan.Teeth)
        {
            // A wide, friendly underbite along the front of the head.
            var start = new SKPoint(Nose.X - 1f, Nose.Y - H * 0.02f);
            var end = new SKPoint(Nose.X - L * 0.24f, Nose.Y + H * 0.06f);
            mouth.MoveTo(start);
            mouth.QuadTo(Nose.X - L * 0.1f, Nose.Y + H * 0.1f, end.X, end.Y);
            Mouth = Own(mouth);
            float tooth = MathF.Max(H * 0.05f, 4f * Pixel);
            var teeth = new SKPathBuilder();
            for (int i = 0; i < 4; i++)
            {
                // Spreads the four teeth from 0.13 to 0.78 of the way along the mouth, clear of
                // both ends.
                float t = (i + 0.6f) / 4.6f;
                float x = Lerp(start.X, end.X, t);
                // Follows the mouth's sag approximately: the straight line between its ends plus a
                // bump that is largest, 0.05 H, halfway. The teeth then point up from there.
                float y = Lerp(start.Y, end.Y, t) + H * 0.1f * 4f * t * (1f - t) * 0.5f;
                teeth.MoveTo(x - tooth * 0.45f, y);
                teeth.LineTo(x, y - tooth);
                teeth.LineTo(x + tooth * 0.45f, y);
                teeth.Close();
            }

            Teeth = Own(teeth);
        }
        else
        {
            // Tied to the eye so that large-eyed fish get a mouth to match, but at least 4.5% of
            // the length.
            float len = MathF.Max(r * 1.1f, L * 0.045f);
            mouth.MoveTo(Nose.X - 1.5f * Pixel, Nose.Y + H * 0.015f);
            mouth.QuadTo(Nose.X - len * 0.45f, Nose.Y + H * 0.07f + r * 0.25f, Nose.X - len, Nose.Y + H * 0.03f);
            Mouth = Own(mouth);
        }

        // Needs the final EyeRadius, to keep the gill clear of the eye. For Perch the height term
        // wins, 21.0 over 20.1, and the gill lies at 161.5 - 21.0 = 140.5.
        GillX = eyeX - MathF.Max(r * 2.3f, H * 0.24f);
        var gill = new SKPathBuilder();
        float gTop = Lerp(Top.YAt(GillX), Bottom.YAt(GillX), 0.2f);
        float gBottom = Lerp(Top.YAt(GillX), Bottom.YAt(GillX), 0.82f);
        gill.MoveTo(GillX, gTop);
        gill.QuadTo(GillX + H * 0.13f, (gTop + gBottom) * 0.5f, GillX - H * 0.02f, gBottom);
        Gill = Own(gill);

        if (Plan.GillSlits)
        {
            // The first slit stands at GillX and the others follow towards the tail, 0.09 H apart,
            // each fitted to the body depth at its own x.
            for (int i = 0; i < 3; i++)
            {
                float x = GillX - i * H * 0.09f;
                float y0 = Lerp(Top.YAt(x), Bottom.YAt(x), 0.35f);
                float y1 = Lerp(Top.YAt(x), Bottom.YAt(x), 0.72f);
                var slit = new SKPathBuilder();
                slit.MoveTo(x, y0);
                slit.QuadTo(x + H * 0.05f, (y0 + y1) * 0.5f, x, y1);
                GillSlits.Add(Own(slit));
            }
        }
    }

    /// <summary>
    /// Adds the parts that plan switches turn on, each independent of the others. Several reach
    /// past the nose and so widen Bounds through the silhouette.
    /// </summary>
    private void BuildExtras()
    {
        float L = Length, H = Height;
        if (Plan.Bill)
        {
            var bill = new SKPathBuilder();
            // Starts 5% inside the body to hide the joint and ends 36% beyond the nose: a Marlin
            // 209 long has its tip at x = 284.
            bill.MoveTo(L - L * 0.05f, Nose.Y - H * 0.1f);
            bill.QuadTo(L + L * 0.15f, Nose.Y - H * 0.06f, L + L * 0.36f, Nose.Y + H * 0.0f);
            bill.QuadTo(L + L * 0.15f, Nose.Y + H * 0.05f, L - L * 0.05f, Nose.Y + H * 0.08f);
            bill.Close();
            Bill = Own(bill);
        }

        if (Plan.Spikes)
        {
            float size = MathF.Max(H * 0.09f, 7f * Pixel);
            AddSpikes(Top, -1f, 7, size);
            AddSpikes(Bottom, 1f, 5, size);
        }

        if (Plan.Barbels)
        {
            float w = MathF.Max(H * 0.05f, 3.2f * Pixel);
            Barbels.Add(Own(Whisker(new SKPoint(L - H * 0.12f, Nose.Y - H * 0.04f), new SKPoint(L + H * 0.35f, Nose.Y - H * 0.55f), new SKPoint(L + H * 0.75f, Nose.Y - H * 0.2f), w)));
            Barbels.Add(Own(Whisker(new SKPoint(L - H * 0.1f, Nose.Y + H * 0.1f), new SKPoint(L + H * 0.45f, Nose.Y + H * 0.35f), new SKPoint(L + H * 0.6f, Nose.Y + H * 0.85f), w)));
            Barbels.Add(Own(Whisker(new SKPoint(L - H * 0.22f, Nose.Y + H * 0.2f), new SKPoint(L - H * 0.1f, Nose.Y + H * 0.7f), new SKPoint(L - H * 0.45f, Nose.Y + H * 0.95f), w * 0.8f)));
        }

        if (Plan.Lure)
        {
            float baseX = L * 0.8f;
            // Two pixels below the back edge, so the stalk grows from inside the body.
            var baseP = new SKPoint(baseX, Top.YAt(baseX) + 2f);
            LureBulb = new SKPoint(L + L * 0.14f, Nose.Y - H * 0.72f);
            LureRadius = MathF.Max(H * 0.075f, 5f * Pixel);
            var stalk = new SKPathBuilder();
            stalk.MoveTo(baseP);
            // Ends 0.6 of a radius above the bulb's centre, inside the bulb, so LureRadius has to
            // be set before this.
            stalk.CubicTo(baseX + L * 0.02f, baseP.Y - H * 0.55f, LureBulb.X - L * 0.1f, LureBulb.Y - H * 0.35f, LureBulb.X, LureBulb.Y - LureRadius * 0.6f);
            LureStalk = Own(stalk);
        }
    }

    private void AddSpikes(BodyEdge edge, float sign, int count, float size)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres the spikes in equal shares of the stretch from 18% to 84% of the length,
            // away from tail and nose. With seven, the first is at 0.18 + 0.66 * 0.5 / 7 = 0.227.
            float x = Length * Lerp(0.18f, 0.84f, (i + 0.5f) / count);
            float y = edge.YAt(x);
            // Slope of the edge, measured between two pixels either side, so that each spike
            // stands at a right angle to the curve.
            float slope = (edge.YAt(x + 2f) - edge.YAt(x - 2f)) / 4f;
            var normal = new SKPoint(slope * -sign, sign);
            // At least 1, because the y part is always 1 or -1, so the division cannot be by zero.
            float n = MathF.Sqrt(normal.X * normal.X + normal.Y * normal.Y);
            normal = new SKPoint(normal.X / n, normal.Y / n);
            var along = new SKPoint(-normal.Y, normal.X);
            SKPath spike = ArtPainter.RoundedPolygon(
            [
                new(x + along.X * size * 0.5f - normal.X * 3f, y + along.Y * size * 0.5f - normal.Y * 3f),
                new(x + normal.X * size * 1.1f - along.X * size * 0.2f, y + normal.Y * size * 1.1f - along.Y * size * 0.2f),
                new(x - along.X * size * 0.5f - normal.X * 3f, y - along.Y * size * 0.5f - normal.Y * 3f),
            ], 1.5f * Pixel);
            Spikes.Add(Own(spike));
        }
    }

    /// <summary>
    /// Returns the area of a stroked curve as a new path, which the caller must pass to Own; the
    /// builder and centre line are freed here.
    /// </summary>
    private static SKPath Whisker(SKPoint from, SKPoint bend, SKPoint to, float width)
    {
        using var line = new SKPathBuilder();
        line.MoveTo(from);
        line.QuadTo(bend, to);
        using SKPath open = line.Detach();
        return ArtPainter.StrokeArea(open, width);
    }

    /// <summary>Bends every shape into a gentle S that grows towards the tail, keeping the head level.</summary>
    private void Bend()
    {
        // Without a wave the straight shapes are kept as they are and no copies are made.
        if (Plan.Wave <= 0f)
        {
            return;
        }

        float amplitude = Plan.Wave * Height;
        float L = Length;
        // Nothing at the nose, most room at the tail: for Eel the amplitude is 22.7 and the joint
        // at x = 0 moves down by 12.8. The clamp covers points behind the tail or past the nose,
        // where a negative base would make Pow return NaN.
        float Offset(float x) => amplitude * MathF.Sin(2f * MathF.PI * x / (L * 0.95f) + 0.6f) * MathF.Pow(Math.Clamp(1f - x / L, 0f, 1f), 0.7f);
        SKPoint Map(SKPoint p) => new(p.X, p.Y + Offset(p.X));
        SKPath W(SKPath path) => Own(PathWarp.Apply(path, Map));

        // Body, tail, fins, mouth and gill are warped; bill, spikes, barbels, lure, gill slits and
        // teeth are not. Eel, the one plan with a Wave, has none of those.
        Body = W(Body);
        Tail = W(Tail);
        for (int i = 0; i < BackFins.Count; i++)
        {
            (SKPath fin, SKPoint from, SKPoint to) = BackFins[i];
            BackFins[i] = (W(fin), Map(from), Map(to));
        }

        for (int i = 0; i < Finlets.Count; i++)
        {
            (SKPath fin, SKPoint from, SKPoint to) = Finlets[i];
            Finlets[i] = (W(fin), Map(from), Map(to));
        }

        Pectoral = W(Pectoral);
        PectoralBase = Map(PectoralBase);
        Mouth = W(Mouth);
        Gill = W(Gill);
        Eye = Map(Eye);
        Nose = Map(Nose);
        TailTip = Map(TailTip);
        // The edges take the same offset as the paths, to keep them in step with the bent Body.
        Top = Top.Shifted(Offset);
        Bottom = Bottom.Shifted(Offset);
    }

    private void BuildSilhouette()
    {
        // Works on a copy, because intermediate shapes are disposed as the union grows and Body
        // itself belongs to the owned list.
        SKPath shape = new(Body);
        void Union(SKPath other)
        {
            SKPath? merged = shape.Op(other, SKPathOp.Union);
            // If a union fails, the shape so far is kept and that part is left out of the outline,
            // and so out of Bounds.
            if (merged is not null)
            {
                shape.Dispose();
                shape = merged;
            }
        }

        Union(Tail);
        foreach ((SKPath fin, _, _) in BackFins)
        {
            Union(fin);
        }

        foreach ((SKPath finlet, _, _) in Finlets)
        {
            Union(finlet);
        }

        Union(Pectoral);
        if (Bill is not null)
        {
            Union(Bill);
        }

        foreach (SKPath spike in Spikes)
        {
            Union(spike);
        }

        foreach (SKPath barbel in Barbels)
        {
            Union(barbel);
        }

        // The stalk is an open line with no area of its own, so it is widened to 3 reference
        // pixels before joining. Both temporary paths can go at once, as the union is a new path.
        if (LureStalk is not null)
        {
            using SKPath stalk = ArtPainter.StrokeArea(LureStalk, 3f * Pixel);
            Union(stalk);
            using SKPath bulb = ArtPainter.Circle(LureBulb.X, LureBulb.Y, LureRadius);
            Union(bulb);
        }

        // Only the finished shape is registered; the steps before it were disposed along the way.
        Silhouette = Own(shape);
    }

    /// <summary>
    /// Does not clamp t, so callers keep it between 0 and 1 when the result must stay between a and
    /// b.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// Eases from 0 to 1 with a level start and end, and accepts any t: values past the ends are
    /// clamped, which lets the ribbon pass u / 0.3 unchecked.
    /// </summary>
    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
