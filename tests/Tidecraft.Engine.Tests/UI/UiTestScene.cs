using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

/// <summary>A live scene with one canvas on a screen of the given size, stepped once so everything has started.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int width = 1920, int height = 1080)
    {
        Runner = TestScenes.Empty(out _);
        Runner.Loop.Rendering.SetScreenSize(width, height);
        Canvas = UiObject.Create<Canvas>("Canvas");
    }

    public HeadlessRunner Runner { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public EventSystem Events => EventSystem.For(Runner.Loop);

    /// <summary>A rect anchored by its bottom-left corner at <paramref name="x"/>, <paramref name="y"/> (reference pixels, y up) of its parent.</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var rt = UiObject.Create(name, parent).RectTransform();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public RectTransform Box(string name, float x, float y, float width, float height) => Box(Root, name, x, y, width, height);

    /// <summary>The window point (pixels from the top-left) at the centre of a rect.</summary>
    public static Vector2 Centre(RectTransform rt) => rt.LocalToWindow(rt.Rect.Center);

    public void Step(int frames = 1) => Runner.Step(frames);
}
