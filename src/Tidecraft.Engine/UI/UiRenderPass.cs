using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Draws the canvases of one loop over the world: canvases by sorting order, each tree depth
/// first (an object's graphic, then its children in sibling order). Canvas groups fade what is
/// under them; rect masks clip children (nested clips intersect, and the outer clip is restored
/// after the subtree); sprite masks mask children by their sprite's alpha. Under a rect mask, an
/// object whose rect lies wholly outside the clip is skipped with everything under it (a scroll
/// list's rows out of view cost nothing): what a mask holds keeps its parts inside its rect, and
/// rects of no area (bare containers) are never culled. Graphics keep their vertices between
/// frames, so a steady frame only copies them.
/// </summary>
public sealed class UiRenderPass : IRenderPass
{
    private readonly UiSystem _system;

    internal UiRenderPass(UiSystem system) => _system = system;

    /// <summary>After the world's passes.</summary>
    public int Order => 1000;

    public void Build(RenderSystem system, DrawList list)
    {
        _system.PrepareDraw();
        int screenHeight = system.ScreenHeight;
        var canvases = _system.SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            root.RefreshFrom(null);
            Draw(root, 1f, default, list, screenHeight);
        }
    }

    private static void Draw(RectTransform rt, float alpha, in MaskState outer, DrawList list, int screenHeight)
    {
        if (!rt.GameObject.ActiveSelf) return;
        if (rt.Group != null) alpha *= rt.Group.Alpha;
        if (alpha <= 0f) return;

        var spriteMask = rt.SpriteMask;
        var graphic = rt.Graphic;
        if (graphic != null && (spriteMask == null || spriteMask.ShowMaskGraphic)) DrawGraphic(graphic, list, alpha, screenHeight);
        if (rt.ChildCount == 0) return;

        var inner = outer;
        bool clipped = false, masked = false;
        if (rt.RectMask != null || (spriteMask != null && spriteMask.MaskSprite == null))
        {
            var rect = rt.ScreenRect(screenHeight);
            if (inner.HasClip) rect = inner.Clip.Intersect(rect);
            // Nothing of the children can show; an empty clip would mean "no clip" to the list.
            if (rect.Width <= 0f || rect.Height <= 0f) return;
            inner.HasClip = true;
            inner.Clip = rect;
            list.SetClip(rect);
            clipped = true;
        }
        if (spriteMask != null && spriteMask.MaskSprite is { } sprite)
        {
            inner.MaskTexture = sprite.Texture;
            inner.MaskRect = rt.ScreenRect(screenHeight);
            inner.MaskUv = sprite.UvRect;
            list.SetMask(inner.MaskTexture, inner.MaskRect, inner.MaskUv);
            masked = true;
        }

        foreach (var child in rt)
        {
            if (child is not RectTransform c) continue;
            c.RefreshFrom(rt);
            if (inner.HasClip && OutsideClip(c, inner.Clip, screenHeight)) continue;
            Draw(c, alpha, inner, list, screenHeight);
        }

        if (masked) list.SetMask(outer.MaskTexture, outer.MaskRect, outer.MaskUv);
        if (clipped) list.SetClip(outer.HasClip ? outer.Clip : null);
    }

    private static bool OutsideClip(RectTransform rt, Rect clip, int screenHeight)
    {
        if (!rt.GameObject.ActiveSelf) return false;
        var rect = rt.ScreenRect(screenHeight);
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        return rect.XMax <= clip.XMin || rect.XMin >= clip.XMax || rect.YMax <= clip.YMin || rect.YMin >= clip.YMax;
    }

    // One broken graphic must not take the rest of the interface with it.
    private static void DrawGraphic(Graphic graphic, DrawList list, float alpha, int screenHeight)
    {
        try
        {
            graphic.Draw(list, alpha, screenHeight);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"drawing {graphic}");
        }
    }

    private struct MaskState
    {
        public bool HasClip;
        public Rect Clip;
        public Texture2D? MaskTexture;
        public Rect MaskRect;
        public Rect MaskUv;
    }
}
