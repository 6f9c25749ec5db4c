using Tidecraft.Content;

namespace Tidecraft.Fishing.Skills;

/// <summary>The names of the skill types (a player skill's cooldown key, its sound's name), made once.</summary>
public static class SkillNames
{
    private static readonly string[] Names = Enum.GetNames<SkillType>();

    /// <summary>Every type, None first.</summary>
    public static readonly SkillType[] All = Enum.GetValues<SkillType>();

    public static string Of(SkillType type)
    {
        int i = (int)type;
        return i >= 0 && i < Names.Length ? Names[i] : type.ToString();
    }
}
