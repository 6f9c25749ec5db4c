using System.Numerics;

namespace Tidecraft.Engine.UI;

/// <summary>One finger on the screen: window pixels, origin top-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 PreviousPosition, TouchPhase Phase)
{
    public Vector2 Delta => Position - PreviousPosition;
}
