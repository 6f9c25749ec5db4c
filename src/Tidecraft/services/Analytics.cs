using Tidecraft.Core;
using Tidecraft.UI;

namespace Tidecraft.Services;

/// <summary>
/// The game's analytics events with their parameters. Nothing is recorded while another player's
/// boat is being visited: what happens there is not the player's own progress.
/// </summary>
public static class Analytics
{
    public const string ItemName = "item_name";
    public const string ItemCategory = "item_category";
    public const string Quantity = "quantity";
    public const string CurrencyName = "virtual_currency_name";
    public const string Value = "value";

    /// <summary>Where records go; replaced by the analytics package when it is connected, or by a recorder in tests.</summary>
    public static IAnalyticsSink sink = LogAnalyticsSink.Instance;

    public static void LogEvent(string name) => Send(name);

    public static void LogEvent(string eventName, string name, int quantity) =>
        Send(eventName, new(ItemName, name), new(Quantity, quantity));

    public static void LogEvent(string eventName, string category, string name, int quantity) =>
        Send(eventName, new(ItemCategory, category), new(ItemName, name), new(Quantity, quantity));

    public static void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (!Suppressed) sink.record(eventName, parameters);
    }

    public static void LogEarnMoney(int coins) => Send("earn_virtual_currency", new(CurrencyName, "Money"), new(Value, coins));

    public static void LogEarnCoins(int coins) => Send("earn_virtual_currency", new(CurrencyName, "Coins"), new(Value, coins));

    public static void LogSpentMoney(string name, int coins) =>
        Send("spend_virtual_currency", new(CurrencyName, "Money"), new(Value, coins), new(ItemName, name));

    public static void LogSpentCoins(string name, int coins) =>
        Send("spend_virtual_currency", new(CurrencyName, "Coins"), new(Value, coins), new(ItemName, name));

    public static void LogLevel(int level) => Send("level_up", new KeyValuePair<string, object>("level", level));

    public static void LogScreen(string screenName) => Send("screen_view", new KeyValuePair<string, object>("screen_name", screenName));

    private static bool Suppressed => Visit.isView();

    private static void Send(string name, params KeyValuePair<string, object>[] parameters)
    {
        if (!Suppressed) sink.record(name, parameters);
    }
}
