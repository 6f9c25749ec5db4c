namespace Tidecraft.Fishing.Battle;

/// <summary>The battle's rounding rules, shared by the tap, the balance and the size display.</summary>
public static class BattleMath
{
    /// <summary>
    /// Added before flooring to a tenth: differences such as 4.3 - 4.0 come out of float
    /// arithmetic a hair below 0.3 and would otherwise lose a whole tenth.
    /// </summary>
    public const float Nudge = 1e-4f;

    /// <summary>Rounds down to a tenth: 3.35 gives 3.3, -3.35 gives -3.4.</summary>
    public static float floorTenth(float x) => MathF.Floor(x * 10f + Nudge) / 10f;

    /// <summary>Whole tenths of a non-negative amount, cut rather than rounded (2.57 gives 25).</summary>
    public static int tenths(float x) => (int)MathF.Floor(MathF.Max(x, 0f) * 10f + Nudge);

    /// <summary>Rounds to the nearest integer, ties to even.</summary>
    public static int round(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>-1, 0 or 1 by the sign of <paramref name="x"/>.</summary>
    public static int sign(float x) => x > 0f ? 1 : x < 0f ? -1 : 0;
}
