namespace Tidecraft.Engine.Audio;

/// <summary>
/// Conversion between gain in decibels and linear amplitude. -80 dB is silence; +20 dB (ten
/// times the amplitude) is the loudest a mixer group goes.
/// </summary>
public static class Decibels
{
    public const float Min = -80f;
    public const float Max = 20f;

    /// <summary>10^(dB/20); 0 at -80 dB or below (and for NaN); values above +20 dB count as +20.</summary>
    public static float ToLinear(float db)
    {
        if (!(db > Min)) return 0f;
        return MathF.Pow(10f, MathF.Min(db, Max) / 20f);
    }

    /// <summary>20·log10(linear), clamped to [-80, 20]; 0 (or less, or NaN) gives -80.</summary>
    public static float FromLinear(float linear)
    {
        if (!(linear > 0f)) return Min;
        return Math.Clamp(20f * MathF.Log10(linear), Min, Max);
    }

    /// <summary>A decibel value inside [-80, 20]; NaN reads as silence.</summary>
    public static float Clamp(float db) => float.IsNaN(db) ? Min : Math.Clamp(db, Min, Max);
}
