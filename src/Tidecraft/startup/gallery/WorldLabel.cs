using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;

namespace Tidecraft.Startup.Gallery;

/// <summary>Keeps an interface element under a point of the world, whatever the window's shape.</summary>
public sealed class WorldLabel : Component
{
    public Vector2 worldPoint;

    protected override void LateUpdate()
    {
        var camera = Engine.World.Camera.MainOf(Loop);
        if (camera == null) return;
        var window = camera.WorldToScreenPoint(worldPoint);
        var world = UiSpace.WindowToWorld(window, Loop.Rendering.ScreenHeight);
        var position = new Vector3(world, 0f);
        if (Transform.Position != position) Transform.Position = position;
    }
}
