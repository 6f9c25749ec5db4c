/*
 * Holds no state, and calls to its static methods change nothing; Manager pans, zooms and focuses
 * through MainCamera.
 */
using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Boat.Editor;

internal static class EditorCamera
{
    public static void drag(Vector2 delta) { }
    public static void scroll(Vector2 delta) { }
    public static void set(Rect box) { }
}
