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
    [SkippableFact]
    public void A_skill_is_bought_and_equipped_and_a_better_rod_bought_and_chosen_with_the_mouse()
    {
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var display = VirtualDisplay.TryStart(out var reason);
        Skip.If(display == null, reason);
        var data = Directory.CreateTempSubdirectory("tc-skill-shop");
        try
        {
            using (var game = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = game.Positions("menu: ready", 1);

                var shop = game.Open(display, menu["Shop"], "fishing: shown Shop");
                var skills = game.Open(display, shop["Tab_shop_tab_skills"], "fishing: shown shop_tab_skills");

                // The first card is the cheapest skill: bought, it takes a free slot at once.
                display.Click(skills["Buy"]);
                Assert.True(game.WaitForCount("skill: bought assist level 0", 1), game.Output);
                Assert.True(game.WaitForCount("skill: equipped assist", 1), game.Output);
                var owned = game.Positions("fishing: shown shop_tab_skills", 2);
                Assert.True(owned.ContainsKey("Upgrade"), game.Output);

                display.Click(owned["Unequip"]);
                Assert.True(game.WaitForCount("skill: unequipped assist", 1), game.Output);
                var unequipped = game.Positions("fishing: shown shop_tab_skills", 3);
                display.Click(unequipped["Equip"]);
                Assert.True(game.WaitForCount("skill: equipped assist", 2), game.Output);

                // The rods page: the first row is the rod owned from the start, the second is for sale.
                var rods = game.Open(display, shop["Tab_shop_tab_rods"], "fishing: shown shop_tab_rods");
                display.Click(rods["Buy"]);
                Assert.True(game.WaitForCount("rod: bought bamboo", 1), game.Output);
                Assert.True(game.WaitForCount("rod: selected bamboo", 1), game.Output);

                game.BackToMainMenu(display);
                var fishMenu = game.Open(display, menu["Fishes"], "fishing: shown Fishes");
                var choice = game.Open(display, fishMenu["Tab_fish_tab_rods"], "fishing: shown fish_tab_rods");
                display.Click(choice["Select"]);
                Assert.True(game.WaitForCount("rod: selected simple", 1), game.Output);

                game.BackToMainMenu(display);
                game.QuitFromMainMenu(display, menu["Yes"]);
                output.WriteLine(game.Output);
            }

            // Started again: the skill is still owned (its card offers the upgrade), the first rod still chosen.
            using (var again = DesktopGame.Start(display, "--data-dir", data.FullName, "--frames", "40000"))
            {
                var menu = again.Positions("menu: ready", 1);
                var fishMenu = again.Open(display, menu["Fishes"], "fishing: shown Fishes");
                var choice = again.Open(display, fishMenu["Tab_fish_tab_rods"], "fishing: shown fish_tab_rods");
                display.Click(choice["Select"]);
                Assert.True(again.WaitForCount("rod: selected bamboo", 1), again.Output);

                again.BackToMainMenu(display);
                var shop = again.Open(display, menu["Shop"], "fishing: shown Shop");
                var skills = again.Open(display, shop["Tab_shop_tab_skills"], "fishing: shown shop_tab_skills");
                Assert.True(skills.ContainsKey("Upgrade"), again.Output);
                Assert.True(skills.ContainsKey("Unequip"), again.Output);
            }
        }
        finally
        {
            data.Delete(true);
        }
    }
}
