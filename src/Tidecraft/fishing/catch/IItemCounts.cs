namespace Tidecraft.Fishing;

/// <summary>The player's item counts, where a won catch drops its map orbs.</summary>
public interface IItemCounts
{
    /// <summary>Adds <paramref name="quantity"/> of the item; false when nothing was added (an unknown item, a full stock).</summary>
    bool add(string item, int quantity);
}

/// <summary>Used until the item catalogue is wired: there is no stock to drop orbs into.</summary>
public sealed class NoItemCounts : IItemCounts
{
    public static readonly NoItemCounts Instance = new();

    public bool add(string item, int quantity) => false;
}
