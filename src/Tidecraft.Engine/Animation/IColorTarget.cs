using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Animation;

/// <summary>A component whose tint can be animated (sprite renderers, UI graphics).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
