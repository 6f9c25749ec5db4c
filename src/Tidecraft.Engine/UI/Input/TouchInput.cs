using System.Numerics;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The fingers on a touch screen, fed once a frame by the backend (or a test) with every finger
/// that is down; phases come from comparing with the last frame. A finger that is no longer
/// reported shows once as <see cref="TouchPhase.Ended"/>. At most <see cref="MaxTouches"/> fingers.
/// </summary>
public sealed class TouchInput
{
    public const int MaxTouches = 10;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Touch[] _previous = new Touch[MaxTouches];
    private int _count;

    /// <summary>The touch input of a loop.</summary>
    public static TouchInput For(GameLoop loop) => loop.Systems.GetOrAdd(static _ => new TouchInput());

    /// <summary>Touches this frame, ended ones included.</summary>
    public int Count => _count;

    public Touch this[int index] => (uint)index < (uint)_count ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Touches still down this frame (not ended).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (_touches[i].Phase != TouchPhase.Ended) n++;
            return n;
        }
    }

    /// <summary>Replaces the frame's touches with the fingers now down; extra fingers past the limit are ignored.</summary>
    public void Feed(ReadOnlySpan<TouchPoint> down)
    {
        int previousCount = 0;
        for (int i = 0; i < _count; i++)
            if (_touches[i].Phase != TouchPhase.Ended) _previous[previousCount++] = _touches[i];

        _count = 0;
        foreach (var point in down)
        {
            if (_count == MaxTouches) break;
            if (!float.IsFinite(point.Position.X) || !float.IsFinite(point.Position.Y) || IndexOf(_touches, _count, point.FingerId) >= 0) continue;
            int before = IndexOf(_previous, previousCount, point.FingerId);
            _touches[_count++] = before < 0
                ? new Touch(point.FingerId, point.Position, point.Position, TouchPhase.Began)
                : new Touch(point.FingerId, point.Position, _previous[before].Position,
                    point.Position == _previous[before].Position ? TouchPhase.Stationary : TouchPhase.Moved);
        }

        for (int i = 0; i < previousCount && _count < MaxTouches; i++)
        {
            var old = _previous[i];
            if (IndexOf(_touches, _count, old.FingerId) < 0)
                _touches[_count++] = new Touch(old.FingerId, old.Position, old.Position, TouchPhase.Ended);
        }
    }

    /// <summary>Lifts every finger (the window lost focus).</summary>
    public void Clear() => _count = 0;

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        int i = IndexOf(_touches, _count, fingerId);
        touch = i >= 0 ? _touches[i] : default;
        return i >= 0;
    }

    private static int IndexOf(Touch[] touches, int count, int fingerId)
    {
        for (int i = 0; i < count; i++) if (touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
