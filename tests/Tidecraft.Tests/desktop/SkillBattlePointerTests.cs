using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tidecraft.Tests.Desktop;

/// <summary>
/// A bought skill fired in a real catch, once with the mouse on its button and once with its key,
/// and a better rod bought between the two catches, whose wider range the second battle uses.
/// </summary>
public sealed partial class SkillBattlePointerTests(ITestOutputHelper output)
{
    private const string SkillUsed = "analytics: Use_Skill item_name=assist";

    [GeneratedRegex(@"catch: start \w+ rod=\[(\d+),(\d+)\]")]
    private static partial Regex StartLine();

    [SkippableFact]
    public void A_skill_fires_by_button_and_by_key_and_a_bought_rod_widens_the_next_battle()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-skill-battle");
        try
        {
            using var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--dev", "--seed", "3", "--dry", "--frames", "60000");
            var menu = game.Positions("menu: ready", 1);

            var shop = game.Open(display, menu["Shop"], "fishing: shown Shop");
            var skills = game.Open(display, shop["Tab_shop_tab_skills"], "fishing: shown shop_tab_skills");
            display.Click(skills["Buy"]);
            Assert.True(game.WaitForCount("skill: equipped assist", 1), game.Output);
            game.BackToMainMenu(display);

            // First catch, the first rod: the skill's button is clicked.
            game.GoFishing(display, menu);
            var battle = Begin(display, game);
            string firstRange = LastRange(game);
            display.Click(battle["SkillQ"]);
            Assert.True(game.WaitForCount(SkillUsed, 1), game.Output);
            GiveUp(display, game, battle);
            game.LeaveMap(display);

            shop = game.Open(display, menu["Shop"], "fishing: shown Shop");
            var rods = game.Open(display, shop["Tab_shop_tab_rods"], "fishing: shown shop_tab_rods");
            display.Click(rods["Buy"]);
            Assert.True(game.WaitForCount("rod: selected bamboo", 1), game.Output);
            game.BackToMainMenu(display);

            // Second catch, the bought rod: its range reaches higher, and the skill goes off with its key.
            game.GoFishing(display, menu);
            battle = Begin(display, game);
            string secondRange = LastRange(game);
            Assert.Equal("2-4", firstRange);
            Assert.Equal("2-5", secondRange);
            display.Key("q");
            Assert.True(game.WaitForCount(SkillUsed, 2), game.Output);
            GiveUp(display, game, battle);
            output.WriteLine(string.Join('\n', game.Output.Split('\n').Where(l => l.Contains("catch:", StringComparison.Ordinal) || l.Contains("Use_Skill", StringComparison.Ordinal))));
        }
        finally
        {
            data.Delete(true);
        }
    }

    /// <summary>Presses a jumping fish and waits for its first round; returns the battle's control positions.</summary>
    private static Dictionary<string, (string X, string Y)> Begin(VirtualDisplay display, DesktopGame game)
    {
        int ready = game.Count("battle: ready");
        int rounds = game.Count("battle: lead");
        game.TapJumpingFish(display);
        var battle = game.Positions("battle: ready", ready + 1);
        Assert.True(game.WaitForCount("battle: lead", rounds + 1), game.Output);
        return battle;
    }

    private static void GiveUp(VirtualDisplay display, DesktopGame game, Dictionary<string, (string X, string Y)> battle)
    {
        game.GiveUp(display, battle["GiveUp"]);
        Thread.Sleep(300); // the battle screen fades out
    }

    private static string LastRange(DesktopGame game)
    {
        var start = StartLine().Matches(game.Output)[^1];
        return start.Groups[1].Value + "-" + start.Groups[2].Value;
    }
}
