using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Camera;

/// <summary>
/// A surface behind a screen's interface that pans the camera with drags and zooms it with the
/// wheel, for the screens that have no editor of their own.
/// </summary>
public sealed class SimpleManager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>A full-size, invisible surface under <paramref name="parent"/> that catches the pointer.</summary>
    public static SimpleManager create(Transform parent)
    {
        var go = UiObject.Create("CameraSurface", parent);
        var rt = go.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        go.AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 0f));
        return go.AddComponent<SimpleManager>();
    }

    // The event system sends the drag of the same motion right after the start, so forwarding
    // the start as well would count its first step twice.
    public void OnBeginDrag(PointerEventData data)
    {
    }

    // Window pixels run y down; the camera takes the finger's motion with y up.
    public void OnDrag(PointerEventData data) => MainCamera.drag(new Vector2(data.Delta.X, -data.Delta.Y));

    public void OnEndDrag(PointerEventData data)
    {
    }

    public void OnScroll(PointerEventData data) => MainCamera.scroll(data.ScrollDelta);
}
