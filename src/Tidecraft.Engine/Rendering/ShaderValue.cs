using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Rendering;

/// <summary>One resolved shader value; which field counts depends on the property (float, colour or texture).</summary>
public readonly record struct ShaderValue(float Float, Color Color, Texture2D? Texture);
