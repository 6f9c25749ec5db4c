using System.Numerics;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Boat.Editor;

/// <summary>
/// Builds the owned-items panel: a strip along the bottom edge of a canvas that slides away while
/// an item is dragged out of it, holding one <see cref="DragDropObject"/> row per placeable item
/// (shown while one is owned), scrolled sideways when they do not fit.
/// </summary>
public static class OwnedItemsPanel
{
    public const float height = 190f;

    /// <summary>
    /// The panel's list on <paramref name="canvas"/>, its rows working for <paramref name="m"/>.
    /// <paramref name="names"/> defaults to every catalogue item that stands on a lattice, of
    /// <paramref name="types"/> when given.
    /// Dragged pictures are drawn over the whole canvas, in front of the panel.
    /// </summary>
    public static OwnedItemsList build(RectTransform canvas, Manager m, UiSkin skin, IEnumerable<string>? names = null, ItemType[]? types = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(skin);

        var content = MenuLook.BottomStrip(canvas, "Owned Items", "Items", height, skin, out var panel);
        var area = panel.GameObject.AddComponent<ShowHideArea>(a => a.offset = new Vector2(0f, -(height + 24f)));

        var dragLayer = MenuLook.Child(canvas, "Dragged Items");
        MenuLook.Stretch(dragLayer);

        var row = template(m, dragLayer.Transform);
        return content.GameObject.AddComponent<OwnedItemsList>(l =>
        {
            l.itemBase = row;
            l.space = 24f;
            l.area = area;
            if (names != null) l.names = [.. names];
            if (types != null) l.types = types;
        });
    }

    // The dormant row the list clones: a picture with its count beside it.
    private static DragDropObject template(Manager m, Transform dragLayer)
    {
        var go = new GameObject("Owned Item", o => new RectTransform(o));
        var rt = go.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(200f, height - 24f);
        // A clear target over the whole row, so a tap beside the picture still chooses it.
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;

        var icon = UiObject.Create<Image>("Picture", go.Transform);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var count = MenuLook.Text(go.Transform, "Count", "0", 34f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        count.GameObject.RectTransform().SizeDelta = new Vector2(64f, 48f);

        return go.AddComponent<DragDropObject>(d =>
        {
            d.m = m;
            d.baseImage = icon;
            d.countText = count;
            d.controlBase = dragLayer;
        });
    }
}
