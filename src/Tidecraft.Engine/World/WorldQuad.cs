using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.World;

/// <summary>Emits world pictures as quads in target pixels.</summary>
internal static class WorldQuad
{
    /// <summary>
    /// A quad over <paramref name="local"/> (y up) mapped to pixels by <paramref name="localToPixels"/>;
    /// <paramref name="uv"/> is top-down, so the top edge takes <c>uv.YMin</c>.
    /// </summary>
    public static void Emit(DrawList list, Texture2D? texture, Material material, in Matrix3x2 localToPixels,
        Rect local, Rect uv, Color32 color)
    {
        list.AddQuad(texture, material,
            new Vertex(Vector2.Transform(new Vector2(local.XMin, local.YMax), localToPixels), new Vector2(uv.XMin, uv.YMin), color),
            new Vertex(Vector2.Transform(new Vector2(local.XMax, local.YMax), localToPixels), new Vector2(uv.XMax, uv.YMin), color),
            new Vertex(Vector2.Transform(new Vector2(local.XMax, local.YMin), localToPixels), new Vector2(uv.XMax, uv.YMax), color),
            new Vertex(Vector2.Transform(new Vector2(local.XMin, local.YMin), localToPixels), new Vector2(uv.XMin, uv.YMax), color));
    }

    /// <summary>The world rectangle holding <paramref name="local"/> after <paramref name="localToWorld"/>.</summary>
    public static Rect Bounds(Rect local, in Matrix3x2 localToWorld)
    {
        var a = Vector2.Transform(local.Min, localToWorld);
        var b = Vector2.Transform(local.Max, localToWorld);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), localToWorld);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), localToWorld);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
