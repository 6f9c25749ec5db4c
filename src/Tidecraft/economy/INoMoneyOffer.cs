using Tidecraft.Content;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>What a refused purchase offers the player: a way to get the missing money or coins.</summary>
public interface INoMoneyOffer
{
    /// <summary>The player lacks <paramref name="missing"/> of <paramref name="currency"/> for <paramref name="itemAnalyticsName"/>.</summary>
    void open(int missing, CurrencyType currency, string itemAnalyticsName);
}

/// <summary>Until offers exist the player is told plainly that the money is not enough.</summary>
public sealed class NoMoneyMessage : INoMoneyOffer
{
    public const string TextKey = "no_money";

    public static readonly NoMoneyMessage Instance = new();

    public void open(int missing, CurrencyType currency, string itemAnalyticsName) => MsgManager.show(TextLang.get(TextKey));
}
