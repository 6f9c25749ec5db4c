using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A scroll view: the player drags <see cref="Content"/> about inside <see cref="Viewport"/>, or
/// turns the wheel over it. Clamped content never leaves the viewport; elastic content stretches
/// past the edges with resistance and springs back; released content glides on with
/// <see cref="Inertia"/>. Everything runs on real time, so lists scroll while the game is paused.
/// </summary>
/// <remarks>
/// <see cref="Content"/> is a child of <see cref="Viewport"/> (usually with a <see cref="RectMask"/>)
/// and is moved by its anchored position. Content smaller than the viewport rests where its pivot
/// puts it (a top pivot keeps a short list at the top). Drags that start on buttons inside the
/// content reach the scroll view, and the button then lets go without clicking. Linked
/// <see cref="Scrollbar"/>s follow the content and move it.
/// </remarks>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Below this speed (reference pixels per second) motion counts as stopped.
    private const float RestSpeed = 1f;

    private RectTransform? _content;
    private RectTransform? _viewport;
    private bool _horizontal = true;
    private bool _vertical = true;
    private ScrollMovementType _movementType = ScrollMovementType.Elastic;
    private float _elasticity = 0.1f;
    private bool _inertia = true;
    private float _decelerationRate = 0.135f;
    private float _scrollSensitivity = 40f;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private bool _scrolling;
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Rect _viewBounds;
    [NonSerialized] private Rect _contentBounds;
    [NonSerialized] private Rect _prevViewBounds;
    [NonSerialized] private Rect _prevContentBounds;
    [NonSerialized] private Vector2 _prevPosition;
    [NonSerialized] private bool _hasPrevData;
    [NonSerialized] private Action<float>? _onHorizontalBar;
    [NonSerialized] private Action<float>? _onVerticalBar;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content or the view moved or resized.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The moving rect; a child of <see cref="Viewport"/>.</summary>
    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; this object's own rect when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public ScrollMovementType MovementType
    {
        get => _movementType;
        set => _movementType = value;
    }

    /// <summary>Seconds an elastic pull takes, roughly, to spring back.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = float.IsFinite(value) ? MathF.Max(0.01f, value) : 0.1f;
    }

    /// <summary>Released content keeps its speed and slows down, rather than stopping at once.</summary>
    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>The share of the speed left after one second of gliding (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.135f;
    }

    /// <summary>
    /// Reference pixels the content moves per wheel step where it is not a list laid out by a
    /// layout group; a list moves by one of its rows per step.
    /// </summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = float.IsFinite(value) ? value : 40f;
    }

    /// <summary>The content's current speed in reference pixels per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Relink(ref _horizontalScrollbar, value, _onHorizontalBar ??= SetHorizontalNormalizedPosition);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Relink(ref _verticalScrollbar, value, _onVerticalBar ??= SetVerticalNormalizedPosition);
    }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>
    /// Where the view is over the content, per axis from 0 to 1: x 0 shows the left end, y 0 the
    /// bottom (so a list reads from y = 1 down). Setting it moves the content and stops its motion.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return GetNormalizedPosition(0);
        }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return GetNormalizedPosition(1);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- pointer -------------------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData data)
    {
        if (data.Button != 0) return;
        // A press on a gliding list catches it.
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || _content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        _pointerStart = data.GetLocalPosition(ViewRect);
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || data.Button != 0 || _content == null || !IsActiveAndEnabled) return;
        var view = ViewRect;
        var pointer = data.GetLocalPosition(view);
        UpdateBounds();

        var position = _contentStart + (pointer - _pointerStart);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == ScrollMovementType.Elastic)
        {
            // Pulled past an edge: follow the pointer only part of the way, more reluctantly the further it goes.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (data.Button != 0) return;
        _dragging = false;
    }

    public void OnScroll(PointerEventData data)
    {
        if (_content == null || !IsActiveAndEnabled) return;
        UiSystem.For(Loop).Layout.Run();
        UpdateBounds();

        // Wheel away from the player shows what is above: the content moves down.
        var delta = data.ScrollDelta;
        delta.Y = -delta.Y;
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }

        var position = _content.AnchoredPosition + delta * WheelStep();
        if (_movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        _scrolling = true;
    }

    /// <summary>
    /// How far one wheel step moves the content on each axis: a row of a laid-out list (its first
    /// shown child and the layout's spacing), never more than the view shows; otherwise the sensitivity.
    /// </summary>
    private Vector2 WheelStep()
    {
        var step = new Vector2(_scrollSensitivity, _scrollSensitivity);
        var layout = _content!.GameObject.GetComponent<LayoutGroup>();
        if (layout == null) return step;

        RectTransform? row = null;
        foreach (var child in _content)
        {
            if (!child.GameObject.ActiveInHierarchy) continue;
            row = child.GameObject.RectTransform();
            break;
        }
        if (row == null) return step;

        Vector2 spacing = layout switch
        {
            HorizontalOrVerticalLayout line => new Vector2(line.Spacing, line.Spacing),
            GridLayout grid => grid.Spacing,
            _ => Vector2.Zero,
        };
        var size = row.Rect.Size + spacing;
        var view = _viewBounds.Size;
        for (int axis = 0; axis < 2; axis++)
        {
            float along = WidgetAxis.Get(size, axis), shown = WidgetAxis.Get(view, axis);
            if (along > 0f) step = WidgetAxis.With(step, axis, shown > 0f ? MathF.Min(along, shown) : along);
        }
        return step;
    }

    // ---- per frame -----------------------------------------------------------------------------

    protected override void OnEnable()
    {
        Link(_horizontalScrollbar, _onHorizontalBar ??= SetHorizontalNormalizedPosition);
        Link(_verticalScrollbar, _onVerticalBar ??= SetVerticalNormalizedPosition);
        _hasPrevData = false;
    }

    protected override void OnDisable()
    {
        if (_horizontalScrollbar != null) _horizontalScrollbar.OnValueChanged.RemoveListener(_onHorizontalBar!);
        if (_verticalScrollbar != null) _verticalScrollbar.OnValueChanged.RemoveListener(_onVerticalBar!);
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_content == null) return;
        // Content sized by a layout must have its size before the bounds are read.
        UiSystem.For(Loop).Layout.Run();
        UpdateBounds();

        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = WidgetAxis.Get(_velocity, axis);
                float p = WidgetAxis.Get(position, axis);
                float off = WidgetAxis.Get(offset, axis);
                if (_movementType == ScrollMovementType.Elastic && off != 0f)
                {
                    // A wheel pull springs back more gently than a drag.
                    float smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
                    p = MathUtil.SmoothDamp(p, p + off, ref speed, smoothTime, dt);
                    if (MathF.Abs(speed) < RestSpeed) speed = 0f;
                }
                else if (_inertia)
                {
                    speed *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < RestSpeed) speed = 0f;
                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                _velocity = WidgetAxis.With(_velocity, axis, speed);
                position = WidgetAxis.With(position, axis, p);
            }

            if (_movementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - _content.AnchoredPosition);
                position += offset;
                // Gliding into an end stops there.
                if (offset.X != 0f) _velocity.X = 0f;
                if (offset.Y != 0f) _velocity.Y = 0f;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && _inertia && dt > 0f)
        {
            var dragVelocity = (_content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }

        if (!_hasPrevData)
        {
            UpdateScrollbars(offset);
            UpdatePrevData();
        }
        else if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            UpdatePrevData();
            OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    // ---- geometry ------------------------------------------------------------------------------

    private RectTransform ViewRect => _viewport ?? GameObject.RectTransform();

    /// <summary>Brings the view and content bounds (in the viewport's local space) up to date.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (_content == null)
        {
            _contentBounds = default;
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        _content.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            var local = view.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        // Content smaller than the view counts as filling it, resting where its pivot puts it.
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = _content.Pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == ScrollMovementType.Unrestricted) return offset;
        if (_horizontal) offset.X = AxisOffset(_contentBounds.XMin + delta.X, _contentBounds.XMax + delta.X, _viewBounds.XMin, _viewBounds.XMax);
        if (_vertical) offset.Y = AxisOffset(_contentBounds.YMin + delta.Y, _contentBounds.YMax + delta.Y, _viewBounds.YMin, _viewBounds.YMax);
        return offset;
    }

    private static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        float minOffset = viewMin - contentMin;
        float maxOffset = viewMax - contentMax;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0f;
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = _content!;
        var current = content.AnchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current || !float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float hidden = contentSize - viewSize;
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null || !float.IsFinite(value)) return;
        if (GameObject.Scene != null) UiSystem.For(Loop).Layout.Run();
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;

        float hidden = contentSize - viewSize;
        float targetMin = viewMin - value * hidden;
        var position = _content.AnchoredPosition;
        float moved = WidgetAxis.Get(position, axis) + targetMin - contentMin;
        if (MathF.Abs(WidgetAxis.Get(position, axis) - moved) > 0.01f)
        {
            _content.AnchoredPosition = WidgetAxis.With(position, axis, moved);
            _velocity = WidgetAxis.With(_velocity, axis, 0f);
            UpdateBounds();
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar != null)
        {
            _horizontalScrollbar.Size = _contentBounds.Width > 0f
                ? MathUtil.Clamp01((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width)
                : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(0));
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.Size = _contentBounds.Height > 0f
                ? MathUtil.Clamp01((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height)
                : 1f;
            _verticalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(1));
        }
    }

    private void UpdatePrevData()
    {
        _prevPosition = _content!.AnchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrevData = true;
    }

    private void Relink(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (ReferenceEquals(field, value)) return;
        if (field != null) field.OnValueChanged.RemoveListener(listener);
        field = value;
        if (IsActiveAndEnabled) Link(value, listener);
        _hasPrevData = false;
    }

    // Removing first keeps one registration even when a cloned list already carries it.
    private static void Link(Scrollbar? bar, Action<float> listener)
    {
        if (bar == null) return;
        bar.OnValueChanged.RemoveListener(listener);
        bar.OnValueChanged.AddListener(listener);
    }
}
