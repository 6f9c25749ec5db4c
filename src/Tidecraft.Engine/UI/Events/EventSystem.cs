using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Routes the pointer to the interface, once a frame. The pointer ray goes down from the top:
/// the canvas with the highest sorting order first, within it the last-drawn object first; it
/// stops at the first graphic that is a raycast target, skipping subtrees under a canvas group
/// that lets rays through and children outside their mask. Events go to the hit object or its
/// nearest ancestor implementing the handler interface.
/// </summary>
/// <remarks>
/// A press goes to the nearest down handler (or click handler) of the hit object; releasing over
/// the same click handler clicks it. Moving the pressed pointer more than
/// <see cref="DragThreshold"/> reference pixels (times the canvas scale) starts a drag of the
/// nearest drag handler of the hit object, so a drag that starts on a button inside a scrolling
/// list scrolls the list; a drag cancels the press and the click. Wheel movement goes to the
/// nearest scroll handler under the pointer. Pressing selects the nearest select handler of the
/// hit object (nothing when it has none).
/// </remarks>
public sealed class EventSystem
{
    private readonly UiSystem _system;
    private readonly PointerEventData _pointer = new();
    private List<GameObject> _hovered = new();
    private List<GameObject> _hoverScratch = new();
    private GameObject? _selected;
    private bool _pressed;
    private float _pressScale = 1f;
    private GameObject? _lastClickObject;
    private float _lastClickTime = float.NegativeInfinity;
    private int _raycastFrame = -1;
    private Vector2 _raycastPoint;
    private Graphic? _raycastHit;

    internal EventSystem(UiSystem system) => _system = system;

    /// <summary>The event system of a loop (made with its first canvas, or now).</summary>
    public static EventSystem For(GameLoop loop) => UiSystem.For(loop).Events;

    /// <summary>How far, in reference pixels, a pressed pointer moves before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second press of the same object counts as a double click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>The primary pointer's state, as the last handlers saw it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The selected (focused) object, or null.</summary>
    public GameObject? CurrentSelected => _selected == null ? null : _selected;

    /// <summary>True when the pointer is over a raycast target of a canvas: world input should leave it alone.</summary>
    public bool IsPointerOverUi => RaycastPointer() != null;

    /// <summary>True while a press that began on the interface is held (world input should not start a drag).</summary>
    public bool HasPointerCapture => _pressed && (_pointer.RawPointerPress != null || _pointer.PointerDrag != null);

    /// <summary>The top-most raycast target under a window point (pixels from the top-left), or null.</summary>
    public Graphic? Raycast(Vector2 windowPoint)
    {
        var world = UiSpace.WindowToWorld(windowPoint, _system.Loop.Rendering.ScreenHeight);
        var canvases = _system.SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform root) continue;
            root.RefreshFrom(null);
            var hit = RaycastNode(root, world);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Moves the selection; the old selection hears a deselect, the new one a select.</summary>
    public void SetSelected(GameObject? selected)
    {
        var old = CurrentSelected;
        if (old == selected) return;
        _selected = selected;
        if (old != null) Send<IDeselectHandler>(old, static h => h.OnDeselect());
        if (selected != null) Send<ISelectHandler>(selected, static h => h.OnSelect());
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an active component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        if (go == null) return null;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on each active component of <paramref name="go"/> implementing <typeparamref name="T"/>; false when there was none.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null) return false;
        bool any = false;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not T handler || handler is not Component { IsActiveAndEnabled: true } component) continue;
            any = true;
            data.ResetUsed();
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} of {component}");
            }
        }
        return any;
    }

    // ---- the frame -----------------------------------------------------------------------------

    internal void Process()
    {
        var input = _system.Loop.Input;
        _pointer.PointerId = 0;
        _pointer.Position = input.PointerPosition;
        _pointer.Delta = input.PointerDelta;
        _raycastFrame = -1;
        var hit = RaycastPointer();
        var hitObject = hit != null ? hit.GameObject : null;
        _pointer.CurrentRaycast = hit;

        UpdateHover(hitObject);
        if (input.GetPointerDown(0)) Press(hit, hitObject);
        if (_pressed) UpdateDrag();
        if (_pressed && (input.GetPointerUp(0) || !input.GetPointer(0))) Release(hitObject);

        _pointer.ScrollDelta = input.Wheel;
        if (input.Wheel != Vector2.Zero)
            Execute<IScrollHandler>(GetEventHandler<IScrollHandler>(hitObject), _pointer, static (h, d) => h.OnScroll(d));
    }

    internal void OnCanvasRemoved()
    {
        if (_system.Canvases.Count > 0) return;
        UpdateHover(null);
        _pressed = false;
        ClearPress();
    }

    private Graphic? RaycastPointer()
    {
        var loop = _system.Loop;
        var position = loop.Input.PointerPosition;
        int frame = loop.Clock.FrameCount;
        if (frame != _raycastFrame || position != _raycastPoint)
        {
            _raycastHit = Raycast(position);
            _raycastFrame = frame;
            _raycastPoint = position;
        }
        return _raycastHit == null ? null : _raycastHit;
    }

    private static Graphic? RaycastNode(RectTransform rt, Vector2 world)
    {
        if (!rt.GameObject.ActiveSelf) return null;
        if (rt.Group != null && !rt.Group.BlocksRaycasts) return null;

        bool childrenReachable = (rt.RectMask == null || rt.ContainsWorldPoint(world))
            && (rt.SpriteMask == null || rt.SpriteMask.Passes(world));
        if (childrenReachable)
        {
            for (int i = rt.ChildCount - 1; i >= 0; i--)
            {
                if (rt.GetChild(i) is not RectTransform child) continue;
                child.RefreshFrom(rt);
                var hit = RaycastNode(child, world);
                if (hit != null) return hit;
            }
        }

        var graphic = rt.Graphic;
        return graphic != null && graphic.RaycastTarget && graphic.Raycast(world) ? graphic : null;
    }

    private void UpdateHover(GameObject? hitObject)
    {
        _pointer.PointerEnter = hitObject;
        var chain = _hoverScratch;
        chain.Clear();
        for (var t = hitObject != null ? hitObject.Transform : null; t != null; t = t.Parent) chain.Add(t.GameObject);

        // Leave the deepest first, enter the outermost first.
        foreach (var old in _hovered)
            if (old != null && !chain.Contains(old)) Execute<IPointerExitHandler>(old, _pointer, static (h, d) => h.OnPointerExit(d));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(chain[i])) Execute<IPointerEnterHandler>(chain[i], _pointer, static (h, d) => h.OnPointerEnter(d));

        (_hovered, _hoverScratch) = (chain, _hovered);
    }

    private void Press(Graphic? hit, GameObject? hitObject)
    {
        _pressed = true;
        _pointer.Button = 0;
        _pointer.PressPosition = _pointer.Position;
        _pointer.IsDragging = false;
        _pointer.EligibleForClick = true;
        _pointer.RawPointerPress = hitObject;
        var canvas = hit != null ? hit.Canvas : null;
        _pressScale = canvas != null ? canvas.ScaleFactor : 1f;

        var selectable = GetEventHandler<ISelectHandler>(hitObject);
        if (selectable != CurrentSelected) SetSelected(selectable);

        var press = GetEventHandler<IPointerDownHandler>(hitObject);
        if (press != null) Execute<IPointerDownHandler>(press, _pointer, static (h, d) => h.OnPointerDown(d));
        else press = GetEventHandler<IPointerClickHandler>(hitObject);

        float now = _system.Loop.Clock.UnscaledTime;
        _pointer.ClickCount = press != null && press == _lastClickObject && now - _lastClickTime < MultiClickTime
            ? _pointer.ClickCount + 1
            : 1;
        _pointer.PointerPress = press;

        _pointer.PointerDrag = GetEventHandler<IDragHandler>(hitObject);
        if (_pointer.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(_pointer.PointerDrag, _pointer, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void UpdateDrag()
    {
        var drag = _pointer.PointerDrag;
        if (drag == null) return;
        if (!_pointer.IsDragging)
        {
            float threshold = DragThreshold * _pressScale;
            if (Vector2.DistanceSquared(_pointer.Position, _pointer.PressPosition) <= threshold * threshold) return;
            _pointer.IsDragging = true;
            _pointer.EligibleForClick = false;
            Execute<IBeginDragHandler>(drag, _pointer, static (h, d) => h.OnBeginDrag(d));
            // The press turns into a drag: whatever was pressed (a button in a list) lets go.
            if (_pointer.PointerPress != null && _pointer.PointerPress != drag)
            {
                Execute<IPointerUpHandler>(_pointer.PointerPress, _pointer, static (h, d) => h.OnPointerUp(d));
                _pointer.PointerPress = null;
            }
        }
        if (_pointer.Delta != Vector2.Zero) Execute<IDragHandler>(drag, _pointer, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hitObject)
    {
        var press = _pointer.PointerPress;
        if (press != null) Execute<IPointerUpHandler>(press, _pointer, static (h, d) => h.OnPointerUp(d));
        if (press != null && _pointer.EligibleForClick && press == GetEventHandler<IPointerClickHandler>(hitObject))
        {
            float now = _system.Loop.Clock.UnscaledTime;
            _pointer.ClickTime = now;
            _lastClickTime = now;
            _lastClickObject = press;
            Execute<IPointerClickHandler>(press, _pointer, static (h, d) => h.OnPointerClick(d));
        }
        if (_pointer.IsDragging && _pointer.PointerDrag != null)
            Execute<IEndDragHandler>(_pointer.PointerDrag, _pointer, static (h, d) => h.OnEndDrag(d));
        _pressed = false;
        ClearPress();
    }

    private void ClearPress()
    {
        _pointer.PointerPress = null;
        _pointer.RawPointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.IsDragging = false;
        _pointer.EligibleForClick = false;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is T and Component { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not T handler || handler is not Component { IsActiveAndEnabled: true } component) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} of {component}");
            }
        }
    }
}
