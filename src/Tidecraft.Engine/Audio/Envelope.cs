namespace Tidecraft.Engine.Audio;

/// <summary>
/// Attack-decay-sustain-release loudness over a sound of known length: rise to full in
/// <see cref="Attack"/> seconds, fall to <see cref="Sustain"/> (0 to 1) in <see cref="Decay"/>,
/// hold, and fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short ramps at both ends so a tone starts and stops without a click.</summary>
    public static readonly Envelope Gentle = new(0.005f, 0f, 1f, 0.02f);

    /// <summary>A struck sound: instant rise, then a fall to nothing.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.25f, 0f, 0.01f);

    /// <summary>Loudness 0 to 1 at <paramref name="time"/> into a sound of <paramref name="length"/> seconds.</summary>
    public float Amplitude(float time, float length)
    {
        if (time < 0f || time > length) return 0f;
        float level;
        if (Attack > 0f && time < Attack) level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) level = 1f + (Sustain - 1f) * ((time - Attack) / Decay);
        else level = Math.Clamp(Sustain, 0f, 1f);
        float untilEnd = length - time;
        if (Release > 0f && untilEnd < Release) level *= untilEnd / Release;
        return Math.Clamp(level, 0f, 1f);
    }
}
