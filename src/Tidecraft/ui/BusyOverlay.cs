/*
 * Builds the overlay as a canvas with three children, a full-screen dimmer, a spinner and a label,
 * and returns its root switched off. The caller shows and hides the whole overlay by switching
 * that root on and off.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The busy overlay: the screen dimmed, a turning life ring and the "loading" text, above every
/// other screen and catching every press while shown.
/// </summary>
public static class BusyOverlay
{
    public const int SortingOrder = 20000;

    public static GameObject Build(Scene scene, ArtLibrary? art)
    {
        var root = new GameObject("BusyOverlay", o => new RectTransform(o));
        // The canvas carries the order for the whole overlay, so the children need none of their
        // own.
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        scene.Add(root);

        var dim = UiObject.Create<Image>("Dim", root.Transform);
        var dimRect = dim.GameObject.RectTransform();
        // Anchors at opposite corners with a zero size delta make the dimmer follow the parent's
        // size at any resolution.
        dimRect.AnchorMin = Vector2.Zero;
        dimRect.AnchorMax = Vector2.One;
        dimRect.SizeDelta = Vector2.Zero;
        dim.Color = UiPalette.Outline.WithAlpha(0.55f);

        var spinner = UiObject.Create<Image>("Spinner", root.Transform);
        var spinnerRect = spinner.GameObject.RectTransform();
        spinnerRect.SizeDelta = new Vector2(160, 160);
        spinnerRect.AnchoredPosition = new Vector2(0, 40);
        // A missing library or picture falls back to a generated shape, so the spinner still has a
        // sprite.
        spinner.Sprite = art?.Get("ui/spinner") ?? SplashPictures.RoundedBar(40);
        spinner.PreserveAspect = true;
        // The spinner and label ignore presses, leaving the dimmer beneath them to catch those.
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<TurnInRealTime>();

        var label = UiObject.Create<Label>("Text", root.Transform);
        var labelRect = label.GameObject.RectTransform();
        labelRect.SizeDelta = new Vector2(800, 70);
        labelRect.AnchoredPosition = new Vector2(0, -90);
        label.Text = TextLang.get("loading");
        label.FontSize = 44;
        label.Bold = true;
        label.Alignment = Alignment.MiddleCenter;
        label.Color = UiPalette.Sand;
        label.RaycastTarget = false;

        root.SetActive(false);
        return root;
    }
}
