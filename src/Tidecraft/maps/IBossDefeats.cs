namespace Tidecraft.Maps;

/// <summary>What grows when a boss is defeated (the player's custom fish); told once per defeat.</summary>
public interface IBossDefeats
{
    void defeated(string boss);
}

/// <summary>Used until the custom fish lands: a defeat changes nothing else.</summary>
public sealed class NoBossDefeats : IBossDefeats
{
    public static readonly NoBossDefeats Instance = new();

    public void defeated(string boss)
    {
    }
}
