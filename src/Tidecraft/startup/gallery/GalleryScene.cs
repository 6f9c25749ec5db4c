using System.Numerics;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;
using Tidecraft.UI;

namespace Tidecraft.Startup.Gallery;

/// <summary>
/// The developer gallery: every widget and drawing effect of the engine on one screen, so a change
/// to the engine can be judged by eye (and by the pointer test in a real window).
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>Scene layer of what only the render-target camera sees.</summary>
    internal const int StudioLayer = 8;

    /// <summary>The light of the gallery's night: the hues kept, shifted to indigo and darkened.</summary>
    internal static readonly Color NightLight = new(0.34f, 0.38f, 0.70f);

    public static void Build(Scene scene, UiSkin skin)
    {
        var loop = scene.Loop;
        loop.Rendering.SortingLayers.Define("Back", "Default", "Front");
        loop.Rendering.Globals.SetFloat(ShaderProperty.Night, 0f);
        loop.Rendering.Globals.SetColor(ShaderProperty.LightColor, Color.White);

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Engine.World.Camera>();
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = UiPalette.SeaDeep;
        camera.CullingMask = ~(1 << StudioLayer); // the render-target studio is for the second camera only

        var canvas = new GameObject("Canvas", o => new RectTransform(o));
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);

        var world = new WorldDemos(scene, canvas.RectTransform());
        world.Build();
        var widgets = new WidgetDemos(canvas.RectTransform(), skin);
        widgets.Build();

        canvas.AddComponent<GalleryProbe>(p => { p.button = widgets.ClickButton; p.list = widgets.List; });
        Log.Info("gallery: built");
    }
}
