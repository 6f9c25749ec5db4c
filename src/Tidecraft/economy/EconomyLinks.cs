using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;

namespace Tidecraft.Economy;

/// <summary>
/// Where the economy meets subsystems that plug in later: the app store, the no-money offer,
/// the item catalogue, game services and the worth of owned things. Each answers neutrally
/// until something better is assigned.
/// </summary>
public sealed class EconomyLinks : Component
{
    public static EconomyLinks? instance { get; private set; }

    [NonSerialized] public IStorePurchases store = StoreNotAvailable.Instance;
    [NonSerialized] public INoMoneyOffer noMoneyOffer = NoMoneyMessage.Instance;
    [NonSerialized] public IItemStock items = NoItemStock.Instance;
    [NonSerialized] public IScoreBoard scoreBoard = NoScoreBoard.Instance;
    [NonSerialized] public IOwnedStars ownedStars = NoOwnedStars.Instance;

    public static IStorePurchases Store => instance != null ? instance.store : StoreNotAvailable.Instance;
    public static INoMoneyOffer NoMoneyOffer => instance != null ? instance.noMoneyOffer : NoMoneyMessage.Instance;
    public static IItemStock Items => instance != null ? instance.items : NoItemStock.Instance;
    public static IScoreBoard ScoreBoard => instance != null ? instance.scoreBoard : NoScoreBoard.Instance;
    public static IOwnedStars OwnedStars => instance != null ? instance.ownedStars : NoOwnedStars.Instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
