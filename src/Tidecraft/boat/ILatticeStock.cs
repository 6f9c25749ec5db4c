namespace Tidecraft.Boat;

/// <summary>Where lattice objects go back to when they are removed: the player's owned items.</summary>
public interface ILatticeStock
{
    /// <summary>Whether the catalogue has an item of this name.</summary>
    bool knows(string name);

    /// <summary>Adds one to the owned count, whatever the most that may be bought or held: what was placed was owned.</summary>
    void refund(string name);
}

/// <summary>Used until the item catalogue is connected: it knows no item, so nothing goes back.</summary>
public sealed class NoLatticeStock : ILatticeStock
{
    public static readonly NoLatticeStock Instance = new();

    public bool knows(string name) => false;

    public void refund(string name)
    {
    }
}
