using System.Numerics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Randomness;

namespace Tidecraft.Maps.Spawning;

/// <summary>Where in the camera's view something may turn up.</summary>
public static class SpawnArea
{
    /// <summary>A uniform point of the area.</summary>
    public static Vector2 point(Rect area, GameRandom random) =>
        new(random.Range(area.X, area.X + area.Width), random.Range(area.Y, area.Y + area.Height));
}
