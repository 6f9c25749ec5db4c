using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The boat screen in a real window, driven by xdotool as a player's mouse would: the starting
/// chair dragged onto the deck, the table tapped onto it, the chair turned and tinted, then the
/// game quit and started again, and the deck shows exactly what was left on it.
/// </summary>
public sealed partial class BoatEditorPointerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_deck_decorated_with_the_mouse_is_as_left_after_a_restart()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-boat-editor");
        try
        {
            string left;
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = game.Positions("menu: ready", 1);
                var boat = game.Open(display, menu["MyBoat"], Shown);
                Assert.True(game.WaitForCount(Holds, 1), game.Output);
                Assert.Equal(Holds, LastHolds(game));

                // Dragged from its row onto the deck, where it lands selected.
                int shown = game.Count(Shown);
                display.Drag(boat["Item_chair_wood"], boat["Cell_1_2"]);
                string chair = WaitForHolds(game, 2);
                Assert.Matches(@"chair_wood@\d+,\d+/0#FFFFFF", chair);
                game.Positions(Shown, shown + 1);
                // The list closes up behind the chair once its panel has slid back.
                Thread.Sleep(600);
                var rows = game.Positions(Shown);

                // Chosen in the list (which deselects the chair), then tapped onto another cell.
                shown = game.Count(Shown);
                display.Click(rows["Item_table_round"]);
                var deck = game.Positions(Shown, shown + 1);
                display.Click(deck["Cell_2_4"]);
                string both = WaitForHolds(game, 3);
                Assert.Contains("table_round@", both, StringComparison.Ordinal);

                // The chair selected, turned and tinted orange.
                var (ci, cj) = Cell(both, "chair_wood");
                shown = game.Count(Shown);
                display.Click(deck[$"Cell_{ci}_{cj}"]);
                var selected = game.Positions(Shown, shown + 1);
                display.Click(selected["Rotate"]);
                string turned = WaitForHolds(game, 4);
                Assert.Matches(@"chair_wood@\d+,\d+/1#FFFFFF", turned);
                shown = game.Count(Shown);
                display.Click(selected["Tint"]);
                var palette = game.Positions(Shown, shown + 1);
                display.Click(palette["Colour_FF8000"]);
                left = WaitForHolds(game, 5);
                Assert.Matches(@"chair_wood@\d+,\d+/1#FF8000", left);

                game.BackToMainMenu(display);
                game.QuitFromMainMenu(display, menu["Yes"]);
                output.WriteLine(game.Output);
            }

            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = again.Positions("menu: ready", 1);
                again.Open(display, menu["MyBoat"], Shown);
                Assert.True(again.WaitForCount(Holds, 1), again.Output);
                Assert.Equal(left, LastHolds(again));
                output.WriteLine(again.Output);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }

    private const string Holds = "boat: deck 0 holds";
    private const string Shown = "boat: shown";

    private static string WaitForHolds(DesktopGame game, int occurrence)
    {
        Assert.True(game.WaitForCount(Holds, occurrence, Wait), game.Output);
        return HoldsLines(game).ElementAt(occurrence - 1);
    }

    private static string LastHolds(DesktopGame game) => HoldsLines(game).Last();

    private static IEnumerable<string> HoldsLines(DesktopGame game) =>
        game.Output.Split('\n').Where(l => l.Contains(Holds, StringComparison.Ordinal)).Select(l => l[l.IndexOf(Holds, StringComparison.Ordinal)..].Trim());

    private static (int I, int J) Cell(string holds, string name)
    {
        var m = Regex.Match(holds, Regex.Escape(name) + @"@(\d+),(\d+)/");
        Assert.True(m.Success, holds);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
