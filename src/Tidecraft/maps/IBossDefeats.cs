namespace Tidecraft.Maps;

/// <summary>What a boss gives the player's custom fish: its part once the orbs are paid, points on its first defeat.</summary>
public interface IBossDefeats
{
    void defeated(string boss);

    /// <summary>The orbs are paid and the fight begins: the boss's part becomes available.</summary>
    void bossPart(string boss)
    {
    }
}

/// <summary>Used until the custom fish lands: a defeat changes nothing else.</summary>
public sealed class NoBossDefeats : IBossDefeats
{
    public static readonly NoBossDefeats Instance = new();

    public void defeated(string boss)
    {
    }
}
