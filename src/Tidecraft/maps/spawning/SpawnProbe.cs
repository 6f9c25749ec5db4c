using System.Globalization;
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.World;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// Tells a test driving the real window (a developer run) where to press: the window position
/// of each fish that jumps, and of a boss once the map has settled.
/// </summary>
public static class SpawnProbe
{
    /// <summary>On in a developer run.</summary>
    public static bool enabled;

    public static void jumped(FishJump fish) => log("spawn: jump " + fish.fishName, fish);

    public static void log(string what, Component o)
    {
        if (!enabled) return;
        var click = o.GameObject.GetComponentInChildren<BoxCollider2D>();
        var camera = Tidecraft.Engine.World.Camera.MainOf(o.Loop);
        if (click == null || camera == null) return;
        var world = new Vector2(click.Transform.Position.X, click.Transform.Position.Y);
        var at = camera.WorldToScreenPoint(world);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{what} at={at.X:0},{at.Y:0}"));
    }
}
