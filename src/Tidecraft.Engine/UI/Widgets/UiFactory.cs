using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Ready-made widgets built from code, in the game's look: wood buttons, sand panels, foam fields,
/// coral calls to action, dark outlines, body text at 30 reference pixels. Each widget is created
/// under the given parent, centred on it at a sensible size (also given to layouts as its
/// preferred size); move it with its <see cref="RectTransform"/> or put it in a layout.
/// </summary>
/// <remarks>
/// A <see cref="UiSkin"/> supplies sprites; without one (or without a given sprite) pieces are
/// flat palette fills inside a dark outline, and the widget's state tint falls on the fill.
/// </remarks>
public static class UiFactory
{
    public const float BodyFontSize = 30f;

    private const float OutlineWidth = 3f;
    private const float ThinOutlineWidth = 2f;

    /// <summary>Tints for widgets on palette fills: brighter under the pointer, darker pressed; focus looks normal.</summary>
    public static readonly SelectableColors Tints = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.84f, 0.84f, 0.84f),
        Color.White,
        new Color(0.72f, 0.72f, 0.72f, 0.6f),
        0.1f);

    /// <summary>A text label of <paramref name="width"/> reference pixels, one line high.</summary>
    public static Label Label(Transform parent, string text, float fontSize = BodyFontSize, Color? color = null, float width = 400f)
    {
        var go = Create("Label", parent, new Vector2(width, MathF.Ceiling(fontSize * 1.4f)));
        return AddText(go, text, fontSize, color ?? UiPalette.TextDark, Alignment.MiddleLeft);
    }

    /// <summary>A sand panel to put widgets on.</summary>
    public static Image Panel(Transform parent, Vector2 size, UiSkin? skin = null)
    {
        var go = Create("Panel", parent, size);
        Frame(go, skin?.Panel, UiPalette.Sand, OutlineWidth);
        return go.GetComponent<Image>()!;
    }

    /// <summary>A wood button with a bold label; <paramref name="accent"/> makes it the coral call to action.</summary>
    public static Button Button(Transform parent, string text, Action? onClick = null, UiSkin? skin = null, bool accent = false)
    {
        var go = Create("Button", parent, new Vector2(320f, 88f));
        var target = Frame(go, accent ? skin?.AccentButton : skin?.Button, accent ? UiPalette.Coral : UiPalette.Wood, OutlineWidth);
        var button = go.AddComponent<Button>(b =>
        {
            b.TargetGraphic = target;
            b.Colors = Tints;
            b.PressFeedback = true;
        });
        var label = AddText(Child("Label", go.Transform, 12f, 12f, 6f, 6f), text, BodyFontSize,
            accent ? UiPalette.TextLight : UiPalette.TextDark, Alignment.MiddleCenter);
        label.Bold = true;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A box that shows a coral check mark while on, with a label beside it.</summary>
    public static Toggle Toggle(Transform parent, string text, bool isOn = false, UiSkin? skin = null)
    {
        var go = Create("Toggle", parent, new Vector2(320f, 64f));
        HitArea(go);

        var box = UiObject.Create("Box", go.Transform);
        var boxRect = box.RectTransform();
        boxRect.AnchorMin = boxRect.AnchorMax = new Vector2(0f, 0.5f);
        boxRect.SizeDelta = new Vector2(48f, 48f);
        boxRect.AnchoredPosition = new Vector2(24f, 0f);
        var target = Frame(box, skin?.Checkbox, UiPalette.Foam, OutlineWidth);

        var check = Child("Checkmark", box.Transform, 10f, 10f, 10f, 10f).AddComponent<Image>();
        Dress(check, skin?.Checkmark, UiPalette.Coral);
        check.RaycastTarget = false;

        AddText(Child("Label", go.Transform, 64f, 0f, 0f, 0f), text, BodyFontSize, UiPalette.TextDark, Alignment.MiddleLeft);

        var toggle = go.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = target;
            t.Colors = Tints;
        });
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a dark wood track, a coral fill and a sand knob.</summary>
    public static Slider Slider(Transform parent, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false, UiSkin? skin = null)
    {
        const float knob = 44f, track = 16f;
        var go = Create("Slider", parent, new Vector2(400f, knob));
        HitArea(go);

        var background = UiObject.Create("Background", go.Transform);
        MiddleBand(background.RectTransform(), track, 0f);
        Frame(background, skin?.Track, UiPalette.DarkWood, ThinOutlineWidth);

        var fillArea = UiObject.Create("Fill Area", go.Transform);
        MiddleBand(fillArea.RectTransform(), track - 2f * ThinOutlineWidth, knob * 0.5f);
        var fill = UiObject.Create("Fill", fillArea.Transform);
        var fillRect = fill.RectTransform();
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.AnchoredPosition = Vector2.Zero;
        // Reach back under the knob's half so the fill starts at the track's end.
        fillRect.OffsetMin = new Vector2(-knob * 0.5f + ThinOutlineWidth, 0f);
        var fillImage = fill.AddComponent<Image>();
        Dress(fillImage, skin?.Fill, UiPalette.Coral);
        fillImage.RaycastTarget = false;

        var slideArea = Child("Handle Slide Area", go.Transform, knob * 0.5f, knob * 0.5f, 0f, 0f);
        var handle = UiObject.Create("Handle", slideArea.Transform);
        var handleRect = handle.RectTransform();
        handleRect.SizeDelta = new Vector2(knob, 0f);
        handleRect.AnchoredPosition = Vector2.Zero;
        var target = Frame(handle, skin?.Knob, UiPalette.Sand, OutlineWidth);

        return go.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = target;
            s.Colors = Tints;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>A foam text box with a faded placeholder.</summary>
    public static InputField InputField(Transform parent, string placeholder = "", InputContentType contentType = InputContentType.Standard, UiSkin? skin = null)
    {
        var go = Create("Input Field", parent, new Vector2(480f, 80f));
        var target = Frame(go, skin?.Field, UiPalette.Foam, OutlineWidth);

        var area = Child("Text Area", go.Transform, 20f, 20f, 8f, 8f);
        area.AddComponent<RectMask>();
        var hint = AddText(Child("Placeholder", area.Transform, 0f, 0f, 0f, 0f), placeholder, BodyFontSize,
            UiPalette.TextDark.WithAlpha(0.45f), Alignment.MiddleLeft);
        hint.Wrap = false;
        var text = AddText(Child("Text", area.Transform, 0f, 0f, 0f, 0f), "", BodyFontSize, UiPalette.TextDark, Alignment.MiddleLeft);

        return go.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = target;
            f.Colors = Tints;
            f.TextComponent = text;
            f.Placeholder = hint;
            f.ContentType = contentType;
            f.CaretColor = UiPalette.Outline;
        });
    }

    /// <summary>A caption showing the current option and an arrow; the list opens below it with a row per option.</summary>
    public static Dropdown Dropdown(Transform parent, IEnumerable<string> options, UiSkin? skin = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        const float rowHeight = 64f, listHeight = 320f, listPadding = 4f, barWidth = 20f;
        var go = Create("Dropdown", parent, new Vector2(400f, 80f));
        var target = Frame(go, skin?.Field, UiPalette.Foam, OutlineWidth);

        var caption = AddText(Child("Label", go.Transform, 20f, 64f, 4f, 4f), "", BodyFontSize, UiPalette.TextDark, Alignment.MiddleLeft);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        var arrow = UiObject.Create<Image>("Arrow", go.Transform);
        var arrowRect = arrow.RectTransform;
        arrowRect.AnchorMin = arrowRect.AnchorMax = new Vector2(1f, 0.5f);
        arrowRect.AnchoredPosition = new Vector2(-34f, 0f);
        arrow.RaycastTarget = false;
        if (skin?.DropdownArrow is { } arrowSprite)
        {
            Dress(arrow, arrowSprite, Color.White);
            arrowRect.SizeDelta = new Vector2(28f, 28f);
        }
        else
        {
            // A flat diamond reads as "opens" without a sprite.
            arrow.Color = UiPalette.Outline;
            arrowRect.SizeDelta = new Vector2(16f, 16f);
            arrowRect.LocalRotation = 45f;
        }

        // Built inactive, so nothing in it wakes until a list is copied from it.
        var template = UiObject.Create("Template", go.Transform);
        template.SetActive(false);
        var templateRect = template.RectTransform();
        templateRect.AnchorMin = Vector2.Zero;
        templateRect.AnchorMax = new Vector2(1f, 0f);
        templateRect.Pivot = new Vector2(0.5f, 1f);
        templateRect.SizeDelta = new Vector2(0f, listHeight);
        templateRect.AnchoredPosition = new Vector2(0f, -6f);
        Frame(template, skin?.Panel, UiPalette.Sand, OutlineWidth);

        var viewport = Child("Viewport", template.Transform, 6f, barWidth + 10f, 6f, 6f);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = Color.Clear;
        var content = TopBand(UiObject.Create("Content", viewport.Transform).RectTransform(), rowHeight + 2f * listPadding, 0f);

        var item = UiObject.Create("Item", content);
        TopBand(item.RectTransform(), rowHeight, listPadding);
        var itemBackground = item.AddComponent<Image>();
        var check = UiObject.Create<Image>("Checkmark", item.Transform);
        var checkRect = check.RectTransform;
        checkRect.AnchorMin = checkRect.AnchorMax = new Vector2(0f, 0.5f);
        checkRect.SizeDelta = new Vector2(20f, 20f);
        checkRect.AnchoredPosition = new Vector2(26f, 0f);
        Dress(check, skin?.Checkmark, UiPalette.Coral);
        check.RaycastTarget = false;
        var itemLabel = AddText(Child("Label", item.Transform, 52f, 12f, 0f, 0f), "", BodyFontSize, UiPalette.TextDark, Alignment.MiddleLeft);
        itemLabel.Wrap = false;
        itemLabel.Overflow = TextOverflow.Ellipsis;
        item.AddComponent<DropdownItem>(i =>
        {
            i.TargetGraphic = itemBackground;
            // The row's colour is all tint, so it lights up in warm wood under the pointer.
            i.Colors = new SelectableColors(UiPalette.Sand, Color.FromHex("#EBD2A6"), UiPalette.Wood, UiPalette.Sand,
                UiPalette.Sand.WithAlpha(0.5f), 0.08f);
            i.Text = itemLabel;
            i.Checkmark = check;
        });

        var bar = Scrollbar(template.Transform, SlideDirection.BottomToTop, skin);
        var barRect = bar.GameObject.RectTransform();
        RightBand(barRect, barWidth, 6f);

        template.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport.RectTransform();
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
            s.VerticalScrollbar = bar;
        });

        return go.AddComponent<Dropdown>(d =>
        {
            d.TargetGraphic = target;
            d.Colors = Tints;
            d.Template = templateRect;
            d.CaptionText = caption;
            d.AddOptions(options);
        });
    }

    /// <summary>
    /// A sand scroll view: a clipping viewport whose content stacks its children (a column for a
    /// vertical view, a row for a horizontal one) and grows to fit them, with scrollbars. Add rows
    /// under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 size, bool horizontal = false, bool vertical = true, UiSkin? skin = null)
    {
        const float barWidth = 24f, inset = 8f;
        var go = Create("Scroll View", parent, size);
        Frame(go, skin?.ListPanel ?? skin?.Panel, UiPalette.Sand, OutlineWidth);

        var viewport = Child("Viewport", go.Transform, inset, vertical ? barWidth + 2f * inset : inset, inset, horizontal ? barWidth + 2f * inset : inset);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = Color.Clear;

        var content = UiObject.Create("Content", viewport.Transform);
        var contentRect = content.RectTransform();
        if (vertical && !horizontal)
        {
            TopBand(contentRect, 0f, 0f);
            content.AddComponent<VerticalLayout>(l =>
            {
                l.Padding = Padding.Uniform(12f);
                l.Spacing = 12f;
                l.ControlChildHeight = false;
                l.ChildForceExpandHeight = false;
            });
            content.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        }
        else if (horizontal && !vertical)
        {
            contentRect.AnchorMin = Vector2.Zero;
            contentRect.AnchorMax = new Vector2(0f, 1f);
            contentRect.Pivot = new Vector2(0f, 0.5f);
            contentRect.SizeDelta = Vector2.Zero;
            contentRect.AnchoredPosition = Vector2.Zero;
            content.AddComponent<HorizontalLayout>(l =>
            {
                l.Padding = Padding.Uniform(12f);
                l.Spacing = 12f;
                l.ControlChildWidth = false;
                l.ChildForceExpandWidth = false;
            });
            content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        }
        else
        {
            // Free in both directions: the caller sizes the content.
            contentRect.AnchorMin = contentRect.AnchorMax = contentRect.Pivot = new Vector2(0f, 1f);
            contentRect.SizeDelta = size;
            contentRect.AnchoredPosition = Vector2.Zero;
        }

        Scrollbar? verticalBar = null, horizontalBar = null;
        if (vertical)
        {
            verticalBar = Scrollbar(go.Transform, SlideDirection.BottomToTop, skin);
            RightBand(verticalBar.GameObject.RectTransform(), barWidth, inset, horizontal ? barWidth + inset : 0f);
        }
        if (horizontal)
        {
            horizontalBar = Scrollbar(go.Transform, SlideDirection.LeftToRight, skin);
            var barRect = horizontalBar.GameObject.RectTransform();
            barRect.AnchorMin = Vector2.Zero;
            barRect.AnchorMax = new Vector2(1f, 0f);
            barRect.Pivot = new Vector2(0.5f, 0f);
            float rightRoom = vertical ? barWidth + inset : 0f;
            barRect.SizeDelta = new Vector2(-2f * inset - rightRoom, barWidth);
            barRect.AnchoredPosition = new Vector2(-rightRoom * 0.5f, inset);
        }

        return go.AddComponent<ScrollRect>(s =>
        {
            s.Content = contentRect;
            s.Viewport = viewport.RectTransform();
            s.Horizontal = horizontal;
            s.Vertical = vertical;
            s.VerticalScrollbar = verticalBar;
            s.HorizontalScrollbar = horizontalBar;
        });
    }

    /// <summary>A scrollbar with a wood handle, 24 pixels thick and 300 long.</summary>
    public static Scrollbar Scrollbar(Transform parent, SlideDirection direction = SlideDirection.BottomToTop, UiSkin? skin = null)
    {
        bool vertical = direction.Axis() == 1;
        var go = Create("Scrollbar", parent, vertical ? new Vector2(24f, 300f) : new Vector2(300f, 24f));
        var track = go.AddComponent<Image>();
        Dress(track, skin?.ScrollbarTrack, UiPalette.DarkWood.WithAlpha(0.35f));

        var area = Child("Sliding Area", go.Transform, 3f, 3f, 3f, 3f);
        var handle = UiObject.Create("Handle", area.Transform);
        var handleRect = handle.RectTransform();
        handleRect.SizeDelta = Vector2.Zero;
        handleRect.AnchoredPosition = Vector2.Zero;
        var handleImage = handle.AddComponent<Image>();
        Dress(handleImage, skin?.ScrollbarHandle, UiPalette.Wood);

        return go.AddComponent<Scrollbar>(b =>
        {
            b.TargetGraphic = handleImage;
            b.Colors = Tints;
            b.Direction = direction;
            b.HandleRect = handleRect;
        });
    }

    // ---- pieces --------------------------------------------------------------------------------

    private static GameObject Create(string name, Transform parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = UiObject.Create(name, parent);
        var rt = go.RectTransform();
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        go.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = size.X;
            e.PreferredHeight = size.Y;
        });
        return go;
    }

    /// <summary>A child stretched over its parent, kept the given distances inside its edges.</summary>
    private static GameObject Child(string name, Transform parent, float left, float right, float top, float bottom)
    {
        var go = UiObject.Create(name, parent);
        var rt = go.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rt.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return go;
    }

    /// <summary>
    /// The widget's background: the sprite when there is one, else a flat fill inside a dark
    /// outline. Returns the graphic the widget's state should tint.
    /// </summary>
    private static Image Frame(GameObject go, Sprite? sprite, Color fill, float outline)
    {
        var image = go.AddComponent<Image>();
        if (sprite != null)
        {
            Dress(image, sprite, Color.White);
            return image;
        }
        image.Color = UiPalette.Outline;
        var inner = Child("Fill", go.Transform, outline, outline, outline, outline).AddComponent<Image>();
        inner.Color = fill;
        inner.RaycastTarget = false;
        return inner;
    }

    private static void Dress(Image image, Sprite? sprite, Color flat)
    {
        image.Sprite = sprite;
        image.Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        image.Color = sprite != null ? Color.White : flat;
    }

    /// <summary>A see-through graphic over the whole widget, so presses between its parts still reach it.</summary>
    private static void HitArea(GameObject go) => go.AddComponent<Image>().Color = Color.Clear;

    private static Label AddText(GameObject go, string text, float fontSize, Color color, Alignment alignment)
    {
        var label = go.AddComponent<Label>();
        label.Text = text ?? "";
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private static void MiddleBand(RectTransform rt, float height, float sideInset)
    {
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(-2f * sideInset, height);
        rt.AnchoredPosition = Vector2.Zero;
    }

    private static RectTransform TopBand(RectTransform rt, float height, float topInset)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, -topInset);
        return rt;
    }

    private static void RightBand(RectTransform rt, float width, float inset, float bottomRoom = 0f)
    {
        rt.AnchorMin = new Vector2(1f, 0f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(width, -2f * inset - bottomRoom);
        rt.AnchoredPosition = new Vector2(-inset, bottomRoom * 0.5f);
    }
}
