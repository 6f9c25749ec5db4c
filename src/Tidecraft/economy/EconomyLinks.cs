namespace Tidecraft.Economy;

/// <summary>
/// Where the economy meets subsystems that plug in later: the app store, the no-money offer,
/// the item catalogue and the worth of owned things. Each answers neutrally until set; the
/// economy (and the catch, for the item stock) reads the links of the running game.
/// </summary>
public sealed class EconomyLinks
{
    /// <summary>The links of the game scene built last (<see cref="EconomyObjects.Build"/>); neutral before any.</summary>
    public static EconomyLinks instance { get; private set; } = new();

    public IStorePurchases store = StoreNotAvailable.Instance;
    public INoMoneyOffer noMoneyOffer = NoMoneyMessage.Instance;
    public IItemStock items = NoItemStock.Instance;
    public IOwnedStars ownedStars = NoOwnedStars.Instance;

    public static IStorePurchases Store => instance.store;
    public static INoMoneyOffer NoMoneyOffer => instance.noMoneyOffer;
    public static IItemStock Items => instance.items;
    public static IOwnedStars OwnedStars => instance.ownedStars;

    internal static void install(EconomyLinks links) => instance = links;
}
