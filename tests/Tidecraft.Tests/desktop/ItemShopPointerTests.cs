using System.Text.RegularExpressions;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Startup;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The shop's items page in a real window, driven by xdotool as a player's mouse would: an item
/// bought, the game quit, started again, and the same item bought once more, which shows that the
/// balance and the owned count were both kept.
/// </summary>
public sealed partial class ItemShopPointerTests(ITestOutputHelper output)
{
    /// <summary>A prepared save, for this test only: enough money for two of any cheap item, whatever the start money is.</summary>
    private const int PreparedMoney = 100_000;

    [SkippableFact]
    public void An_item_bought_with_the_mouse_keeps_its_count_and_the_balance_across_a_restart()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-item-shop");
        try
        {
            PrepareMoney(data.FullName, PreparedMoney);
            int left;
            ItemRecord? item;
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = game.Positions("menu: ready", 1);
                // The shop opens on its first page, the items.
                var items = game.Open(display, menu["Shop"], "items: shown " + CataloguePages.ItemsTabKey);
                item = OpenItemInSight(items.Keys);
                Assert.True(item != null, "no item a new player can buy is in sight\n" + game.Output);

                display.Click(items["Buy_" + item.Name]);
                (int owned, left) = Bought(game, item.Name, 1);
                Assert.Equal((1, PreparedMoney - item.ValuePC), (owned, left));

                game.BackToMainMenu(display);
                game.QuitFromMainMenu(display, menu["Yes"]);
                output.WriteLine(game.Output);
            }

            // Started again: one more of the same is the second, paid from what was left.
            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = again.Positions("menu: ready", 1);
                var items = again.Open(display, menu["Shop"], "items: shown " + CataloguePages.ItemsTabKey);
                display.Click(items["Buy_" + item.Name]);
                Assert.Equal((2, left - item.ValuePC), Bought(again, item.Name, 1));
                output.WriteLine(again.Output);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static (int Owned, int Left) Bought(DesktopGame game, string name, int occurrence)
    {
        string marker = "items: bought " + name;
        Assert.True(game.WaitForCount(marker, occurrence), game.Output);
        var match = BoughtLine().Matches(game.Output).Where(m => m.Groups[1].Value == name).ElementAt(occurrence - 1);
        return (int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The first item whose buy button is in sight that a new desktop player can buy for money twice (no rank to wait for).</summary>
    private static ItemRecord? OpenItemInSight(IEnumerable<string> controls)
    {
        GameContent content = GameContent.Load(ContentFolder.Repository());
        var byName = content.Items.ToDictionary(i => i.Name);
        foreach (string control in controls)
        {
            if (!control.StartsWith("Buy_", StringComparison.Ordinal) || !byName.TryGetValue(control["Buy_".Length..], out ItemRecord? i)) continue;
            bool paidInMoney = i.ItemExchange.Length == 0 && !i.PvPMoney && i.ValuePC > 0 && i.ValuePC * 2 <= PreparedMoney;
            bool noRank = i.MinRankPC < 0 || (i.MinRankPC == 0 && (!i.Stars || ItemAttrs.StarBand(Stars.getStars(false, false, i.ValuePC)) == 0));
            if (paidInMoney && noRank && i.RankLimit.Count == 0) return i;
        }
        return null;
    }

    /// <summary>Writes a save holding <paramref name="money"/> into the data folder, as the game would store it.</summary>
    private static void PrepareMoney(string folder, int money)
    {
        var prefs = new FilePreferenceStorage(Path.Combine(folder, GameStartup.PreferencesFile));
        var scrambler = new SecurePrefs();
        void Set(string name, int value) => prefs.SetString(scrambler.packString(name + SecurePrefs.KeySuffix), scrambler.packString(ValueConversion.Format(value)));
        Set(Money.Key, money);
        Set(Money.Key + "_check", unchecked(money + Money.DefaultCheckOffset));
        prefs.Save();
    }

    [GeneratedRegex(@"items: bought (\w+), (\d+) owned, (\d+) money left")]
    private static partial Regex BoughtLine();
}
