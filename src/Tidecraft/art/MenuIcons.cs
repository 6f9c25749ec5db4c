/*
 * Draws the main menu's icons as vector shapes straight onto the caller's canvas, in fixed
 * coordinates grouped around x = 56. The icon methods do not depend on one another and keep no
 * state between calls; Players draws both its figures through DrawPerson, and Fish borrows the
 * fish generator and its painter. Shapes are painted from back to front, so the order of the calls
 * decides what covers what. A typical shape gets its shadow, its gradient, its details and last
 * its outline, which hides the edges of the fills. Where a method clips or transforms the canvas,
 * it saves the state first and restores it afterwards.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Icons of the main menu: fish, boat, world map, shop, missions, players and trophies.</summary>
internal static class MenuIcons
{
    private static readonly SKColor Paper = SKColor.Parse("#FFFBF1");
    private static readonly SKColor Skin = SKColor.Parse("#F6D3B3");

    /// <summary>A friendly striped fish, from the fish generator itself so it matches the catch.</summary>
    public static void Fish(SKCanvas canvas)
    {
        // The fixed seed supplies the traits not set here, so the icon does not change from one
        // call to the next.
        var look = FishLook.FromSeed(0) with
        {
            Family = FishFamily.Perch,
            Palette = FishPalette.All[0],
            Pattern = FishPattern.Bands,
            PatternCount = 2,
            Size = 0.5f,
            EyeScale = 1.25f,
            Stretch = 1.05f,
        };
        using FishGeometry geometry = FishGeometry.Build(look);
        SKRect b = geometry.Bounds;
        // The smaller ratio fits the fish into 104 by 90 without distorting it. Bounds of 208 by
        // 90 give 0.5 and 1, so the fish is drawn at half size, 104 by 45.
        float scale = MathF.Min(104f / b.Width, 90f / b.Height);
        canvas.Save();
        // Must come before Scale, because the shift is in icon units. A point p lands at p * scale
        // plus this shift, which puts the middle of the bounds at (56, 54).
        canvas.Translate(56f - b.MidX * scale, 54f - b.MidY * scale);
        canvas.Scale(scale);
        // These lengths are divided by the scale because the canvas multiplies them by it again.
        // The shadow and the outline below thus keep the same size as on the other icons, however
        // large the fish's own geometry is.
        ArtPainter.Shadow(canvas, geometry.Silhouette, 0.3f, 3f / scale, new SKPoint(2f / scale, 4f / scale));
        FishPainter.Draw(canvas, geometry, null, silhouette: false, outlineWidth: ArtPainter.OutlineWidth / scale);
        canvas.Restore();
    }

    /// <summary>A sailing boat on a little wave.</summary>
    public static void Boat(SKCanvas canvas)
    {
        using SKPath mast = ArtPainter.RoundRect(new SKRect(53f, 14f, 59f, 74f), 2f);
        // The mast comes first: the hull, whose deck is at 68, later covers its foot, which
        // reaches down to 74.
        ArtPainter.Gradient(canvas, mast, ArtPalette.Wood, ArtPalette.DarkWood);
        ArtPainter.Outline(canvas, mast, 2.5f);

        using var sailShape = new SKPathBuilder();
        sailShape.MoveTo(61f, 18f);
        sailShape.QuadTo(86f, 38f, 92f, 66f);
        sailShape.LineTo(61f, 66f);
        sailShape.Close();
        using SKPath sail = sailShape.Detach();
        ArtPainter.Shadow(canvas, sail, 0.2f);
        ArtPainter.Gradient(canvas, sail, SKColors.White, SKColor.Parse("#EFE3C9"));
        ArtPainter.Outline(canvas, sail);

        using var jibShape = new SKPathBuilder();
        jibShape.MoveTo(51f, 26f);
        jibShape.QuadTo(36f, 46f, 26f, 66f);
        jibShape.LineTo(51f, 66f);
        jibShape.Close();
        using SKPath jib = jibShape.Detach();
        ArtPainter.Gradient(canvas, jib, SKColor.Parse("#FF9380"), ArtPalette.Coral);
        ArtPainter.Outline(canvas, jib);

        using SKPath flag = ArtPainter.RoundedPolygon([new(58f, 10f), new(74f, 15f), new(58f, 20f)], 1.5f);
        ArtPainter.Gradient(canvas, flag, ArtPalette.Gold, SKColor.Parse("#E3A81C"));
        ArtPainter.Outline(canvas, flag, 2.5f);

        using SKPath hull = ArtPainter.RoundedPolygon([new(12f, 68f), new(100f, 68f), new(86f, 92f), new(26f, 92f)], 5f);
        // Drawn after the mast and sails so that they seem to stand inside the hull.
        ArtPainter.Shadow(canvas, hull);
        ArtPainter.Gradient(canvas, hull, SKColor.Parse("#D9AE7E"), ArtPalette.DarkWood);
        using (var plank = ArtPainter.Stroke(ArtPalette.DarkWood.WithAlpha(150), 2f))
        {
            canvas.DrawLine(20f, 78f, 92f, 78f, plank);
        }

        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(18f, 70f, 80f, 75f), 2.5f))
        {
            ArtPainter.Highlight(canvas, hull, gloss, 0.4f);
        }

        ArtPainter.Outline(canvas, hull);

        using var water = new SKPathBuilder();
        water.MoveTo(8f, 90f);
        // Each pass draws one crest and one trough, 24 wide, and ends where the next begins, so
        // four of them run unbroken from x = 8 to x = 104. The curves go only halfway to their
        // control points, so the surface swings between 87 and 93.
        for (int i = 0; i < 4; i++)
        {
            float x = 8f + i * 24f;
            water.QuadTo(x + 6f, 84f, x + 12f, 90f);
            water.QuadTo(x + 18f, 96f, x + 24f, 90f);
        }

        water.LineTo(104f, 100f);
        water.QuadTo(56f, 106f, 8f, 100f);
        water.Close();
        using SKPath waves = water.Detach();
        // Painted over the hull, whose bottom edge is at 92, so the boat sits in the water and not
        // on top of it.
        ArtPainter.Gradient(canvas, waves, SKColor.Parse("#7FE0CC"), ArtPalette.Shallow);
        ArtPainter.Outline(canvas, waves, 2.5f);
    }

    /// <summary>A folded sea chart with a dotted route to a coral cross.</summary>
    public static void Map(SKCanvas canvas)
    {
        // Top and bottom points are paired by index, each pair 66 apart. Their heights alternate
        // to give the zigzag of a folded sheet, so a point moved in one array needs its partner
        // moved too.
        SKPoint[] top = [new(14f, 26f), new(41f, 18f), new(70f, 26f), new(98f, 18f)];
        SKPoint[] bottom = [new(14f, 92f), new(41f, 84f), new(70f, 92f), new(98f, 84f)];
        using SKPath whole = ArtPainter.Polygon([top[0], top[1], top[2], top[3], bottom[3], bottom[2], bottom[1], bottom[0]]);
        ArtPainter.Shadow(canvas, whole);
        // Four points on each edge make three panels. The middle one has a darker paper, which
        // makes it look turned away from the light.
        for (int i = 0; i < 3; i++)
        {
            using SKPath panel = ArtPainter.Polygon([top[i], top[i + 1], bottom[i + 1], bottom[i]]);
            SKColor paper = i == 1 ? SKColor.Parse("#EAD6AE") : ArtPalette.Sand;
            ArtPainter.Gradient(canvas, panel, ArtPalette.Lighter(paper, 0.4f), paper);
        }

        // A patch of sea in the corner and an island on the route.
        canvas.Save();
        // The oval reaches to x = 118, well past the sheet's right edge at 98, and the clip trims
        // it to the paper.
        canvas.ClipPath(whole, antialias: true);
        using (var sea = ArtPainter.Fill(SKColor.Parse("#9FDCEB")))
        {
            canvas.DrawOval(new SKRect(54f, 54f, 118f, 112f), sea);
        }

        canvas.Restore();
        // The creases come after the sea so that they run across it as well.
        using (var fold = ArtPainter.Stroke(ArtPalette.DarkWood.WithAlpha(110), 2f))
        {
            canvas.DrawLine(top[1], bottom[1], fold);
            canvas.DrawLine(top[2], bottom[2], fold);
        }

        using (var route = ArtPainter.Stroke(ArtPalette.DarkWood, 3.5f))
        {
            // Dashes of 6 with gaps of 6, starting with a full dash at the route's lower left end.
            route.PathEffect = SKPathEffect.CreateDash([6f, 6f], 0f);
            using var line = new SKPathBuilder();
            line.MoveTo(26f, 80f);
            line.CubicTo(30f, 56f, 56f, 70f, 60f, 50f);
            line.QuadTo(64f, 36f, 76f, 38f);
            using SKPath path = line.Detach();
            canvas.DrawPath(path, route);
        }

        using (var cross = new SKPathBuilder())
        {
            // The second MoveTo lifts the pen, which gives two separate strokes crossing at (80,
            // 35). The route stops just short of that point, at (76, 38).
            cross.MoveTo(73f, 28f);
            cross.LineTo(87f, 42f);
            cross.MoveTo(87f, 28f);
            cross.LineTo(73f, 42f);
            using SKPath x = cross.Detach();
            using var edge = ArtPainter.Stroke(ArtPalette.Outline, 10f);
            // The same path is stroked twice, wide and dark and then narrower in coral. The
            // difference of 4.5 leaves a rim of 2.25 on each side.
            canvas.DrawPath(x, edge);
            using var coral = ArtPainter.Stroke(ArtPalette.Coral, 5.5f);
            canvas.DrawPath(x, coral);
        }

        ArtPainter.Outline(canvas, whole);
    }

    /// <summary>A harbour market stall under a striped awning.</summary>
    public static void Shop(SKCanvas canvas)
    {
        using SKPath postLeft = ArtPainter.RoundRect(new SKRect(20f, 44f, 28f, 90f), 2f);
        using SKPath postRight = ArtPainter.RoundRect(new SKRect(84f, 44f, 92f, 90f), 2f);
        // The posts go first: the counter then hides their lower ends and the awning their tops.
        foreach (SKPath post in new[] { postLeft, postRight })
        {
            ArtPainter.Gradient(canvas, post, ArtPalette.Wood, ArtPalette.DarkWood);
            ArtPainter.Outline(canvas, post, 2.5f);
        }

        using SKPath counter = ArtPainter.RoundRect(new SKRect(12f, 68f, 100f, 96f), 6f);
        ArtPainter.Shadow(canvas, counter);
        ArtPainter.Gradient(canvas, counter, SKColor.Parse("#D9AE7E"), ArtPalette.Wood);
        using (var plank = ArtPainter.Stroke(ArtPalette.DarkWood.WithAlpha(140), 2f))
        {
            canvas.DrawLine(16f, 80f, 96f, 80f, plank);
        }

        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(18f, 71f, 80f, 76f), 2.5f))
        {
            ArtPainter.Highlight(canvas, counter, gloss, 0.4f);
        }

        ArtPainter.Outline(canvas, counter);

        // A fish for sale on the counter.
        using (SKPath fish = ArtPainter.Oval(new SKRect(44f, 56f, 70f, 70f)))
        using (SKPath tail = ArtPainter.RoundedPolygon([new(46f, 63f), new(36f, 56f), new(36f, 70f)], 2f))
        using (SKPath whole = fish.Op(tail, SKPathOp.Union)!)
        {
            // Body and tail are joined into one path first, so the colour runs through both and no
            // outline is drawn where they meet. The tail's tip lies inside the body, which makes
            // the union a single shape.
            ArtPainter.Gradient(canvas, whole, SKColor.Parse("#7FE0CC"), ArtPalette.Shallow);
            ArtPainter.Outline(canvas, whole, 2.5f);
            using var eye = ArtPainter.Fill(ArtPalette.Outline);
            canvas.DrawCircle(63f, 61.5f, 2f, eye);
        }

        using var awningShape = new SKPathBuilder();
        awningShape.MoveTo(10f, 30f);
        awningShape.LineTo(102f, 30f);
        awningShape.LineTo(102f, 44f);
        const int scallops = 6;
        float width = 92f / scallops;
        // Runs from right to left because the path has just arrived at the right edge. The first
        // scallop ends at about x = 86.7 and the last at x = 10, from where Close goes back up to
        // the start. Each one hangs down to 51, halfway to its control point.
        for (int i = scallops - 1; i >= 0; i--)
        {
            float x = 10f + i * width;
            awningShape.QuadTo(x + width * 0.5f, 58f, x, 44f);
        }

        awningShape.Close();
        using SKPath awning = awningShape.Detach();
        ArtPainter.Shadow(canvas, awning);
        using (var white = ArtPainter.Fill(SKColor.Parse("#FFFDF8")))
        {
            canvas.DrawPath(awning, white);
        }

        canvas.Save();
        // The stripes and the shade are plain rectangles that reach past the awning, and this clip
        // gives them its scalloped edge.
        canvas.ClipPath(awning, antialias: true);
        using (var coral = ArtPainter.Fill(ArtPalette.Coral))
        {
            // Colours scallops 0, 2 and 4 and leaves the white showing in between. Stripe and
            // scallop share one width, so a scallop never has two colours.
            for (int i = 0; i < scallops; i += 2)
            {
                canvas.DrawRect(new SKRect(10f + i * width, 20f, 10f + (i + 1) * width, 60f), coral);
            }
        }

        using (var shade = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(35)))
        {
            // Darkens only what hangs below y = 44, the scallops, to set them off from the flat
            // part above.
            canvas.DrawRect(new SKRect(0f, 44f, 112f, 60f), shade);
        }

        canvas.Restore();
        // Has to follow Restore, since the clip would cut away the outer half of the line.
        ArtPainter.Outline(canvas, awning);

        using SKPath roof = ArtPainter.RoundRect(new SKRect(6f, 18f, 106f, 32f), 6f);
        // Drawn last, as the roof board overlaps the awning's upper edge by 2.
        ArtPainter.Gradient(canvas, roof, SKColor.Parse("#A97A4E"), ArtPalette.DarkWood);
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(12f, 20f, 80f, 24f), 2f))
        {
            ArtPainter.Highlight(canvas, roof, gloss, 0.35f);
        }

        ArtPainter.Outline(canvas, roof);
    }

    /// <summary>A clipboard with a list, two items ticked.</summary>
    public static void Missions(SKCanvas canvas)
    {
        using SKPath board = ArtPainter.RoundRect(new SKRect(20f, 16f, 92f, 102f), 10f);
        ArtPainter.Shadow(canvas, board);
        ArtPainter.Gradient(canvas, board, SKColor.Parse("#D9AE7E"), ArtPalette.Wood);
        ArtPainter.Outline(canvas, board);
        using SKPath paper = ArtPainter.RoundRect(new SKRect(28f, 28f, 84f, 94f), 4f);
        ArtPainter.Gradient(canvas, paper, Paper, SKColor.Parse("#F3EAD8"));
        ArtPainter.Outline(canvas, paper, 2.5f);
        using SKPath clip = ArtPainter.RoundRect(new SKRect(40f, 9f, 72f, 26f), 5f);
        // The clip starts at 9, above the board's top at 16, and is painted over it so that it
        // appears to grip the edge.
        ArtPainter.Gradient(canvas, clip, SKColor.Parse("#E4ECF2"), SKColor.Parse("#95AABB"));
        ArtPainter.Outline(canvas, clip, 2.5f);

        using var line = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(110), 4f);
        for (int i = 0; i < 3; i++)
        {
            // The rows are centred at 44, 61 and 78, and each box reaches 6 above and below its
            // centre.
            float y = 44f + i * 17f;
            using SKPath box = ArtPainter.RoundRect(new SKRect(34f, y - 6f, 46f, y + 6f), 3f);
            using (var boxFill = ArtPainter.Fill(SKColors.White))
            {
                canvas.DrawPath(box, boxFill);
            }

            ArtPainter.Outline(canvas, box, 2f);
            // The last line is 7 shorter than the others, which makes the list look more like
            // writing.
            canvas.DrawLine(52f, y, i == 2 ? 70f : 77f, y, line);
            if (i < 2)
            {
                // The tick ends at x = 48, beyond the box's right side at 46, so it has to be
                // drawn after the box's outline.
                using var tickShape = new SKPathBuilder();
                tickShape.MoveTo(35.5f, y - 1f);
                tickShape.LineTo(40f, y + 4f);
                tickShape.LineTo(48f, y - 8f);
                using SKPath tick = tickShape.Detach();
                using var edge = ArtPainter.Stroke(ArtPalette.Outline, 6.5f);
                canvas.DrawPath(tick, edge);
                using var teal = ArtPainter.Stroke(SKColor.Parse("#3FB8A0"), 3.5f);
                canvas.DrawPath(tick, teal);
            }
        }
    }

    /// <summary>Two friends, one behind the other.</summary>
    public static void Players(SKCanvas canvas)
    {
        // The smaller figure in coral stands higher up and is drawn first, so the one in blue
        // overlaps it and seems nearer.
        DrawPerson(canvas, 70f, 36f, 14f, SKColor.Parse("#FF9380"), ArtPalette.Coral, 0.82f);
        DrawPerson(canvas, 44f, 46f, 17f, SKColor.Parse("#5FA9DE"), SKColor.Parse("#2E86C1"), 1f);
    }

    /// <summary>A gold cup on a wooden plinth.</summary>
    public static void Trophies(SKCanvas canvas)
    {
        using var handles = new SKPathBuilder();
        // Angles run clockwise from the right. Starting at 90, the bottom, and sweeping 180 gives
        // the left half of the oval; the second arc starts at the top and gives the right half.
        handles.AddArc(new SKRect(16f, 26f, 44f, 56f), 90f, 180f);
        handles.AddArc(new SKRect(68f, 26f, 96f, 56f), -90f, 180f);
        using SKPath handleLines = handles.Detach();
        // An outline made by stroking twice: 13 under 7 leaves a dark rim of 3 on both sides of
        // the gold.
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 13f))
        {
            canvas.DrawPath(handleLines, edge);
        }

        using (var gold = ArtPainter.Stroke(SKColor.Parse("#F0B62A"), 7f))
        {
            canvas.DrawPath(handleLines, gold);
        }

        using var bowlShape = new SKPathBuilder();
        bowlShape.MoveTo(28f, 20f);
        bowlShape.LineTo(84f, 20f);
        bowlShape.CubicTo(84f, 48f, 74f, 64f, 56f, 68f);
        bowlShape.CubicTo(38f, 64f, 28f, 48f, 28f, 20f);
        bowlShape.Close();
        using SKPath bowl = bowlShape.Detach();
        using SKPath stem = ArtPainter.RoundRect(new SKRect(50f, 64f, 62f, 80f), 2f);
        using SKPath foot = ArtPainter.RoundRect(new SKRect(36f, 78f, 76f, 88f), 4f);
        using SKPath cupTop = bowl.Op(stem, SKPathOp.Union)!;
        using SKPath cup = cupTop.Op(foot, SKPathOp.Union)!;
        using SKPath plinth = ArtPainter.RoundRect(new SKRect(28f, 86f, 84f, 102f), 5f);
        // Both shadows are laid down before either shape is filled, so the cup's shadow does not
        // darken the plinth. The cup is filled after the plinth because its foot reaches 2 below
        // the plinth's top edge. Bowl, stem and foot also overlap one another, so their union
        // takes a single outline.
        ArtPainter.Shadow(canvas, cup);
        ArtPainter.Shadow(canvas, plinth);
        ArtPainter.Gradient(canvas, plinth, SKColor.Parse("#A97A4E"), ArtPalette.DarkWood);
        ArtPainter.Outline(canvas, plinth);
        ArtPainter.Gradient(canvas, cup, SKColor.Parse("#FFE27A"), SKColor.Parse("#E3A81C"));
        using (SKPath gloss = ArtPainter.Oval(new SKRect(33f, 22f, 52f, 56f)))
        {
            ArtPainter.Highlight(canvas, cup, gloss, 0.45f);
        }

        ArtPainter.Outline(canvas, cup);
        using SKPath star = ArtPainter.Star(58f, 40f, 11f, 5f, 1.5f);
        ArtPainter.Gradient(canvas, star, SKColors.White, SKColor.Parse("#FFF1B0"));
        ArtPainter.Outline(canvas, star, 2f, SKColor.Parse("#B07B0A"));
    }

    private static void DrawPerson(SKCanvas canvas, float x, float headY, float headR, SKColor light, SKColor dark, float scale)
    {
        // The body is sized from the head's radius, so changing headR alters the whole figure;
        // scale only moves the line where the torso is cut off.
        float shoulders = headR * 1.9f;
        // A tall oval of which only the upper part is kept. For the front figure, with a head
        // radius of 17, it runs from about 63.9 to 134.9 and is cut flat at about 105.8. The
        // cutting rectangle is 2 larger at the top and sides, so it trims nothing there.
        var torsoRect = new SKRect(x - shoulders, headY + headR * 1.05f, x + shoulders, headY + headR * 1.05f + shoulders * 2.2f);
        using SKPath torsoOval = ArtPainter.Oval(torsoRect);
        using SKPath cut = ArtPainter.RoundRect(new SKRect(x - shoulders - 2f, torsoRect.Top - 2f, x + shoulders + 2f, headY + headR * 1.05f + shoulders * 1.05f * scale + 8f), 0f);
        using SKPath torso = torsoOval.Op(cut, SKPathOp.Intersect)!;
        ArtPainter.Shadow(canvas, torso);
        ArtPainter.Gradient(canvas, torso, light, dark);
        using (SKPath gloss = ArtPainter.Oval(new SKRect(x - shoulders * 0.8f, torsoRect.Top + 3f, x + shoulders * 0.2f, torsoRect.Top + shoulders * 0.6f)))
        {
            ArtPainter.Highlight(canvas, torso, gloss, 0.35f);
        }

        ArtPainter.Outline(canvas, torso);
        using SKPath head = ArtPainter.Circle(x, headY, headR);
        ArtPainter.Shadow(canvas, head, 0.2f);
        ArtPainter.Gradient(canvas, head, SKColor.Parse("#FCE6D2"), Skin);
        using (SKPath hair = ArtPainter.Oval(new SKRect(x - headR * 1.05f, headY - headR * 1.15f, x + headR * 1.05f, headY - headR * 0.05f)))
        {
            canvas.Save();
            // The hair is an oval wider and higher than the head. Clipping it to the head makes it
            // follow the skull and leaves a hairline just above eye level.
            canvas.ClipPath(head, antialias: true);
            using var brown = ArtPainter.Fill(SKColor.Parse("#7A4E2A"));
            canvas.DrawPath(hair, brown);
            canvas.Restore();
        }

        ArtPainter.Outline(canvas, head);
        using var eye = ArtPainter.Fill(ArtPalette.Outline);
        // The fixed 0.8 keeps the eyes of a small head from getting too faint: radius 17 gives
        // about 2.7 and radius 14 about 2.3.
        canvas.DrawCircle(x - headR * 0.35f, headY + headR * 0.2f, headR * 0.11f + 0.8f, eye);
        canvas.DrawCircle(x + headR * 0.35f, headY + headR * 0.2f, headR * 0.11f + 0.8f, eye);
    }
}
