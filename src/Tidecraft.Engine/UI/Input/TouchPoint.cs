using System.Numerics;

namespace Tidecraft.Engine.UI;

/// <summary>A finger as the backend reports it: its id and where it is (window pixels, origin top-left).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position);
