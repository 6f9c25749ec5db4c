using Tidecraft.Engine.Mathematics;

namespace Tidecraft.World;

/// <summary>
/// Colours over the day, 0 = midnight to 1 = the next midnight, blended linearly between keys;
/// before the first key and after the last the nearest key's colour holds.
/// </summary>
public sealed class DayGradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <param name="keys">In ascending time; an empty list gives white all day.</param>
    public DayGradient(IEnumerable<(float Time, Color Color)> keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public int KeyCount => _keys.Length;

    public Color evaluate(float t)
    {
        if (_keys.Length == 0) return Color.White;
        if (!(t > _keys[0].Time)) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (time, color) = _keys[i];
            if (t > time) continue;
            var (fromTime, fromColor) = _keys[i - 1];
            float span = time - fromTime;
            return span > 0f ? Color.Lerp(fromColor, color, (t - fromTime) / span) : color;
        }

        return _keys[^1].Color;
    }
}
