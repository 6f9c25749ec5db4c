using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Text;

/// <summary>An inline sprite: its name as written in the markup and where it goes (sitting on the baseline, an ascent high).</summary>
public readonly record struct PositionedSprite(string Name, Rect Rect);
