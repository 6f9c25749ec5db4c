/*
 * Runs the fish's skill use as a routine beside the battle rounds, started by startRoutine and
 * left once end is set. Each pass waits out an open give-up question, reads the tug value, then
 * either continues a combo or draws a skill by weight, and hands it to the fish's BattleEntity if
 * it is usable. The weights come from getIAChance, which also looks at the player's bar.
 */
using System.Collections;
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>The fish's side of a catch: which of its skills it fires, and when.</summary>
public sealed partial class FishCatchManager
{
    private IEnumerator FishSkills()
    {
        FishValues? species = _species;
        FishSkill[]? skills = species?.skills;
        if (species == null || skills == null || skills.Length == 0) yield break;
        // Real-time waits are needed because begin sets the time scale to 0 for the whole catch.
        yield return new WaitForSecondsRealtime(species.interval);

        // The index becomes the id that canUseSkill and useSkill share, so two skills of one
        // species never share a cooldown key.
        for (int i = 0; i < skills.Length; i++) skills[i].id = i.ToString(CultureInfo.InvariantCulture);
        int actual = -1;
        while (true)
        {
            while (asking && !end) yield return null;
            if (end) yield break;
            float n = battleValue!.getNormalized();
            // A skill flagged isCombo follows the one before it without a draw.
            if (actual != -1 && actual != skills.Length - 1 && skills[actual + 1].isCombo)
            {
                actual++;
            }
            else
            {
                float total = 0f;
                for (int i = 0; i < skills.Length; i++) if (usable(skills[i], n)) total += getIAChance(skills[i]);
                // Weighted draw over usable skills: with weights 2, 1, 3 and r = 2.5, the first
                // leaves 0.5, which is under 1, so the second is picked. Both loops must filter
                // alike or the total won't match.
                float r = Random.Range(0f, total);
                for (int i = 0; i < skills.Length; i++)
                {
                    if (!usable(skills[i], n)) continue;
                    float weight = getIAChance(skills[i]);
                    if (r < weight)
                    {
                        actual = i;
                        break;
                    }

                    r -= weight;
                }
            }

            if (actual != -1)
            {
                FishSkill s = skills[actual];
                // A combo step skipped the filter above; if it can't fire, the chain breaks and
                // the next pass draws afresh.
                if (!usable(s, n))
                {
                    actual = -1;
                }
                else
                {
                    float duration = s.duration + Random.Range(-s.durationVar, s.durationVar);
                    float strength = s.intensity + Random.Range(-s.intensityVar, s.intensityVar);
                    fish!.useSkill(new SkillAttrs
                    {
                        type = s.type, duration = duration, intensity = strength, cooldown = s.cooldown, t0 = SkillAttrs.Now(), id = s.id,
                    });
                }
            }

            yield return new WaitForSecondsRealtime(species.interval);
            // Gives up a frame even when the interval is zero.
            yield return null;
        }
    }

    private bool usable(FishSkill s, float n) =>
        fish!.canUseSkill(s.id) && (!s.hasResistWindow || (n >= s.resistActiveStart && n <= s.resistActiveEnd));

    /// <summary>
    /// How likely the fish picks the skill now: its chance, except that a freeze is only worth it
    /// while the player's bar sits at least |intensity| below its top (or above its bottom for a negative one).
    /// </summary>
    public float getIAChance(FishSkill skill)
    {
        if (skill.type != SkillType.BarStop) return skill.chance;
        float p = player != null && player.battleBar != null ? player.battleBar.getNormalized() : 0f;
        return IAChance(skill, p);
    }

    public static float IAChance(FishSkill skill, float playerNormalized)
    {
        if (skill.type != SkillType.BarStop) return skill.chance;
        // At 0.8, an intensity of 0.3 finds only 0.2 of room and weighs 0, while -0.3 keeps its
        // chance.
        float k = MathF.Abs(skill.intensity);
        bool worth = skill.intensity >= 0f ? 1f - playerNormalized >= k : playerNormalized >= k;
        return worth ? skill.chance : 0f;
    }
}
