using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along a track: a press beside the handle jumps the value there, a press on the handle grabs it
/// where it was pressed. <see cref="FillRect"/> grows from the minimum end to the value and
/// <see cref="HandleRect"/> sits at it.
/// </summary>
/// <remarks>
/// The slider sets the anchors of the fill and the handle along its direction; their offsets are
/// kept, so a fill can reach under the handle's centre. The track is the handle's parent (or the
/// fill's when there is no handle). A fill image of the filled type gets its fill amount instead.
/// </remarks>
public sealed class Slider : Selectable, IDragHandler
{
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    [NonSerialized] private Vector2 _grabOffset;

    /// <summary>Called with the new value whenever it changes, by the player or through <see cref="Value"/>.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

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

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (!float.IsFinite(value) || value == _minValue) return;
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (!float.IsFinite(value) || value == _maxValue) return;
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers (a count of fish, a volume step).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (value == _wholeNumbers) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => _minValue == _maxValue ? 0f : MathUtil.InverseLerp(_minValue, _maxValue, _value);
        set => Set(_minValue + (_maxValue - _minValue) * MathUtil.Clamp01(value), notify: true);
    }

    /// <summary>Sets the value without calling the listeners (restoring saved settings).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    // ---- pointer -------------------------------------------------------------------------------

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button != 0 || !IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        var handle = _handleRect;
        if (handle != null && handle.ContainsWorldPoint(UiSpace.WindowToWorld(data.Position, Loop.Rendering.ScreenHeight))
            && Track is { } track)
        {
            _grabOffset = track.WindowToLocal(data.Position) - track.InverseTransformPoint(handle.TransformPoint(handle.Rect.Center));
            return;
        }
        SetFromPointer(data.Position);
    }

    // Being a drag handler keeps a slider inside a scroll view from scrolling the view.
    public void OnDrag(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable()) return;
        SetFromPointer(data.Position);
    }

    // ---- frame ---------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    // ---- helpers -------------------------------------------------------------------------------

    private RectTransform? Track => (_handleRect?.Parent ?? _fillRect?.Parent) as RectTransform;

    private void SetFromPointer(Vector2 windowPoint)
    {
        if (Track is not { } track) return;
        int axis = _direction.Axis();
        var r = track.Rect;
        float length = axis == 0 ? r.Width : r.Height;
        if (length <= 0f) return;
        var local = track.WindowToLocal(windowPoint) - _grabOffset;
        float t = MathUtil.Clamp01((WidgetAxis.Get(local, axis) - (axis == 0 ? r.XMin : r.YMin)) / length);
        NormalizedValue = _direction.IsReversed() ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (_wholeNumbers)
        {
            float first = MathF.Ceiling(lo), last = MathF.Floor(hi);
            v = first <= last ? Math.Clamp(MathF.Round(v), first, last) : lo;
        }
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (notify && changed) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        int axis = _direction.Axis();
        bool reversed = _direction.IsReversed();
        float n = NormalizedValue;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var image = _fillRect.GameObject.GetComponent<Image>();
            if (image != null && image.Type == ImageType.Filled)
            {
                image.FillAmount = n;
            }
            else if (reversed)
            {
                min = WidgetAxis.With(min, axis, 1f - n);
            }
            else
            {
                max = WidgetAxis.With(max, axis, n);
            }
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null)
        {
            float at = reversed ? 1f - n : n;
            _handleRect.AnchorMin = WidgetAxis.With(Vector2.Zero, axis, at);
            _handleRect.AnchorMax = WidgetAxis.With(Vector2.One, axis, at);
        }
    }
}
