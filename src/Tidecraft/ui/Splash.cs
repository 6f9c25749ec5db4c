/*
 * Builds the title card as a canvas of plain UI objects, in code and without a prefab. Build adds
 * the root to the scene, then creates the children from back to front: sea, fish, title, version
 * and load bar. The sea and bar pictures come from SplashPictures, which draws them itself, so the
 * card can show without an art library; only the fish need one. Nothing here runs per frame:
 * SplashProgress moves the bar and Glide the fish, each set up once with its values.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using static Tidecraft.Engine.UI.UiPalette;

namespace Tidecraft.UI;

/// <summary>
/// The title card shown while the game loads: the sea, the name in large friendly letters and,
/// in the loading scene, a bar that fills with the load.
/// </summary>
public static class Splash
{

    /// <summary>
    /// Both optional parts hang on null arguments: no loader means no bar, no art means no fish.
    /// The returned root is already in the scene and holds the whole card, so the caller can act on
    /// the card through it.
    /// </summary>
    public static GameObject Build(Scene scene, LoadingScene? loader, string version, ArtLibrary? art = null)
    {
        var root = new GameObject("Splash", o => new RectTransform(o));
        root.AddComponent<Canvas>();
        scene.Add(root);

        var sea = Stretch(UiObject.Create<Image>("Sea", root.Transform));
        sea.Sprite = SplashPictures.Sea();
        sea.RaycastTarget = false; // the title card is a picture: presses go through to what is below

        if (art != null) AddFish(root.Transform, art);

        var title = UiObject.Create("Title", root.Transform).RectTransform();
        Place(title, new Vector2(0.5f, 0.58f), new Vector2(1400, 220));
        // The shadow is the same text made first, 6 to the right and 8 down, so the sand-coloured
        // name lies over it.
        Text(title, "Shadow", "Tidecraft", 150, Outline.WithAlpha(0.45f), new Vector2(6, -8));
        Text(title, "Name", "Tidecraft", 150, Sand, Vector2.Zero);

        var versionLabel = UiObject.Create<Label>("Version", root.Transform);
        // Anchor and pivot are both the bottom right corner, so the offset leaves a margin of 24
        // at the side and 16 below.
        Place(versionLabel.GameObject.RectTransform(), new Vector2(1f, 0f), new Vector2(400, 60), new Vector2(1f, 0f), new Vector2(-24, 16));
        versionLabel.Text = version;
        versionLabel.FontSize = 26;
        versionLabel.Alignment = Alignment.BottomRight;
        versionLabel.Color = Sand.WithAlpha(0.7f);
        versionLabel.RaycastTarget = false;

        if (loader != null)
        {
            var bar = UiObject.Create<Image>("LoadBar", root.Transform);
            Place(bar.GameObject.RectTransform(), new Vector2(0.5f, 0.3f), new Vector2(720, 36));
            bar.Sprite = SplashPictures.RoundedBar();
            bar.Type = ImageType.Sliced;
            bar.Color = Outline.WithAlpha(0.35f);
            bar.RaycastTarget = false;

            var fill = Stretch(UiObject.Create<Image>("Fill", bar.Transform), inset: 5);
            // The fill is 36 - 2 × 5 = 26 high, so it takes smaller corners than the bar: two of
            // 12 fit, two of the default 16 would not.
            fill.Sprite = SplashPictures.RoundedBar(12);
            fill.Type = ImageType.Sliced;
            fill.Color = Coral;
            fill.RaycastTarget = false;
            var progress = fill.GameObject.AddComponent<SplashProgress>();
            progress.loader = loader;
            // SplashProgress changes only the right anchor, from 0.04 to 1. The inset stays, so
            // the fill runs from 0.04 × 720 - 10 = 18.8 wide to 710.
            progress.fill = fill.GameObject.RectTransform();
        }
        return root;
    }

    // A few of the game's fish swimming by under the title, some near, some far.
    private static readonly (string Name, float X, float Y, float Size, float Speed, float Alpha)[] School =
    [
        ("fish/4", -700f, -300f, 170f, 55f, 1f),
        ("fish/16", 300f, -420f, 140f, 75f, 1f),
        ("fish/37", 650f, -230f, 120f, 40f, 0.9f),
        ("fish/49", -150f, -180f, 90f, 30f, 0.55f),
        ("fish/23", 100f, 330f, 80f, 25f, 0.35f),
    ];

    /// <summary>The pictures the title card shows, so start-up can load them with the skin, side by side.</summary>
    public static IEnumerable<string> PictureNames => School.Select(f => f.Name);

    private static void AddFish(Transform parent, ArtLibrary art)
    {
        foreach (var f in School)
        {
            var sprite = art.Get(f.Name);
            // A picture the library does not have costs only its own fish; the others still swim.
            if (sprite == null) continue;
            var fish = UiObject.Create<Image>("Fish", parent);
            fish.Sprite = sprite;
            fish.PreserveAspect = true;
            fish.RaycastTarget = false;
            fish.Color = Color.White.WithAlpha(f.Alpha);
            var rt = fish.GameObject.RectTransform();
            rt.SizeDelta = new Vector2(f.Size * 1.6f, f.Size);
            rt.AnchoredPosition = new Vector2(f.X, f.Y);
            // Bigger fish bob more slowly: size 170 gives a period of about 5.3, size 80 about
            // 3.8.
            fish.GameObject.AddComponent<Glide>(g => { g.speed = f.Speed; g.bobPeriod = 2.5f + f.Size / 60f; });
        }
    }

    /// <summary>
    /// Fills the parent, less the inset on all four sides, and hands the component back so that
    /// creation and layout fit in one expression.
    /// </summary>
    private static T Stretch<T>(T graphic, float inset = 0) where T : Component
    {
        var rt = graphic.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return graphic;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2? pivot = null, Vector2 offset = default)
    {
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the full
        // size.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
    }

    private static void Text(RectTransform parent, string name, string text, float size, Color color, Vector2 offset)
    {
        var label = UiObject.Create<Label>(name, parent);
        var rt = label.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Equal offsets on both corners shift the label without resizing it.
        rt.OffsetMin = offset;
        rt.OffsetMax = offset;
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Alignment = Alignment.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
    }
}
