using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Boat.Editor;

/// <summary>
/// Builds the editor's interface on a canvas: the input surface under everything else of the
/// canvas (it takes the taps, drags and wheel the canvas's own controls do not), and the
/// selection's marker beside the selected object with its rotate, tint and take-back buttons
/// and the tint palette.
/// </summary>
public static class EditorControls
{
    /// <summary>The palette: white first (no tint), then the deck's paints, as 0xRRGGBB.</summary>
    public static readonly int[] palette =
    [
        0xFFFFFF, 0xC8C8C8, 0x6E6E6E, 0x8B5A2B, 0xC89B6D, 0xF5E6C8, 0xFF6F59,
        0xD9383A, 0xFF8000, 0xF4C430, 0x7BC043, 0x48C9B0, 0x3A7BD5, 0x8E5EA2,
    ];

    public static readonly Vector2 buttonSize = new(84f, 84f);

    /// <summary>
    /// The editor on <paramref name="canvas"/> (a root canvas or a full-screen child of one); the
    /// surface goes in first so the canvas's other controls stay in front of it. The editor's
    /// colours and sounds are the catalogue's <see cref="ManagerValues"/>.
    /// </summary>
    public static Manager build(RectTransform canvas, ArtLibrary? art, UiSkin skin)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(skin);
        var surface = MenuLook.Child(canvas, "Editor Input");
        MenuLook.Stretch(surface);
        surface.Transform.SetSiblingIndex(0);
        // Clear, but a target: what no control takes reaches the editor.
        var hitArea = surface.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        hitArea.RaycastTarget = true;

        var markers = MenuLook.Child(canvas, "Editor Markers");
        MenuLook.Stretch(markers);
        markers.Transform.SetSiblingIndex(1);

        var m = surface.AddComponent<Manager>();
        m.UIArea = markers.Transform;

        // The selection's marker: its point is the middle of the object's right edge.
        var marker = MenuLook.Child(markers.Transform, "Selection");
        MenuLook.Place(marker, Vector2.Zero, new Vector2(4f, 4f), pivot: new Vector2(0f, 0.5f));
        var ui = marker.AddComponent<TileObjectUI>();
        ui.all = false;

        var bar = MenuLook.Child(marker.Transform, "Buttons");
        MenuLook.Place(bar, new Vector2(0f, 0.5f), new Vector2(buttonSize.X, buttonSize.Y * 3f + 16f), new Vector2(24f, 0f), new Vector2(0f, 0.5f));
        m.rotateButton = button(bar.Transform, "Rotate", "\u21BB", 0, m.rotateSelect, skin, art);
        m.colorsButton = button(bar.Transform, "Tint", "\u25D0", 1, m.showColors, skin, art);
        m.removeButton = button(bar.Transform, "Take Back", "\u2715", 2, m.removeSelect, skin, art);

        m.colorsMenu = colours(marker.Transform, m, skin);
        m.colorsMenu.SetActive(false);
        m.UIObjects = [ui];
        marker.SetActive(false);
        return m;
    }

    private static GameObject button(Transform bar, string name, string symbol, int row, Action onClick, UiSkin skin, ArtLibrary? art)
    {
        var b = MenuLook.Button(bar, name, symbol, onClick, skin, art, ButtonColor.Wood, buttonSize, 44f);
        var rt = b.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -row * (buttonSize.Y + 8f));
        return b.GameObject;
    }

    // Two columns of swatches right of the buttons.
    private static GameObject colours(Transform marker, Manager m, UiSkin skin)
    {
        const float swatch = 56f, gap = 8f;
        int rows = (palette.Length + 1) / 2;
        var panel = MenuLook.Fill(marker, "Colours", skin.Panel, UiPalette.Sand);
        MenuLook.Place(panel.GameObject, new Vector2(0f, 0.5f), new Vector2(2f * swatch + 3f * gap, rows * (swatch + gap) + gap),
            new Vector2(24f + buttonSize.X + 12f, 0f), new Vector2(0f, 0.5f));
        panel.RaycastTarget = true;
        for (int k = 0; k < palette.Length; k++)
        {
            int rgb = palette[k];
            var face = MenuLook.Fill(panel.Transform, "Colour " + rgb.ToString("X6", System.Globalization.CultureInfo.InvariantCulture), MenuLook.Pill, EditorTint.fromRgb(rgb), raycast: true);
            var rt = MenuLook.Place(face.GameObject, new Vector2(0f, 1f), new Vector2(swatch, swatch), pivot: new Vector2(0f, 1f));
            rt.AnchoredPosition = new Vector2(gap + (k % 2) * (swatch + gap), -gap - (k / 2) * (swatch + gap));
            var pick = face.GameObject.AddComponent<Button>();
            pick.OnClick.AddListener(() => m.colorSelect(rgb));
        }
        return panel.GameObject;
    }
}
