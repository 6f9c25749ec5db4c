using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// The shop's skill and rod pages and the fish menu's rod page in a real window, driven by
/// xdotool as a player's mouse and keyboard would: a skill bought, unequipped and equipped again,
/// a better rod bought and the first one chosen again, all still so after a restart.
/// </summary>
public sealed partial class SkillShopPointerTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@" (\w+)=(\d+),(\d+)")]
    private static partial Regex Position();

    [Fact]
    public void A_skill_is_bought_and_equipped_and_a_better_rod_bought_and_chosen_with_the_mouse()
    {
        if (VirtualDisplay.FindOnPath("xdotool") == null) { output.WriteLine("skipped: xdotool is not installed"); return; }
        using var display = VirtualDisplay.TryStart(out var reason);
        if (display == null) { output.WriteLine($"skipped: {reason}"); return; }
        var data = Directory.CreateTempSubdirectory("tc-skill-shop");
        try
        {
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = Positions(game, "menu: ready", 1);

                var shop = Open(display, game, menu["Shop"], "fishing: shown Shop");
                var skills = Open(display, game, shop["Tab_shop_tab_skills"], "fishing: shown shop_tab_skills");

                // The first card is the cheapest skill: bought, it takes a free slot at once.
                Click(display, skills["Buy"]);
                Assert.True(WaitForCount(game, "skill: bought assist level 0", 1), game.Output);
                Assert.True(WaitForCount(game, "skill: equipped assist", 1), game.Output);
                var owned = Positions(game, "fishing: shown shop_tab_skills", 2);
                Assert.True(owned.ContainsKey("Upgrade"), game.Output);

                Click(display, owned["Unequip"]);
                Assert.True(WaitForCount(game, "skill: unequipped assist", 1), game.Output);
                var unequipped = Positions(game, "fishing: shown shop_tab_skills", 3);
                Click(display, unequipped["Equip"]);
                Assert.True(WaitForCount(game, "skill: equipped assist", 2), game.Output);

                // The rods page: the first row is the rod owned from the start, the second is for sale.
                var rods = Open(display, game, shop["Tab_shop_tab_rods"], "fishing: shown shop_tab_rods");
                Click(display, rods["Buy"]);
                Assert.True(WaitForCount(game, "rod: bought bamboo", 1), game.Output);
                Assert.True(WaitForCount(game, "rod: selected bamboo", 1), game.Output);

                Back(display, game);
                var fishMenu = Open(display, game, menu["Fishes"], "fishing: shown Fishes");
                var choice = Open(display, game, fishMenu["Tab_fish_tab_rods"], "fishing: shown fish_tab_rods");
                Click(display, choice["Select"]);
                Assert.True(WaitForCount(game, "rod: selected simple", 1), game.Output);

                Back(display, game);
                Key(display, "Escape");
                Assert.True(WaitForCount(game, "menu: quit question", 1), game.Output);
                Thread.Sleep(300);
                Click(display, menu["Yes"]);
                Assert.True(game.WaitForExit(Wait), game.Output);
                output.WriteLine(game.Output);
                Assert.Equal(0, game.ExitCode);
            }

            // Started again: the skill is still owned (its card offers the upgrade), the first rod still chosen.
            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = Positions(again, "menu: ready", 1);
                var fishMenu = Open(display, again, menu["Fishes"], "fishing: shown Fishes");
                var choice = Open(display, again, fishMenu["Tab_fish_tab_rods"], "fishing: shown fish_tab_rods");
                Click(display, choice["Select"]);
                Assert.True(WaitForCount(again, "rod: selected bamboo", 1), again.Output);

                Back(display, again);
                var shop = Open(display, again, menu["Shop"], "fishing: shown Shop");
                var skills = Open(display, again, shop["Tab_shop_tab_skills"], "fishing: shown shop_tab_skills");
                Assert.True(skills.ContainsKey("Upgrade"), again.Output);
                Assert.True(skills.ContainsKey("Unequip"), again.Output);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>Clicks a control and returns the positions the page that opens logs.</summary>
    private static Dictionary<string, (string X, string Y)> Open(VirtualDisplay display, DesktopGame game, (string X, string Y) at, string shown)
    {
        int before = Count(game, shown);
        Click(display, at);
        return Positions(game, shown, before + 1);
    }

    /// <summary>Back to the main menu with the back key.</summary>
    private static void Back(VirtualDisplay display, DesktopGame game)
    {
        int before = Count(game, "menu: shown MainMenu");
        Key(display, "Escape");
        Assert.True(WaitForCount(game, "menu: shown MainMenu", before + 1), game.Output);
        Thread.Sleep(400);
    }

    /// <summary>The positions logged on the <paramref name="occurrence"/>-th line holding <paramref name="marker"/>.</summary>
    private static Dictionary<string, (string X, string Y)> Positions(DesktopGame game, string marker, int occurrence)
    {
        Assert.True(WaitForCount(game, marker, occurrence), game.Output);
        string line = game.Output.Split('\n').Where(l => Regex.IsMatch(l, Regex.Escape(marker) + @"\b")).ElementAt(occurrence - 1);
        Thread.Sleep(450); // the curtain or the page's fade is still on its way out
        return Position().Matches(line).ToDictionary(m => m.Groups[1].Value, m => (m.Groups[2].Value, m.Groups[3].Value));
    }

    private static void Click(VirtualDisplay display, (string X, string Y) point)
    {
        Assert.Equal(0, display.RunTool("xdotool", "mousemove", point.X, point.Y));
        Thread.Sleep(150);
        // A press held for a moment, as a hand does: the window reads the buttons once a frame.
        Assert.Equal(0, display.RunTool("xdotool", "mousedown", "1"));
        Thread.Sleep(120);
        Assert.Equal(0, display.RunTool("xdotool", "mouseup", "1"));
    }

    private static void Key(VirtualDisplay display, string key)
    {
        Assert.Equal(0, display.RunTool("xdotool", "keydown", key));
        Thread.Sleep(120);
        Assert.Equal(0, display.RunTool("xdotool", "keyup", key));
    }

    private static int Count(DesktopGame game, string text) => Regex.Matches(game.Output, Regex.Escape(text) + @"\b").Count;

    private static bool WaitForCount(DesktopGame game, string text, int count)
    {
        var until = DateTime.UtcNow + Wait;
        while (DateTime.UtcNow < until)
        {
            if (Count(game, text) >= count) return true;
            if (game.HasExited) return false;
            Thread.Sleep(50);
        }
        return false;
    }
}
