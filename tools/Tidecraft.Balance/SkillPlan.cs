using Tidecraft.Content;

namespace Tidecraft.Balance;

/// <summary>Which skills a catch brings, at which level, for a player of a rank.</summary>
internal static class SkillPlan
{
    /// <summary>As many as the battle has buttons for.</summary>
    public const int Equipped = 3;

    // The order a player fills the buttons in: what adds to a tap first, then what holds the fish.
    private static readonly SkillType[] Preference =
        [SkillType.Add, SkillType.Multiply, SkillType.BarStop, SkillType.PullAdd, SkillType.Silence, SkillType.Assist, SkillType.Purify];

    public static IReadOnlyList<(string Key, int Level)> For(LabContent content, SkillChoice choice, int rank)
    {
        if (choice == SkillChoice.None) return [];
        var picked = new List<(string, int)>();
        foreach (SkillType type in Preference)
        {
            SkillInfo? skill = content.Skills.FirstOrDefault(s => s.Type == type);
            if (skill == null) continue;
            int level = choice == SkillChoice.Owned ? (skill.LevelRanks.Length > 0 && skill.LevelRanks[0] <= rank ? 0 : -1) : BestLevel(skill, rank);
            if (level < 0) continue;
            picked.Add((skill.Key, level));
            if (picked.Count == Equipped) break;
        }

        return picked;
    }

    /// <summary>The highest level whose rank gate <paramref name="rank"/> has passed; -1 when none.</summary>
    public static int BestLevel(SkillInfo skill, int rank)
    {
        int best = -1;
        for (int i = 0; i < skill.LevelRanks.Length; i++) if (skill.LevelRanks[i] <= rank) best = i;
        return best;
    }
}
