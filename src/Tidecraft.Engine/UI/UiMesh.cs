using System.Numerics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Triangles a graphic fills in its local space (reference pixels relative to the pivot, y up),
/// with uvs top-down like texture rows. The graphic maps them to the screen afterwards.
/// </summary>
public sealed class UiMesh
{
    private Vertex[] _vertices = new Vertex[64];

    public int Count { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddTriangle(in Vertex a, in Vertex b, in Vertex c)
    {
        if (Count + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }

    /// <summary>An axis-aligned quad; the rect's top edge (YMax, y up) takes the uv rect's top row (uv.Y).</summary>
    public void AddQuad(Rect local, Rect uv, Color32 color)
    {
        var topLeft = new Vertex(new Vector2(local.XMin, local.YMax), new Vector2(uv.XMin, uv.YMin), color);
        var topRight = new Vertex(new Vector2(local.XMax, local.YMax), new Vector2(uv.XMax, uv.YMin), color);
        var bottomRight = new Vertex(new Vector2(local.XMax, local.YMin), new Vector2(uv.XMax, uv.YMax), color);
        var bottomLeft = new Vertex(new Vector2(local.XMin, local.YMin), new Vector2(uv.XMin, uv.YMax), color);
        AddTriangle(topLeft, bottomLeft, topRight);
        AddTriangle(topRight, bottomLeft, bottomRight);
    }
}
