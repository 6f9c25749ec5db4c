using Tidecraft.Engine.Graphics;

namespace Tidecraft.Economy;

/// <summary>The player's owned items: prices paid in kind take from them, won catches drop map orbs into them.</summary>
public interface IItemStock
{
    /// <summary>The owned count of <paramref name="item"/> can go down by <paramref name="count"/>.</summary>
    bool canRemove(string item, int count);

    void remove(string item, int count);

    /// <summary>Adds <paramref name="quantity"/> of the item; false when nothing was added (an unknown item, a full stock).</summary>
    bool add(string item, int quantity);

    /// <summary>The item's picture for a price tag; null for an unknown item.</summary>
    Sprite? sprite(string item);
}

/// <summary>Used until the item catalogue is connected: the player owns no items, so nothing can be paid in kind or dropped.</summary>
public sealed class NoItemStock : IItemStock
{
    public static readonly NoItemStock Instance = new();

    public bool canRemove(string item, int count) => false;

    public void remove(string item, int count)
    {
    }

    public bool add(string item, int quantity) => false;

    public Sprite? sprite(string item) => null;
}
