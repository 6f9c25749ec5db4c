using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The interface's world space is the screen in pixels with the origin at the BOTTOM-left and y
/// up (so layout and sprite geometry keep y up); windows, input and the draw list count from the
/// top-left with y down. These convert between the two.
/// </summary>
public static class UiSpace
{
    public static Vector2 WindowToWorld(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static Vector2 WorldToWindow(Vector2 world, int screenHeight) => new(world.X, screenHeight - world.Y);

    public static Rect WorldToWindow(Rect world, int screenHeight) =>
        new(world.X, screenHeight - world.YMax, world.Width, world.Height);
}
