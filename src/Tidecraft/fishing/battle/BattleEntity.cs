using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Fishing.Skills;

namespace Tidecraft.Fishing.Battle;

/// <summary>
/// One side of a battle, the player's or the fish's: its bar, its active skills with their
/// summed intensity per type, and the cooldowns of the skills it used.
/// </summary>
public sealed class BattleEntity : Component
{
    /// <summary>Skill timer views kept on screen, the newest included.</summary>
    public const int MaxSkillViews = 3;

    public Shake? shake;
    public BattleBar? battleBar;
    public BattleSkillText? skillText;

    /// <summary>The template cloned for each skill used (a dormant object holding a <see cref="BattleSkillItem"/>).</summary>
    public GameObject? skillItem;

    public Transform? skillsView;
    public GameObject? silenceView;
    public GameObject? barAddEffect;
    public BattleSkillSounds? skillSounds;
    public bool isFish;
    public BattleEntity? oponnent;

    [NonSerialized] public readonly List<SkillAttrs> skills = new();
    [NonSerialized] public readonly Dictionary<string, float> skillCooldown = new(StringComparer.Ordinal);
    [NonSerialized] public readonly Dictionary<SkillType, float> skillIntensity = NewIntensities();

    private static Dictionary<SkillType, float> NewIntensities()
    {
        var table = new Dictionary<SkillType, float>();
        foreach (SkillType type in SkillNames.All) table[type] = 0f;
        return table;
    }

    private static float Now => SkillAttrs.Now();

    public void start(float min, float max, float barSpeedFactor)
    {
        if (battleBar != null) battleBar.start(min, max, barSpeedFactor);
        if (shake != null) shake.start();
        if (skillText != null) skillText.start();
        if (silenceView != null) silenceView.SetActive(false);
        if (barAddEffect != null) barAddEffect.SetActive(false);
        skills.Clear();
        skillCooldown.Clear();
        foreach (SkillType type in SkillNames.All) skillIntensity[type] = 0f;
        if (skillsView != null)
        {
            for (int i = skillsView.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(skillsView.GetChild(i).GameObject);
        }
    }

    /// <summary>The bar restarts from the middle of the shared range, heading up or down at random.</summary>
    public void nextRound(float a, float b)
    {
        float direction = Random.Range(-1f, 1f) >= 0f ? 1f : -1f;
        if (battleBar != null) battleBar.play((a + b) * 0.5f, direction);
    }

    public bool canUseSkill(string id)
    {
        if (skillCooldown.TryGetValue(id, out float until) && until >= Now) return false;
        return !isSilence();
    }

    /// <summary>The opponent's silence is running.</summary>
    public bool isSilence() => oponnent != null && oponnent.intensity(SkillType.Silence) > 0f;

    public bool hasSkill(SkillType t) => intensity(t) > 0f;

    /// <summary>The summed intensity of this side's active skills of a type.</summary>
    public float intensity(SkillType t) => skillIntensity.TryGetValue(t, out float v) ? v : 0f;

    public void useSkill(SkillAttrs s)
    {
        skills.Add(s);
        float until = Now + s.cooldown;
        if (!skillCooldown.TryGetValue(s.id, out float stored) || stored < until) skillCooldown[s.id] = until;
        if (s.type == SkillType.None) return;

        if (skillsView != null && skillItem != null)
        {
            for (int i = skillsView.ChildCount - MaxSkillViews; i >= 0; i--) GameObject.DestroyImmediate(skillsView.GetChild(0).GameObject);
            var view = GameObject.Instantiate(skillItem, skillsView);
            view.SetActive(true);
            var item = view.GetComponent<BattleSkillItem>();
            if (item != null) item.build(s, isFish);
        }

        if (skillText != null) skillText.show(s, isFish);
        if (skillSounds != null) skillSounds.play(s.type);
    }

    /// <summary>Seconds until the skill may be used again: -1 when it was never used, negative once over.</summary>
    public float getRemainingCooldown(string id) => skillCooldown.TryGetValue(id, out float until) ? until - Now : -1f;

    /// <summary>Sums the running skills per type, drops the ones that are over, and shows the silence and add marks.</summary>
    public void update()
    {
        foreach (SkillType type in SkillNames.All) skillIntensity[type] = 0f;
        float now = Now;
        for (int i = skills.Count - 1; i >= 0; i--)
        {
            SkillAttrs s = skills[i];
            if (s.t0 + s.duration >= now) skillIntensity[s.type] += s.intensity;
            else skills.RemoveAt(i);
        }

        SetShown(silenceView, isSilence());
        SetShown(barAddEffect, hasSkill(SkillType.Add));
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
