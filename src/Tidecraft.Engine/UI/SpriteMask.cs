using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Masks the object's children by the alpha of the sprite of the <see cref="Image"/> on the same
/// object, laid over its rect. Without a sprite it clips to the rect like a <see cref="RectMask"/>.
/// Pointer rays miss the children where the mask is outside its rect or transparent.
/// </summary>
/// <remarks>The draw list holds one texture mask at a time: an inner sprite mask replaces an outer one for its subtree.</remarks>
public sealed class SpriteMask : Component
{
    /// <summary>When false the mask's own image is not drawn, only used as the mask.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The sprite masking the children, or null to clip to the rect.</summary>
    public Sprite? MaskSprite
    {
        get
        {
            var image = GetComponent<Image>();
            return image != null ? image.ActiveSprite : null;
        }
    }

    /// <summary>True when a world point falls where the children show.</summary>
    public bool Passes(Vector2 worldPoint)
    {
        var rt = GameObject.RectTransform();
        var rect = rt.Rect;
        var local = rt.InverseTransformPoint(worldPoint);
        if (!rect.Contains(local)) return false;
        var sprite = MaskSprite;
        if (sprite == null || rect.Width <= 0f || rect.Height <= 0f) return true;
        float u = (local.X - rect.XMin) / rect.Width;
        float v = (rect.YMax - local.Y) / rect.Height; // from the top, as texture rows go
        int x = Math.Clamp((int)(sprite.Rect.X + u * sprite.Rect.Width), (int)sprite.Rect.X, (int)sprite.Rect.XMax - 1);
        int y = Math.Clamp((int)(sprite.Rect.Y + v * sprite.Rect.Height), (int)sprite.Rect.Y, (int)sprite.Rect.YMax - 1);
        return sprite.Texture.GetAlpha(x, y) > 0;
    }

    protected override void OnEnable()
    {
        if (Transform is RectTransform rt && rt.SpriteMask == null) rt.SpriteMask = this;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.SpriteMask, this)) rt.SpriteMask = null;
    }
}
