/*
 * Prepares a save holding one stack of fish, starts the game on it, sells the stack with a click
 * and reads the outcome from the line the game logs. A second run on the same data folder only
 * loads and quits. The preferences file is then read directly and compared with the balance logged
 * at the sale, so a value lost in either the saving or the loading shows up at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Market;
using Tidecraft.Startup;
using Tidecraft.Tests.Market;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// Selling fish from the fish menu in a real window with xdotool's mouse: the stack sells at
/// today's price, and after a quit and a new start the balance and the empty hold are still there.
/// </summary>
public sealed partial class MarketPointerTests(ITestOutputHelper output)
{
    private const string Species = "sunny_perch";
    /// <summary>
    /// Used both to fill the hold and to check the logged sale, so the whole stack must go in one
    /// click.
    /// </summary>
    private const int Held = 6;

    [SkippableFact]
    public void A_stack_sold_with_the_mouse_keeps_the_money_and_the_empty_hold_across_a_restart()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-market");
        try
        {
            // The save's keys are built from the species' position in the loaded content, not from
            // its name, so the index is looked up afresh and still fits when species are
            // reordered.
            int index = Array.FindIndex(SpeciesReader.FromContent(GameContent.Load(ContentFolder.Repository()).Set!), f => f.name == Species);
            // The save must be written before the game starts, as the sale depends on the stack
            // being loaded.
            DesktopGame.PrepareSave(data.FullName, (FishsAttrs.KeyPrefix(index) + ".k=", 1), (FishsAttrs.KeyPrefix(index) + ".q=", Held));
            int balance;
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = game.Positions("menu: ready", 1);
                var rows = game.Open(display, menu["Fishes"], "market: shown " + MarketObjects.CollectionTabKey);
                display.Click(rows["Sell_" + Species]);
                Assert.True(game.WaitForCount("market: sold", 1), game.Output);
                var sold = SoldLine().Match(game.Output);
                Assert.Equal((Held.ToString(CultureInfo.InvariantCulture), Species), (sold.Groups[1].Value, sold.Groups[2].Value));
                // The balance comes from the log because the price is the day's own; the test
                // fixes no amount and only asks that it be above zero.
                balance = int.Parse(sold.Groups[4].Value, CultureInfo.InvariantCulture);
                Assert.True(int.Parse(sold.Groups[3].Value, CultureInfo.InvariantCulture) > 0, "the stack sold for nothing");

                game.BackToMainMenu(display);
                game.QuitFromMainMenu(display, menu["Yes"]);
                output.WriteLine(game.Output);
            }

            // Started again and quit: what it saves is what it loaded.
            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = again.Positions("menu: ready", 1);
                again.QuitFromMainMenu(display, menu["Yes"]);
                output.WriteLine(again.Output);
            }

            // Both runs have quit by now, so the file holds what the second one left behind.
            string prefs = Path.Combine(data.FullName, GameStartup.PreferencesFile);
            Assert.Equal(balance, StoredValues.Int(prefs, Money.Key));
            Assert.Equal(0, StoredValues.Int(prefs, FishsAttrs.KeyPrefix(index) + ".q="));
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>
    /// For example, "market: sold 6 sunny_perch for 90, 1090 money now" gives the count 6, the
    /// species, the proceeds 90 and the new balance 1090; \w also matches the underscore in the
    /// name.
    /// </summary>
    [GeneratedRegex(@"market: sold (\d+) (\w+) for (\d+), (\d+) money now")]
    private static partial Regex SoldLine();
}
