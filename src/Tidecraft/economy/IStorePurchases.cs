using Tidecraft.Content;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>The app store's side of a currency pack: its price, the purchase, the removal of ads.</summary>
public interface IStorePurchases
{
    /// <summary>The store's price text of product <paramref name="productId"/>; a localized "not available" when the store has none.</summary>
    string localizedPrice(string productId);

    /// <summary>Whether the store can sell product <paramref name="productId"/> now; a row it cannot sell shows its buy button shut.</summary>
    bool sells(string productId);

    /// <summary>Starts buying <paramref name="productId"/>; the store grants the pack when the purchase completes.</summary>
    void purchase(string productId, string source);

    /// <summary>Tells the store that ads were removed (paid with coins), so it stops offering the product.</summary>
    void adsRemoved();
}

/// <summary>Where no app store is connected: packs have no price and a purchase says the store is not available.</summary>
public sealed class StoreNotAvailable : IStorePurchases
{
    public const string TextKey = "store_unavailable";
    public const string NoPriceTextKey = "store_no_price";

    public static readonly StoreNotAvailable Instance = new();

    public string localizedPrice(string productId) => TextLang.get(NoPriceTextKey);

    public bool sells(string productId) => false;

    public void purchase(string productId, string source) => MsgManager.show(TextLang.get(TextKey));

    public void adsRemoved()
    {
    }
}
