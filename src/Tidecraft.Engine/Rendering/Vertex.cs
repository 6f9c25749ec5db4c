using System.Numerics;
using System.Runtime.InteropServices;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Rendering;

/// <summary>One corner of a drawn triangle: a position in target pixels (origin top-left, y down), a texture coordinate and a tint.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}
