using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// A progress bar that shows a fraction by scaling a clipping mask over its fill. The fill keeps
/// its true size on screen (it is counter-scaled), so a rounded fill is cut off rather than squashed.
/// </summary>
public sealed class BarView : Component
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Clips the fill; its pivot sits at the start edge of the bar.</summary>
    public RectMask? mask;

    /// <summary>The bar graphic, a child of <see cref="mask"/> stretched over it.</summary>
    public Image? fill;

    public Direction direction = Direction.Horizontal;

    /// <summary>The fraction last shown, 0 to 1.</summary>
    public float factor { get; private set; } = 1f;

    // Below this the fill is hidden instead of being counter-scaled by a huge factor.
    private const float Empty = 0.0005f;

    /// <summary>Shows <paramref name="factor"/> of the bar (clamped to 0..1; not a number shows empty).</summary>
    public void Build(float factor)
    {
        float f = float.IsFinite(factor) ? Math.Clamp(factor, 0f, 1f) : 0f;
        this.factor = f;
        if (mask == null) return;
        bool horizontal = direction == Direction.Horizontal;
        mask.Transform.LocalScale = horizontal ? new Vector3(f, 1f, 1f) : new Vector3(1f, f, 1f);
        if (fill == null) return;
        bool visible = f > Empty;
        if (fill.GameObject.ActiveSelf != visible) fill.GameObject.SetActive(visible);
        if (!visible) return;
        float inverse = 1f / f;
        fill.Transform.LocalScale = horizontal ? new Vector3(inverse, 1f, 1f) : new Vector3(1f, inverse, 1f);
    }

    // Our masks clip what lies under them, so the fill must be a child of the mask.
    protected override void OnEnable()
    {
        if (mask != null && fill != null && !fill.Transform.IsChildOf(mask.Transform))
            fill.Transform.SetParent(mask.Transform, worldPositionStays: false);
    }

    /// <summary>
    /// A ready bar: a track filling <paramref name="size"/>, and over it the fill in
    /// <paramref name="fillColor"/> (a sprite when given, else a flat rounded bar), starting full.
    /// </summary>
    public static BarView Create(Transform parent, string name, Vector2 size, Sprite? track, Sprite? fill, Color fillColor,
        Direction direction = Direction.Horizontal, float inset = 6f)
    {
        var root = UiObject.Create(name, parent);
        var rt = root.RectTransform();
        rt.SizeDelta = size;
        var back = UiObject.Create<Image>("Track", root.Transform);
        Stretch(back.GameObject, 0f);
        back.Sprite = track ?? MenuLook.Pill;
        back.Type = back.Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        back.Color = track != null ? Color.White : UiPalette.Outline.WithAlpha(0.55f);
        back.RaycastTarget = false;

        var maskObject = UiObject.Create("Mask", root.Transform);
        var maskRect = Stretch(maskObject, inset);
        maskRect.Pivot = direction == Direction.Horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0f);
        var clip = maskObject.AddComponent<RectMask>();

        var fillImage = UiObject.Create<Image>("Fill", maskObject.Transform);
        var fillRect = Stretch(fillImage.GameObject, 0f);
        fillRect.Pivot = maskRect.Pivot;
        fillImage.Sprite = fill ?? MenuLook.Pill;
        fillImage.Type = fillImage.Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;

        return root.AddComponent<BarView>(bar =>
        {
            bar.mask = clip;
            bar.fill = fillImage;
            bar.direction = direction;
        });
    }

    private static RectTransform Stretch(GameObject go, float inset)
    {
        var rt = go.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }
}
