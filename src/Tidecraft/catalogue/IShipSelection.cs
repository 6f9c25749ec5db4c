namespace Tidecraft.Catalogue;

/// <summary>Which of the player's ships is the one shown and sailed.</summary>
public interface IShipSelection
{
    /// <summary>Makes ship number <paramref name="id"/> the current one.</summary>
    void select(int id);
}

/// <summary>Used until ships and decks are connected: a bought ship is owned, there is no current one to change.</summary>
public sealed class NoShipSelection : IShipSelection
{
    public static readonly NoShipSelection Instance = new();

    public void select(int id)
    {
    }
}
