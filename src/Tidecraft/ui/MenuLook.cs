using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The pieces the menu screens are built from, in the art direction's look: shadowed titles over
/// the sea, icon tiles, coral calls to action. With no art loaded (tests) the pieces fall back to
/// flat palette fills and icons are left out, so every screen still lays out and reacts.
/// </summary>
internal static class MenuLook
{
    public const float TitleSize = 56f;
    public const float BodySize = 30f;

    private static Sprite? _pill;
    private static Sprite? _sea;

    /// <summary>A white rounded bar that stretches to any size; tinted where used.</summary>
    public static Sprite Pill => _pill ??= SplashPictures.RoundedBar(30);

    /// <summary>The sea behind every screen, deep at the top and shallow at the bottom.</summary>
    public static Sprite Sea => _sea ??= SplashPictures.Sea();

    /// <summary>A root canvas drawn at <paramref name="order"/> (higher is in front).</summary>
    public static GameObject Root(Scene scene, string name, int order, bool active = true)
    {
        var root = new GameObject(name, o => new RectTransform(o));
        root.AddComponent<Canvas>().SortingOrder = order;
        root.SetActive(active);
        scene.Add(root);
        return root;
    }

    public static GameObject Child(Transform parent, string name) => UiObject.Create(name, parent);

    /// <summary>Fixes a rect to one anchor point with a size and an offset from it.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var rt = go.RectTransform();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>Stretches a rect over its parent, kept the given distances inside its edges.</summary>
    public static RectTransform Stretch(GameObject go, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        var rt = go.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Label Text(Transform parent, string name, string text, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var label = UiObject.Create<Label>(name, parent);
        label.Text = text ?? "";
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Bold text with a soft dark shadow below it, readable over the sea; returns the front label.</summary>
    public static Label ShadowText(Transform parent, string name, string text, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter)
    {
        var box = Child(parent, name);
        Stretch(box);
        float drop = MathF.Max(2f, size * 0.045f);
        var shadow = Text(box.Transform, "Shadow", text, size, UiPalette.Outline.WithAlpha(0.45f), alignment, bold: true);
        Stretch(shadow.GameObject, left: drop, right: -drop, top: drop * 1.3f, bottom: -drop * 1.3f);
        var front = Text(box.Transform, "Text", text, size, color, alignment, bold: true);
        Stretch(front.GameObject);
        return front;
    }

    /// <summary>A picture that keeps its aspect; none at all without art.</summary>
    public static Image? Icon(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 anchor, Vector2 offset = default)
    {
        if (sprite == null) return null;
        var image = UiObject.Create<Image>(name, parent);
        Place(image.GameObject, anchor, size, offset);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A flat or sliced picture filling its rect.</summary>
    public static Image Fill(Transform parent, string name, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = UiObject.Create<Image>(name, parent);
        image.Sprite = sprite;
        image.Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// A button with a face of the given colour: coral for the call to action, sea for the
    /// second choice, wood for the quiet ones. It pulses when pressed.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Action onClick, UiSkin skin, ArtLibrary? art,
        ButtonColor face, Vector2 size, float fontSize = BodySize)
    {
        var button = UiFactory.Button(parent, text, onClick, skin, accent: face == ButtonColor.Coral);
        button.GameObject.Name = name;
        button.GameObject.RectTransform().SizeDelta = size;
        var element = button.GameObject.GetComponent<LayoutElement>();
        if (element != null)
        {
            element.PreferredWidth = size.X;
            element.PreferredHeight = size.Y;
        }
        Dress(button, art, face);
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null)
        {
            label.FontSize = fontSize;
            label.Color = face == ButtonColor.Wood ? UiPalette.TextDark : UiPalette.TextLight;
        }
        // The pulse owns the scale, so the factory's press dip stays off.
        button.PressFeedback = false;
        button.GameObject.AddComponent<ButtonAnim>(a =>
        {
            a.duration = 0.09f;
            a.toSize = 1.06f;
        });
        return button;
    }

    /// <summary>A shop row's coral buy button that can be shut with a reason on it (<see cref="UI.BuyButton"/>).</summary>
    public static BuyButton BuyButton(Transform parent, string name, string text, Action onClick, UiSkin skin, ArtLibrary? art,
        Vector2 size, float fontSize = BodySize)
    {
        var button = Button(parent, name, text, onClick, skin, art, ButtonColor.Coral, size, fontSize);
        var shutFace = art?.Get("ui/button/disabled");
        // The disabled face says it already; the toolkit's tint on top would only fade it.
        if (shutFace != null) button.Colors = button.Colors with { Disabled = Color.White };
        return button.GameObject.AddComponent<BuyButton>(b =>
        {
            b.button = button;
            b.label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
            b.shutFace = shutFace;
        });
    }

    /// <summary>
    /// A square tile: an icon over a caption. <paramref name="badge"/> puts a small second icon
    /// in the corner, telling apart tiles that share a picture.
    /// </summary>
    public static Button Tile(Transform parent, string name, string caption, Sprite? icon, Action onClick, UiSkin skin, ArtLibrary? art,
        Vector2 size, Sprite? badge = null, ButtonColor face = ButtonColor.Wood)
    {
        var button = Button(parent, name, caption, onClick, skin, art, face, size, 28f);
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null && icon != null)
        {
            var rt = label.GameObject.RectTransform();
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1f, 0f);
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.SizeDelta = new Vector2(-16f, 48f);
            rt.AnchoredPosition = new Vector2(0f, 14f);
        }
        float side = MathF.Min(size.X - 40f, size.Y - 78f);
        Icon(button.Transform, "Icon", icon, new Vector2(side, side), new Vector2(0.5f, 1f), new Vector2(0f, -14f - side * 0.5f));
        Icon(button.Transform, "Badge", badge, new Vector2(side * 0.5f, side * 0.5f), new Vector2(0.5f, 1f),
            new Vector2(side * 0.42f, -14f - side * 0.82f));
        return button;
    }

    /// <summary>A round-cornered icon button without a caption (back, close).</summary>
    public static Button IconButton(Transform parent, string name, Sprite? icon, string fallbackText, Action onClick, UiSkin skin, ArtLibrary? art,
        Vector2 size, ButtonColor face = ButtonColor.Wood)
    {
        var button = Button(parent, name, icon == null ? fallbackText : "", onClick, skin, art, face, size);
        Icon(button.Transform, "Icon", icon, size * 0.68f, new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>
    /// A sand strip along the bottom edge of <paramref name="parent"/>, <paramref name="height"/>
    /// tall, and its content (returned), where a list lays its rows side by side and which scrolls
    /// sideways when they do not fit; <paramref name="rightInset"/> keeps room at the strip's right
    /// end for a control of its own.
    /// </summary>
    public static RectTransform BottomStrip(Transform parent, string name, string contentName, float height, UiSkin skin, out Image strip,
        float rightInset = 12f)
    {
        strip = Fill(parent, name, skin.Panel, UiPalette.Sand.WithAlpha(0.92f), raycast: true);
        var rt = strip.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(-160f, height);
        rt.AnchoredPosition = new Vector2(0f, 12f);

        var viewport = Child(strip.Transform, "Viewport");
        Stretch(viewport, left: 12f, right: rightInset, top: 12f, bottom: 12f);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = Color.Clear;

        var content = Child(viewport.Transform, contentName).RectTransform();
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        strip.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport.RectTransform();
            s.Horizontal = true;
            s.Vertical = false;
        });
        return content;
    }

    /// <summary>A dark rounded pill holding an icon and a bold number (the heads-up counters).</summary>
    public static Label Counter(Transform parent, string name, Sprite? icon, Vector2 anchor, Vector2 offset, float width)
    {
        var pill = Child(parent, name);
        Place(pill, anchor, new Vector2(width, 72f), offset);
        Stretch(Fill(pill.Transform, "Back", Pill, UiPalette.Outline.WithAlpha(0.5f)).GameObject);
        Icon(pill.Transform, "Icon", icon, new Vector2(84f, 84f), new Vector2(0f, 0.5f), new Vector2(30f, 2f));
        var value = Text(pill.Transform, "Value", "0", 38f, UiPalette.Foam, Alignment.MiddleRight, bold: true);
        Stretch(value.GameObject, left: icon != null ? 80f : 20f, right: 26f);
        return value;
    }

    private static void Dress(Button button, ArtLibrary? art, ButtonColor face)
    {
        if (face == ButtonColor.Coral) return; // the factory's accent look already
        if (art?.Get(face == ButtonColor.Sea ? "ui/button_sea/normal" : "ui/button_wood/normal") is { } sprite)
        {
            var image = button.GameObject.GetComponent<Image>()!;
            image.Sprite = sprite;
            image.Type = sprite.Border.IsZero ? ImageType.Simple : ImageType.Sliced;
            image.Color = Color.White;
            return;
        }
        // The flat look: the fill inside the outline takes the face colour.
        var fill = button.Transform.Find("Fill")?.GameObject.GetComponent<Image>();
        if (fill != null) fill.Color = face == ButtonColor.Sea ? UiPalette.SeaShallow : UiPalette.Wood;
    }
}
