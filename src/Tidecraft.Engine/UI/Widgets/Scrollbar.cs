using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A bar with a handle that shows and sets a position from 0 to 1; the handle's length is
/// <see cref="Size"/>, the visible share. Dragging the handle moves it; pressing the track beside
/// it pages one handle length that way, repeating while held. A <see cref="ScrollRect"/> it is
/// linked to sets both values as its content moves.
/// </summary>
/// <remarks>
/// <see cref="HandleRect"/> lives in a sliding area (its parent) that the handle travels along;
/// the bar sets the handle's anchors, so give it zero offsets.
/// </remarks>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float RepeatDelay = 0.35f;
    private const float RepeatInterval = 0.08f;

    private RectTransform? _handleRect;
    private SlideDirection _direction = SlideDirection.BottomToTop;
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;

    [NonSerialized] private Vector2 _dragOffset;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private float _repeatTimer;

    /// <summary>Called with the new value when the player (or code through <see cref="Value"/>) changes it.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The position, 0 to 1, snapped to <see cref="NumberOfSteps"/> when set.</summary>
    public float Value
    {
        get => Snap(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the bar, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            float size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (size == _size) return;
            _size = size;
            UpdateVisuals();
        }
    }

    /// <summary>Positions the value snaps to (2 or more), or 0 for any.</summary>
    public int NumberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Clamp(value, 0, 10_000);
            Set(_value, notify: true);
        }
    }

    /// <summary>Moves the bar without calling the listeners (a linked scroll view following its content).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    // ---- pointer -------------------------------------------------------------------------------

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != 0 || !IsInteractable()) return;
        _repeatTimer = RepeatDelay;
        PageTowards(data.Position);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        _repeatTimer = 0f;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable() || _handleRect?.Parent is not RectTransform area) return;
        _dragging = true;
        _dragOffset = Vector2.Zero;
        if (_handleRect.ContainsWorldPoint(UiSpace.WindowToWorld(data.PressPosition, Loop.Rendering.ScreenHeight)))
        {
            // Grab the handle where it was pressed, so it does not jump to centre on the pointer.
            _dragOffset = area.WindowToLocal(data.PressPosition) - HandleCentre(area);
        }
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || data.Button != 0 || !IsInteractable() || _handleRect?.Parent is not RectTransform area) return;
        int axis = _direction.Axis();
        var r = area.Rect;
        float length = axis == 0 ? r.Width : r.Height;
        float handleLength = length * _size;
        float travel = length - handleLength;
        var local = area.WindowToLocal(data.Position) - _dragOffset;
        float along = WidgetAxis.Get(local, axis) - (axis == 0 ? r.XMin : r.YMin) - handleLength * 0.5f;
        float value = travel > 0f ? along / travel : 0f;
        Set(_direction.IsReversed() ? 1f - value : value, notify: true);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    // ---- frame ---------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _repeatTimer = 0f;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsPointerDown || _dragging || _repeatTimer <= 0f) return;
        _repeatTimer -= Time.UnscaledDeltaTime;
        if (_repeatTimer > 0f) return;
        _repeatTimer = RepeatInterval;
        PageTowards(EventSystem.For(Loop).Pointer.Position);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>Moves the handle one length towards a window point beside it; nothing when the point is on it.</summary>
    private void PageTowards(Vector2 windowPoint)
    {
        if (_handleRect?.Parent is not RectTransform area) return;
        if (_handleRect.ContainsWorldPoint(UiSpace.WindowToWorld(windowPoint, Loop.Rendering.ScreenHeight))) return;
        int axis = _direction.Axis();
        float pointer = WidgetAxis.Get(area.WindowToLocal(windowPoint), axis);
        float centre = WidgetAxis.Get(HandleCentre(area), axis);
        float step = _size > 0f ? _size : 0.1f;
        // Towards the larger local coordinate is towards a larger value unless reversed.
        bool up = pointer > centre != _direction.IsReversed();
        Set(Value + (up ? step : -step), notify: true);
    }

    private Vector2 HandleCentre(RectTransform area)
    {
        var handle = _handleRect!;
        return area.InverseTransformPoint(handle.TransformPoint(handle.Rect.Center));
    }

    private void Set(float value, bool notify)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        float before = Value;
        _value = v;
        UpdateVisuals();
        if (notify && Value != before) OnValueChanged.Invoke(Value);
    }

    private float Snap(float value)
    {
        if (_numberOfSteps <= 1) return value;
        float steps = _numberOfSteps - 1;
        return MathF.Round(value * steps) / steps;
    }

    private void UpdateVisuals()
    {
        if (_handleRect == null) return;
        int axis = _direction.Axis();
        float movement = MathUtil.Clamp01(Value) * (1f - _size);
        float start = _direction.IsReversed() ? 1f - movement - _size : movement;
        _handleRect.AnchorMin = WidgetAxis.With(Vector2.Zero, axis, start);
        _handleRect.AnchorMax = WidgetAxis.With(Vector2.One, axis, start + _size);
    }
}
