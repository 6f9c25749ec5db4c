using Tidecraft.Content;
namespace Tidecraft.Catalogue;

/// <summary>One battle skill of a fish.</summary>
[Serializable]
public sealed class FishSkill
{
    public SkillType type;
    public float duration;
    public float durationVar;
    public float intensity;
    public float intensityVar;
    public float cooldown;

    /// <summary>Window of the normalized tug value in which the skill may be used; none when start is not below end.</summary>
    public float resistActiveStart;
    public float resistActiveEnd;

    /// <summary>The skill follows the one before it in the fish's list as a combo.</summary>
    public bool isCombo;

    /// <summary>Weight of the skill among the fish's skills.</summary>
    public float chance = 1f;

    /// <summary>Set at the start of each battle to the skill's index in decimal (the key of its cooldown).</summary>
    [NonSerialized] public string id = "";

    public bool hasResistWindow => resistActiveStart < resistActiveEnd;
}
