namespace Tidecraft.Fishing.Catch;

/// <summary>The small notice that tells the player an item came their way.</summary>
public interface IItemNotice
{
    void show(string item, int quantity);
}

/// <summary>Used until the notice is wired: nothing shows.</summary>
public sealed class NoItemNotice : IItemNotice
{
    public static readonly NoItemNotice Instance = new();

    public void show(string item, int quantity)
    {
    }
}
