using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Startup;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The shop's ships page in a real window, driven by xdotool as a player's mouse would: the second
/// ship bought becomes the current one and the main menu shows it; after a restart it is still the
/// current ship, shown again, and the one the first map lays at its berth.
/// </summary>
public sealed class ShipShopPointerTests(ITestOutputHelper output)
{
    private const string Ship = "ship_sloop";
    private const int ShipIndex = 1;

    [SkippableFact]
    public void A_second_ship_bought_with_the_mouse_is_current_and_shown_and_stays_so_across_a_restart()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-ship-shop");
        try
        {
            // A prepared save, for this test only: the rank the second ship asks for and the money to pay for it.
            Prepare(data.FullName, (Money.Key, 100_000), (Money.Key + "_check", unchecked(100_000 + Money.DefaultCheckOffset)),
                (Stars.RankKey, 1), (Stars.StarsKey, 1));
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = game.Positions("menu: ready", 1);
                // A new player's ship is the first, shown on the main menu.
                Assert.True(game.WaitForCount("---Set actual ship to ship 0", 1), game.Output);
                var shop = game.Open(display, menu["Shop"], "fishing: shown Shop");
                var ships = game.Open(display, shop["Tab_" + CataloguePages.ShipsTabKey], "items: shown " + CataloguePages.ShipsTabKey);
                Assert.True(ships.ContainsKey("Buy_" + Ship), "the second ship's buy button is not in sight\n" + game.Output);

                display.Click(ships["Buy_" + Ship]);
                Assert.True(game.WaitForCount("ships: bought " + Ship, 1), game.Output);
                Assert.True(game.WaitForCount("---Set actual ship to ship " + ShipIndex, 1), game.Output);

                game.BackToMainMenu(display);
                AssertShownLast(game, ShipIndex);

                game.QuitFromMainMenu(display, menu["Yes"]);
                output.WriteLine(game.Output);
            }

            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                again.Positions("menu: ready", 1);
                Assert.True(again.WaitForCount("---Set actual ship to ship " + ShipIndex, 1), again.Output);
                AssertShownLast(again, ShipIndex);
                Assert.Equal(0, again.Count("---Set actual ship to ship 0"));
                // And the map lays the ship bought, the only one ever set this run.
                display.Click(again.Positions("menu: ready", 1)["Map"]);
                Assert.NotNull(again.WaitForShipOnMap(display));
                output.WriteLine(again.Output);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }

    // The ship set last is the one shown: no other was set after it, and it was shown whole (rocking) after it was set.
    private static void AssertShownLast(DesktopGame game, int index)
    {
        Assert.True(game.WaitForCount("menu: shown MainMenu", 1), game.Output);
        string output = game.Output;
        int set = output.LastIndexOf("---Set actual ship to ship ", StringComparison.Ordinal);
        Assert.True(set >= 0, output);
        string line = output[set..].Split('\n')[0].Trim();
        Assert.Equal("---Set actual ship to ship " + index, line);
        Assert.True(output.IndexOf("enableSwing", set, StringComparison.Ordinal) > set, output);
    }

    /// <summary>Writes a save holding the given values into the data folder, as the game would store them.</summary>
    private static void Prepare(string folder, params (string Key, int Value)[] values)
    {
        var prefs = new FilePreferenceStorage(Path.Combine(folder, GameStartup.PreferencesFile));
        var scrambler = new SecurePrefs();
        foreach (var (key, value) in values)
            prefs.SetString(scrambler.packString(key + SecurePrefs.KeySuffix), scrambler.packString(ValueConversion.Format(value)));
        prefs.Save();
    }
}
