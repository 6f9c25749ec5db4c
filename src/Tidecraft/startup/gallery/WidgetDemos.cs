/*
 * Builds the panel of working widgets and wires each one to a visible reaction. Build must run
 * before the public properties are read, because GalleryScene hands the button and list to the
 * probe that logs their positions. The listeners share state through captured locals: the click
 * count, the counter label and one echo label that the slider, input field and dropdown all
 * overwrite. The night toggle reaches further, changing the rendering globals of the whole loop.
 * The small helpers at the end do the placing, with y counted downwards.
 */
using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.UI;
using static Tidecraft.Engine.UI.UiPalette;

namespace Tidecraft.Startup.Gallery;

/// <summary>The right half of the gallery: every widget, each doing something visible when used.</summary>
internal sealed class WidgetDemos(RectTransform canvas, UiSkin skin)
{
    /// <summary>
    /// Null until Build assigns it, despite the non-nullable type; the same holds for the two
    /// properties below.
    /// </summary>
    public Button ClickButton { get; private set; } = null!;
    public ScrollRect List { get; private set; } = null!;
    public Slider Slider { get; private set; } = null!;

    public void Build()
    {
        var panel = UiFactory.Panel(canvas, new Vector2(880, 1010), skin);
        // Anchor and pivot are both the middle of the right edge, so the panel stays 20 units
        // inside that edge whatever the canvas width.
        Anchor(panel.GameObject.RectTransform(), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20, 0));

        var p = panel.Transform;
        var title = UiFactory.Label(p, "Widgets", 56, Outline, 800);
        title.Bold = true;
        At(title, 40, 30);

        // An animated call-to-action button: it breathes until pressed, then bounces.
        int clicks = 0;
        Label? counter = null;
        ClickButton = UiFactory.Button(p, "Click me", skin: skin, accent: true);
        At(ClickButton, 40, 110);
        // The first and last keys are both 1, so the loop restarts without a jump; the peak of
        // 1.06 comes halfway, at 0.8 seconds.
        var pulse = new AnimationClip("Pulse", 1.6f, loop: true)
            .AddTrack("", AnimatedProperty.LocalScale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 1.06f), new Keyframe(1.6f, 1f)));
        var animator = ClickButton.GameObject.AddComponent<Animator>();
        animator.AddState("Pulse", pulse);
        animator.DefaultState = "Pulse";
        counter = UiFactory.Label(p, "not clicked yet", 30, Outline, 380);
        At(counter, 400, 128);
        ClickButton.OnClick.AddListener(() =>
        {
            clicks++;
            counter.Text = clicks == 1 ? "clicked once" : $"clicked {clicks} times";
            // The scale jumps up at once and the tween brings it back to 1. OutBack overshoots its
            // target, so the button dips slightly below full size before it settles.
            ClickButton.Transform.LocalScale = new Vector3(1.18f, 1.18f, 1f);
            Tween.Scale(ClickButton.Transform, 1f, 0.3f, Ease.OutBack).SetUnscaledTime();
            Log.Info($"gallery: clicked {clicks}");
        });

        // Toggles: night for the whole world, and a radio group for the fish size.
        var night = UiFactory.Toggle(p, "Night", skin: skin);
        At(night, 40, 230);
        night.OnValueChanged.AddListener(on =>
        {
            // Looked up when the toggle changes, not while building; the canvas must belong to a
            // scene by then.
            var globals = canvas.GameObject.Scene!.Loop.Rendering.Globals;
            // Starts from the current value, so switching back in mid-fade continues from there
            // without a jump. Both globals follow the same v: at 0.5 the light is (0.67, 0.69,
            // 0.85).
            Tween.Value(globals.GetFloat(ShaderProperty.Night), on ? 1f : 0f, 0.4f, v =>
            {
                globals.SetFloat(ShaderProperty.Night, v);
                globals.SetColor(ShaderProperty.LightColor, Color.Lerp(Color.White, GalleryScene.NightLight, v));
            });
            Log.Info($"gallery: night {(on ? "on" : "off")}");
        });
        var group = p.GameObject.AddComponent<ToggleGroup>();
        string[] sizes = { "Small", "Medium", "Large" };
        for (int i = 0; i < sizes.Length; i++)
        {
            // Index 1, "Medium", starts on, so the group begins with one choice made. The options
            // stand at x = 40, 310 and 580.
            var option = UiFactory.Toggle(p, sizes[i], isOn: i == 1, skin: skin);
            option.Group = group;
            At(option, 40 + i * 270, 300);
        }

        // A slider, an input field and a dropdown that talk to a label.
        var echo = UiFactory.Label(p, "", 30, DarkWood, 800);
        At(echo, 40, 640);
        Slider = UiFactory.Slider(p, 0, 100, 40, wholeNumbers: true, skin: skin);
        At(Slider, 40, 390);
        // Attached after the slider was created with its value of 40, so the label stays empty
        // until the user moves something.
        Slider.OnValueChanged.AddListener(v => echo.Text = $"slider {v:0}");
        var field = UiFactory.InputField(p, "Your boat's name…", skin: skin);
        At(field, 40, 470);
        field.CharacterLimit = 24;
        // The name is escaped because the label can read markup: typed tags should appear as text,
        // not be applied. The log line leaves the name out.
        field.OnSubmit.AddListener(text => { echo.Text = $"named \"{Label.Escape(text)}\""; Log.Info("gallery: submitted"); });
        var dropdown = UiFactory.Dropdown(p, new[] { "Harbour", "Reef", "Open sea", "Ice shelf" }, skin);
        At(dropdown, 40, 555);
        // The event gives an index, not a text, so the name is looked up: index 1 shows "map
        // Reef".
        dropdown.OnValueChanged.AddListener(i => echo.Text = $"map {dropdown.Options[i].Text}");

        // A scroll view of 100 rows (drag it, use the wheel, let it glide).
        List = UiFactory.ScrollView(p, new Vector2(380, 300), skin: skin);
        At(List, 40, 690);
        for (int i = 1; i <= 100; i++)
        {
            // Made-up lengths that look random but are the same on each run: rows 1, 2 and 3 give
            // 47, 84 and 31 cm. The remainder keeps them within 10 to 99.
            var row = UiFactory.Label(List.Content!, $"Catch #{i}  <color=#FF6F59>★</color> {(i * 37 % 90) + 10} cm", 28, Outline, 330);
            row.RichText = true;
        }

        // Masks: a rectangle clip and a round sprite mask over the same stripes.
        var stripes = GalleryPictures.Stripes(Coral, Sand);
        var clip = UiObject.Create("RectMask", p).RectTransform();
        Place(clip, 460, 700, 180, 180);
        clip.GameObject.AddComponent<RectMask>();
        var clipped = UiObject.Create<Image>("Stripes", clip);
        clipped.Sprite = stripes;
        // A 300 square shifted by 60 up and left overhangs the 180 window by 60 on each side, so
        // the clipping shows on all four edges.
        Place(clipped.GameObject.RectTransform(), -60, -60, 300, 300);
        var caption = UiFactory.Label(p, "rect mask", 26, Outline, 180);
        At(caption, 460, 890);

        var round = UiObject.Create<Image>("SpriteMask", p);
        // The low softness gives the mask a crisp rim: 0.02 of a 64-pixel radius is a fade of
        // little more than one pixel.
        round.Sprite = GalleryPictures.Disc(128, 0.02f);
        Place(round.GameObject.RectTransform(), 660, 700, 180, 180);
        // With its graphic hidden, the disc only lends its shape; the striped child is what
        // appears.
        round.GameObject.AddComponent<SpriteMask>().ShowMaskGraphic = false;
        var masked = UiObject.Create<Image>("Stripes", round.Transform);
        masked.Sprite = stripes;
        Place(masked.GameObject.RectTransform(), 0, 0, 180, 180);
        var caption2 = UiFactory.Label(p, "sprite mask", 26, Outline, 180);
        At(caption2, 660, 890);
    }

    /// <summary>Places a widget by its top-left corner, in reference pixels from the panel's top-left.</summary>
    private static void At(Component widget, float x, float y)
    {
        // Only the position is set, so the widget keeps the size it was created with. The y is
        // negated because anchored positions grow upwards: (40, 30) becomes (40, -30).
        var rt = widget.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// Like At, but also sets the size and measures from the parent's top-left, whichever parent
    /// that is. Negative x or y moves the rectangle out past the left or top edge.
    /// </summary>
    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        // Both anchors are the same point, so the size delta is the full width and height and does
        // not depend on the parent.
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// Pins a rectangle to a single point of its parent and leaves its size alone. Unlike in At and
    /// Place, the offset is used as given, with y upwards.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = offset;
    }
}
