/*
 * Draws the sprites of the interactive controls. Each factory returns a recipe with a name, the
 * shared version, a parameter text, a pixel size, a drawing callback and, for pieces that stretch,
 * a border. The callbacks work in pixels of that size and paint from back to front, so a later
 * step covers an earlier one. Buttons go through DrawButton, which takes its three tones from
 * Colors; the switch and slider knob share DrawKnob, and the recessed pieces share InnerShadow.
 */
using SkiaSharp;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Art;

/// <summary>
/// Interactive controls: buttons in their four states, tabs, toggles, check boxes, sliders,
/// scroll bars and the loading spinner. Stretchable pieces carry nine-slice borders.
/// </summary>
public static class ControlArt
{
    /// <summary>
    /// The same number goes into each recipe of this class, so it cannot be raised for one control
    /// alone.
    /// </summary>
    public const int Version = 1;

    private static readonly SKColor TrackSand = SKColor.Parse("#DCC8A4");
    private static readonly SKColor KnobShade = SKColor.Parse("#EDE4D3");

    /// <summary>A chunky button with a lip under its face; pressed, the face sinks onto the lip.</summary>
    public static ArtRecipe Button(ButtonColor color, ButtonState state) =>
        new("button", Version, $"{color};{state}", 160, 112, canvas => DrawButton(canvas, color, state),
            new SpriteBorder(40f, 48f, 40f, 40f));

    /// <summary>A tab on top of a panel; the selected one is sand like the panel it opens.</summary>
    public static ArtRecipe Tab(TabState state) => new("tab", Version, state.ToString(), 176, 88, canvas =>
    {
        float top = state == TabState.Selected ? 4f : 14f;
        // The shape runs 24 pixels past the 88 pixel picture. With a radius of 22 its lower
        // corners start to curve at 112 - 22 = 90, just out of sight, so the visible sides stay
        // straight.
        var rect = new SKRect(4f, top, 172f, 88f + 24f);
        using SKPath shape = ArtPainter.RoundRect(rect, 22f);
        using SKPath visible = ClipTo(shape, new SKRect(0f, 0f, 176f, 88f));
        (SKColor hi, SKColor lo) = state switch
        {
            TabState.Selected => (SKColor.Parse("#FBF3E2"), ArtPalette.Sand),
            TabState.Highlighted => (SKColor.Parse("#E2BC90"), SKColor.Parse("#D3A878")),
            _ => (SKColor.Parse("#D3A878"), SKColor.Parse("#B98A5C")),
        };
        ArtPainter.Gradient(canvas, visible, hi, lo);
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(18f, top + 6f, 120f, top + 16f), 5f))
        {
            ArtPainter.Highlight(canvas, visible, gloss, state == TabState.Selected ? 0.5f : 0.32f);
        }

        // Outline the top and sides only: the bottom edge meets the panel below.
        canvas.Save();
        // The stroke follows the whole shape, whose bottom edge lies off the picture; ending the
        // clip at 86 also stops the side lines two pixels short of the lower edge.
        canvas.ClipRect(new SKRect(0f, 0f, 176f, 86f));
        ArtPainter.Outline(canvas, shape);
        canvas.Restore();
    }, new SpriteBorder(32f, 12f, 32f, 32f));

    /// <summary>A sliding switch, teal when on.</summary>
    public static ArtRecipe Switch(bool on) => new("switch", Version, on ? "on" : "off", 128, 72, canvas =>
    {
        var track = new SKRect(8f, 12f, 120f, 60f);
        using SKPath trackPath = ArtPainter.RoundRect(track, 24f);
        ArtPainter.Shadow(canvas, trackPath, 0.22f, 2.5f, new SKPoint(1f, 3f));
        if (on)
        {
            ArtPainter.Gradient(canvas, trackPath, SKColor.Parse("#3FB8A0"), SKColor.Parse("#5FD3BD"));
        }
        else
        {
            ArtPainter.Gradient(canvas, trackPath, SKColor.Parse("#BFB09A"), SKColor.Parse("#D1C4AE"));
        }

        InnerShadow(canvas, trackPath, 24f);
        ArtPainter.Outline(canvas, trackPath);
        // The knob sits on the centre of an end cap: 8 + 24 = 32 when off, 120 - 24 = 96 when on.
        // Its radius of 21 leaves 3 pixels of track around it.
        DrawKnob(canvas, on ? 96f : 32f, 36f, 21f);
    });

    /// <summary>A check box; ticked, it shows a teal check mark.</summary>
    public static ArtRecipe CheckBox(bool on) => new("checkbox", Version, on ? "on" : "off", 72, 72, canvas =>
    {
        using SKPath box = ArtPainter.RoundRect(new SKRect(8f, 8f, 62f, 62f), 14f);
        ArtPainter.Shadow(canvas, box, 0.25f, 2.5f, new SKPoint(1f, 3f));
        ArtPainter.Gradient(canvas, box, SKColor.Parse("#EFE2C6"), SKColor.Parse("#FBF3E2"));
        InnerShadow(canvas, box, 14f);
        ArtPainter.Outline(canvas, box);
        if (!on)
        {
            return;
        }

        using var b = new SKPathBuilder();
        b.MoveTo(20f, 36f);
        b.LineTo(31f, 48f);
        b.LineTo(54f, 20f);
        using SKPath tick = b.Detach();
        // The same open line is stroked twice, 15 wide in the outline colour and then 9 wide in
        // teal, which leaves (15 - 9) / 2 = 3 pixels of dark edge on each side.
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 15f))
        {
            canvas.DrawPath(tick, edge);
        }

        using (var fill = ArtPainter.Stroke(SKColor.Parse("#3FB8A0"), 9f))
        {
            canvas.DrawPath(tick, fill);
        }

        using var shine = ArtPainter.Stroke(SKColors.White.WithAlpha(120), 3f);
        canvas.DrawLine(22f, 35f, 30f, 44f, shine);
    });

    /// <summary>The groove a slider runs in.</summary>
    public static ArtRecipe SliderTrack() => new("slider-track", Version, "", 96, 40, canvas =>
    {
        using SKPath track = ArtPainter.RoundRect(new SKRect(4f, 10f, 92f, 30f), 10f);
        // The round ends cover x = 4 to 14 and 82 to 92, inside the 18 pixel side borders, so
        // stretching the middle leaves them round.
        ArtPainter.Gradient(canvas, track, ArtPalette.Darker(TrackSand, 0.08f), TrackSand);
        InnerShadow(canvas, track, 10f);
        ArtPainter.Outline(canvas, track, 2.5f);
    }, new SpriteBorder(18f, 0f, 18f, 0f));

    /// <summary>The filled part of a slider's groove.</summary>
    public static ArtRecipe SliderFill() => new("slider-fill", Version, "", 96, 40, canvas =>
    {
        using SKPath fill = ArtPainter.RoundRect(new SKRect(4f, 10f, 92f, 30f), 10f);
        // Rectangle, radius and border repeat those of SliderTrack, so that the fill matches the
        // groove at the same size; change the two together.
        ArtPainter.Gradient(canvas, fill, SKColor.Parse("#6EDCC6"), SKColor.Parse("#35A892"));
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(10f, 13f, 86f, 18f), 2.5f))
        {
            ArtPainter.Highlight(canvas, fill, gloss, 0.5f);
        }

        ArtPainter.Outline(canvas, fill, 2.5f);
    }, new SpriteBorder(18f, 0f, 18f, 0f));

    /// <summary>
    /// The teal dot shares the knob's centre and has to come after DrawKnob, which would otherwise
    /// paint over it.
    /// </summary>
    public static ArtRecipe SliderKnob() => new("slider-knob", Version, "", 64, 64, canvas =>
    {
        DrawKnob(canvas, 31f, 30f, 21f);
        using SKPath dot = ArtPainter.Circle(31f, 30f, 8f);
        ArtPainter.Gradient(canvas, dot, SKColor.Parse("#35A892"), SKColor.Parse("#5FD3BD"));
        ArtPainter.Outline(canvas, dot, 2f);
    });

    public static ArtRecipe ScrollTrack() => new("scroll-track", Version, "", 28, 96, canvas =>
    {
        using SKPath track = ArtPainter.RoundRect(new SKRect(7f, 4f, 21f, 92f), 7f);
        ArtPainter.Gradient(canvas, track, ArtPalette.Darker(TrackSand, 0.08f), TrackSand);
        InnerShadow(canvas, track, 7f);
        ArtPainter.Outline(canvas, track, 2f, ArtPalette.Wood);
    }, new SpriteBorder(0f, 14f, 0f, 14f));

    /// <summary>
    /// The thumb is 18 wide against the track's 14, so it stands out by 2 pixels on each side. Its
    /// round ends finish 13 pixels from the top and 15 from the bottom, within the 16 pixel
    /// borders.
    /// </summary>
    public static ArtRecipe ScrollThumb() => new("scroll-thumb", Version, "", 28, 96, canvas =>
    {
        using SKPath thumb = ArtPainter.RoundRect(new SKRect(5f, 4f, 23f, 90f), 9f);
        ArtPainter.Shadow(canvas, thumb, 0.25f, 2f, new SKPoint(1f, 2f));
        ArtPainter.Gradient(canvas, thumb, SKColor.Parse("#D8AE7E"), SKColor.Parse("#A97A4E"));
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(8f, 8f, 13f, 86f), 2.5f))
        {
            ArtPainter.Highlight(canvas, thumb, gloss, 0.45f);
        }

        ArtPainter.Outline(canvas, thumb, 2.5f);
    }, new SpriteBorder(0f, 16f, 0f, 16f));

    /// <summary>The loading spinner: a life ring, turned by the interface while something loads.</summary>
    public static ArtRecipe Spinner() => new("spinner", Version, "", 128, 128, canvas =>
    {
        const float cx = 62f, cy = 61f, outer = 50f, inner = 25f;
        using SKPath outerPath = ArtPainter.Circle(cx, cy, outer);
        using SKPath innerPath = ArtPainter.Circle(cx, cy, inner);
        using SKPath ring = outerPath.Op(innerPath, SKPathOp.Difference)!;
        ArtPainter.Shadow(canvas, ring, 0.3f, 3.5f, new SKPoint(3f, 5f));
        canvas.Save();
        // With the ring as clip, the discs and wedges below may overshoot its edges by a few
        // pixels, which keeps the colour full right up to the rim.
        canvas.ClipPath(ring, antialias: true);
        using (var white = ArtPainter.Fill(SKColor.Parse("#FFFDF8")))
        {
            canvas.DrawCircle(cx, cy, outer + 2f, white);
        }

        using (var coral = ArtPainter.Fill(ArtPalette.Coral))
        {
            var oval = new SKRect(cx - outer - 4f, cy - outer - 4f, cx + outer + 4f, cy + outer + 4f);
            for (int i = 0; i < 4; i++)
            {
                using var wedge = new SKPathBuilder();
                wedge.MoveTo(cx, cy);
                // Wedges are 45 degrees wide and start 90 apart, so coral and white take equal
                // shares. The first spans -112.5 to -67.5 and is thus centred on the top. Passing
                // false joins the arc to the centre by a line.
                wedge.ArcTo(oval, -112.5f + i * 90f, 45f, false);
                wedge.Close();
                using SKPath path = wedge.Detach();
                canvas.DrawPath(path, coral);
            }
        }

        // One gradient for the whole ring: lit from the top left, shaded to the bottom right.
        using (var shade = ArtPainter.Fill(SKColors.White))
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - outer, cy - outer), new SKPoint(cx + outer, cy + outer),
                [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0), ArtPalette.Outline.WithAlpha(60)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, outer + 2f, shade);
        }

        using (var gloss = ArtPainter.Stroke(SKColors.White.WithAlpha(150), 5f))
        {
            canvas.DrawArc(new SKRect(cx - 40f, cy - 40f, cx + 40f, cy + 40f), 190f, 70f, false, gloss);
        }

        canvas.Restore();
        // The outlines wait until the clip is gone, as it would cut off the half of each stroke
        // that lies outside the ring.
        ArtPainter.Outline(canvas, outerPath);
        ArtPainter.Outline(canvas, innerPath);
    });

    /// <summary>
    /// Paints one button from back to front. The body keeps its rectangle in every state, so the
    /// button does not change size when pressed; only the face moves within it.
    /// </summary>
    private static void DrawButton(SKCanvas canvas, ButtonColor color, ButtonState state)
    {
        float sink = state == ButtonState.Pressed ? 6f : 0f;
        var body = new SKRect(6f, 8f, 154f, 100f);
        const float lip = 9f, radius = 24f;
        // At rest the face spans 8 to 100 - 9 = 91 and shows 9 pixels of lip. Pressed, it spans 14
        // to 91 + 6 * 0.85 = 96.1 and leaves 3.9, so it is also squashed by almost a pixel.
        var face = new SKRect(body.Left, body.Top + sink, body.Right, body.Bottom - lip + sink * 0.85f);
        (SKColor top, SKColor bottom, SKColor under) = Colors(color, state);

        using SKPath bodyPath = ArtPainter.RoundRect(body, radius);
        if (state == ButtonState.Pressed)
        {
            ArtPainter.Shadow(canvas, bodyPath, 0.22f, 2f, new SKPoint(1f, 2f));
        }
        else
        {
            ArtPainter.Shadow(canvas, bodyPath, 0.3f, 3.5f, new SKPoint(2f, 5f));
        }

        // Fills the whole body; the face then hides all but the strip below it and, when pressed,
        // the 6 pixels above it.
        using (var lipPaint = ArtPainter.Fill(under))
        {
            canvas.DrawPath(bodyPath, lipPaint);
        }

        using SKPath facePath = ArtPainter.RoundRect(face, radius);
        ArtPainter.Gradient(canvas, facePath, top, bottom);
        float glossAlpha = state switch
        {
            ButtonState.Disabled => 0.18f,
            ButtonState.Pressed => 0.22f,
            ButtonState.Highlighted => 0.45f,
            _ => 0.38f,
        };
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(face.Left + 12f, face.Top + 6f, face.Right - 12f, face.Top + face.Height * 0.4f), 12f))
        {
            ArtPainter.Highlight(canvas, facePath, gloss, glossAlpha);
        }

        // A seam where the face meets the lip, inset by 24 * 0.6 = 14.4 pixels at each end because
        // the face's corners curve away there.
        if (state != ButtonState.Pressed)
        {
            using var edge = ArtPainter.Stroke(ArtPalette.Darker(under, 0.3f).WithAlpha(110), 2f);
            canvas.Save();
            canvas.ClipPath(bodyPath, antialias: true);
            canvas.DrawLine(face.Left + radius * 0.6f, face.Bottom, face.Right - radius * 0.6f, face.Bottom, edge);
            canvas.Restore();
        }

        ArtPainter.Outline(canvas, bodyPath, ArtPainter.OutlineWidth,
            state == ButtonState.Disabled ? ArtPalette.Outline.WithAlpha(150) : ArtPalette.Outline);
    }

    /// <summary>
    /// Disabled is settled first and ignores the colour, so disabled buttons look alike whichever
    /// colour they were asked for.
    /// </summary>
    private static (SKColor Top, SKColor Bottom, SKColor Lip) Colors(ButtonColor color, ButtonState state)
    {
        if (state == ButtonState.Disabled)
        {
            return (SKColor.Parse("#D3CCBF"), ArtPalette.Disabled, SKColor.Parse("#9C968C"));
        }

        // An arm with a discard takes the states its colour has not named above. The last arm
        // serves wood at rest and also any colour without an arm, so a newly added one would come
        // out as resting wood even when highlighted.
        return (color, state) switch
        {
            (ButtonColor.Coral, ButtonState.Highlighted) => (SKColor.Parse("#FFA08C"), SKColor.Parse("#FF8169"), SKColor.Parse("#DD5A45")),
            (ButtonColor.Coral, ButtonState.Pressed) => (SKColor.Parse("#F7654F"), SKColor.Parse("#EE5E48"), SKColor.Parse("#C2452F")),
            (ButtonColor.Coral, _) => (SKColor.Parse("#FF8D76"), ArtPalette.Coral, SKColor.Parse("#D4513C")),
            (ButtonColor.Sea, ButtonState.Highlighted) => (SKColor.Parse("#7CE2CE"), SKColor.Parse("#52C9B1"), SKColor.Parse("#2F9A86")),
            (ButtonColor.Sea, ButtonState.Pressed) => (SKColor.Parse("#44B7A0"), SKColor.Parse("#3AAA94"), SKColor.Parse("#237A6A")),
            (ButtonColor.Sea, _) => (SKColor.Parse("#62D5BF"), ArtPalette.Shallow, SKColor.Parse("#2A8F7C")),
            (ButtonColor.Wood, ButtonState.Highlighted) => (SKColor.Parse("#E6C196"), SKColor.Parse("#D3A878"), SKColor.Parse("#9A6A3B")),
            (ButtonColor.Wood, ButtonState.Pressed) => (SKColor.Parse("#C3976A"), SKColor.Parse("#BA8E60"), SKColor.Parse("#7E5026")),
            _ => (SKColor.Parse("#DDB68A"), ArtPalette.Wood, ArtPalette.DarkWood),
        };
    }

    private static void DrawKnob(SKCanvas canvas, float x, float y, float r)
    {
        using SKPath knob = ArtPainter.Circle(x, y, r);
        ArtPainter.Shadow(canvas, knob, 0.35f, 3f, new SKPoint(1.5f, 3.5f));
        ArtPainter.Gradient(canvas, knob, SKColors.White, KnobShade);
        using (SKPath gloss = ArtPainter.Oval(new SKRect(x - r * 0.65f, y - r * 0.8f, x + r * 0.3f, y - r * 0.15f)))
        {
            ArtPainter.Highlight(canvas, knob, gloss, 0.8f);
        }

        ArtPainter.Outline(canvas, knob);
    }

    /// <summary>
    /// Makes a filled shape look sunken by stroking a blurred, lowered copy of its outline inside a
    /// clip of the shape. Only the bounds are read from the path, so it must be a rounded rectangle
    /// and radius must repeat its corner radius. Call it after the fill and before the outline.
    /// </summary>
    private static void InnerShadow(SKCanvas canvas, SKPath shape, float radius)
    {
        SKRect b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        // Half of the 6 pixel stroke falls on each side of its line. At the top, 2.5 inside, it
        // darkens down to 5.5; at the sides, 1 outside, it reaches 2 in; at the bottom, 8 outside,
        // it stays clear of the shape but for the blur.
        using var shade = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(60), 6f);
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        using SKPath lowered = ArtPainter.RoundRect(new SKRect(b.Left - 1f, b.Top + 2.5f, b.Right + 1f, b.Bottom + 8f), radius);
        canvas.DrawPath(lowered, shade);
        canvas.Restore();
    }

    private static SKPath ClipTo(SKPath path, SKRect rect)
    {
        using SKPath box = ArtPainter.RoundRect(rect, 0f);
        // Op gives null when it fails. The uncut path is then copied rather than returned, so the
        // caller can dispose the result and its own path separately.
        return path.Op(box, SKPathOp.Intersect) ?? new SKPath(path);
    }
}
