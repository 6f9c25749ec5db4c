using System.Numerics;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The state of one pointer as handlers see it. Positions and deltas are window pixels, origin
/// top-left, y down, as input reports them; <see cref="GetLocalPosition"/> and
/// <see cref="GetLocalDelta"/> give them in an object's own units (y up). One instance per
/// pointer is reused from frame to frame: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>The pointer button this press belongs to (0: primary).</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive Y: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Presses of the same object in quick succession, 1 for a single one.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>True once the pressed pointer moved past the drag threshold.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while the press can still end in a click (no drag began).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press: the nearest down or click handler of the hit object.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object actually hit when the press began.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag: the nearest drag handler of the pressed object.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>Set by a handler that consumed the event; cleared before each event is sent.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    /// <summary>The pointer position in <paramref name="rt"/>'s local space.</summary>
    public Vector2 GetLocalPosition(RectTransform rt) => rt.WindowToLocal(Position);

    /// <summary>This frame's movement in <paramref name="rt"/>'s local space (y up).</summary>
    public Vector2 GetLocalDelta(RectTransform rt) => rt.WindowToLocal(Position) - rt.WindowToLocal(Position - Delta);
}
