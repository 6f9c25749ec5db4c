namespace Tidecraft.Content;

/// <summary>The effect of a battle skill, shared by the player's skills and the fish's.</summary>
public enum SkillType
{
    None = 0,
    BarStop = 1,
    PullAdd = 2,
    Turbulence = 3,
    Add = 4,
    Multiply = 5,
    Silence = 6,
    Purify = 7,
    Assist = 8,
    Invert = 9,
}
