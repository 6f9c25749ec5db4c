using System.Numerics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.World;

/// <summary>What a renderer needs to draw for one camera: the list and the world-to-target-pixels mapping.</summary>
public readonly struct WorldDrawContext(DrawList list, Camera camera, Matrix3x2 worldToPixels)
{
    public DrawList List { get; } = list;

    public Camera Camera { get; } = camera;

    /// <summary>World units (y up) to pixels of the camera's target (origin top-left, y down).</summary>
    public Matrix3x2 WorldToPixels { get; } = worldToPixels;

    public Vector2 ToPixels(Vector2 world) => Vector2.Transform(world, WorldToPixels);
}
