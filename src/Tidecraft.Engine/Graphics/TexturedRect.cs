using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Graphics;

/// <summary>
/// One quad to draw: <see cref="Destination"/> in the target's space (y up, Y is the bottom
/// edge) and <see cref="Source"/> in texture pixels (top-down, Y is the top row).
/// </summary>
public readonly record struct TexturedRect(Rect Destination, Rect Source);
