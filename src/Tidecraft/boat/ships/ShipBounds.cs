/*
 * Merges the bounds of a root's sprites into one world box, used to frame the camera and focus the
 * deck editor.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat.Ships;

/// <summary>The world box enclosing every sprite that draws something under an object.</summary>
public static class ShipBounds
{
    public static Rect of(GameObject root)
    {
        Rect? box = null;
        foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.HasContent) continue;
            var b = renderer.Bounds;
            // The first box is taken whole, since growing an empty Rect would drag in the world
            // origin.
            box = box is { } sofar ? sofar.Encapsulate(b.Min).Encapsulate(b.Max) : b;
        }
        var p = root.Transform.Position;
        // With nothing drawn, width and height are zero.
        return box ?? new Rect(p.X, p.Y, 0f, 0f);
    }
}
