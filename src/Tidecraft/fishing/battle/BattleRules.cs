using Tidecraft.Content;

namespace Tidecraft.Fishing.Battle;

/// <summary>The fixed numbers of one catch that the rules read every frame.</summary>
public readonly record struct BattleSetup(int rodMin, int rodMax, int fishMin, int fishMax, float fishPull);

/// <summary>The tap multipliers the rules worked out this frame.</summary>
public readonly record struct TapFactors(float multiply, float invert)
{
    public static readonly TapFactors One = new(1f, 1f);
}

/// <summary>
/// The rules that couple both sides and the tug value every frame, and the worth of a tap:
/// the difference of the bars, times the multipliers, rounded down to a tenth.
/// </summary>
public static class BattleRules
{
    /// <summary>A tap's result: (player - fish) x multiply x invert, rounded down to a tenth.</summary>
    public static float tapValue(float player, float fish, TapFactors factors) =>
        BattleMath.floorTenth((player - fish) * factors.multiply * factors.invert);

    /// <summary>How good a tap would be now, mapping a result of -5..+5 onto 0..1.</summary>
    public static float balance(float player, float fish, TapFactors factors) => (tapValue(player, fish, factors) + 5f) / 10f;

    /// <summary>Steps 2 to 10 of a frame: skills, freezes, ranges, pull, multipliers, turbulence, assist, balance, then both bars move.</summary>
    public static TapFactors apply(BattleEntity p, BattleEntity f, BattleValue value, BattleMultiplyText? multiplyText,
        BattleSetup setup, bool firstFishings)
    {
        p.update();
        f.update();

        BattleBar? pb = p.battleBar;
        BattleBar? fb = f.battleBar;

        if (pb != null) pb.setFreeze(f.intensity(SkillType.BarStop) != 0f);
        if (fb != null) fb.setFreeze(p.intensity(SkillType.BarStop) != 0f);

        float pAdd = p.intensity(SkillType.Add);
        float fAdd = f.intensity(SkillType.Add);
        if (pb != null) pb.set(BattleMath.round(pAdd + setup.rodMin), BattleMath.round(pAdd + setup.rodMax));
        if (fb != null) fb.set(BattleMath.round(fAdd + setup.fishMin), BattleMath.round(fAdd + setup.fishMax));

        float l = f.intensity(SkillType.PullAdd) - p.intensity(SkillType.PullAdd);
        value.setPull(MathF.Max(l + setup.fishPull, 0f), BattleMath.sign(l));

        var factors = new TapFactors(
            1f + f.intensity(SkillType.Multiply) + p.intensity(SkillType.Multiply),
            1f - 2f * f.intensity(SkillType.Invert));
        if (multiplyText != null) multiplyText.set(factors.multiply);

        float turbulence = f.intensity(SkillType.Turbulence);
        if (pb != null) pb.setTurbulence(turbulence);
        if (fb != null) fb.setTurbulence(turbulence);

        if (pb != null) pb.setAssist(p.intensity(SkillType.Assist) > 0f);
        if (fb != null) fb.setAssist(false);

        if (pb != null && fb != null)
        {
            float b = balance(pb.value, fb.value, factors);
            pb.setBalance(b);
            fb.setBalance(b);
        }

        if (pb != null) pb.OnUpdate();
        if (firstFishings && pb != null && fb != null) fb.ForcedMaxValue = pb.value;
        if (fb != null) fb.OnUpdate();
        return factors;
    }
}
