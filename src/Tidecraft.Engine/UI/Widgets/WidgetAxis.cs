using System.Numerics;

namespace Tidecraft.Engine.UI;

// Widgets work along one axis picked at run time; Vector2 has no indexer that writes.
internal static class WidgetAxis
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
