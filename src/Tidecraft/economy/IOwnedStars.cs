namespace Tidecraft.Economy;

/// <summary>The stars that the player's possessions (items, placed objects, ships) are worth.</summary>
public interface IOwnedStars
{
    int countStars();
}

/// <summary>Used until the item and ship catalogues are connected: nothing is owned, so it is worth nothing.</summary>
public sealed class NoOwnedStars : IOwnedStars
{
    public static readonly NoOwnedStars Instance = new();

    public int countStars() => 0;
}
