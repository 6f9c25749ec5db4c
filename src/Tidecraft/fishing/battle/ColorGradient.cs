using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Fishing.Battle;

/// <summary>A colour ramp over 0 to 1 through evenly spaced or timed keys.</summary>
[Serializable]
public sealed class ColorGradient
{
    public Color[] colors = [Color.White];

    /// <summary>Where each colour sits on 0..1, ascending; empty spaces them evenly.</summary>
    public float[] times = [];

    public ColorGradient()
    {
    }

    public ColorGradient(params Color[] colors) => this.colors = colors;

    public Color Evaluate(float t)
    {
        if (colors.Length == 0) return Color.White;
        if (colors.Length == 1) return colors[0];
        t = Math.Clamp(t, 0f, 1f);
        for (int i = 1; i < colors.Length; i++)
        {
            float end = TimeOf(i);
            if (t > end) continue;
            float start = TimeOf(i - 1);
            float span = end - start;
            return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - start) / span : 1f);
        }

        return colors[^1];
    }

    private float TimeOf(int i) => times.Length == colors.Length ? times[i] : i / (float)(colors.Length - 1);
}
