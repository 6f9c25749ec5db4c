/*
 * Checks how remote values reach the prices, stars and discounts of items, ships, skills and rods.
 * One test lets a remote pass end while the game runs and reads the same objects again. The other
 * sets default values and then switches on an unfinished tutorial. Both change process-wide
 * singletons, so these are reset around each test and the class belongs to a shared collection.
 */
using Korvane.RemoteConfig;
using Tidecraft.Catalogue;
using Tidecraft.Tests.Fishing;
using Tidecraft.Tests.Services;
using Tidecraft.UI;
using static Tidecraft.Tests.Catalogue.GoodsHarness;

namespace Tidecraft.Tests.Catalogue;

/// <summary>Remote prices and discounts as every catalogue reads them: again after the remote pass, and without discounts during the tutorial except for rods.</summary>
[Collection(ServiceSingletons.Name)]
public sealed class CataloguePricingTests : IDisposable
{
    public CataloguePricingTests() => ServiceSingletons.Reset();

    public void Dispose() => ServiceSingletons.Reset();

    [Fact]
    public void Prices_and_stars_read_before_the_remote_pass_are_read_again_once_it_has_ended()
    {
        using var game = new GoodsHarness(remoteConfig: true);
        SetDesktop(false);
        // These references are taken before the pass and reused after it, so the new values must
        // reach existing objects.
        ItemAttrs chair = Get("chair");
        ShipValues sloop = ShipsAttrs.get("sloop")!;
        Assert.Equal((1_000, 2, 60_000), (chair.getValue(), chair.stars, sloop.getValue()));
        Assert.Equal(0f, chair.getOff());

        // The values file is written before the service is created and the pass begins.
        File.WriteAllText(Path.Combine(game.Game.DataPath, LocalRemoteConfigService.ValuesFileName),
            """{ "item_chair_value": 25000, "item_chair_off": 0.25, "ship_sloop_value": 90000, "ship_sloop_off": 0.1 }""");
        RemoteConfigService.DefaultInstance = new LocalRemoteConfigService(game.Game.DataPath, null, game.Game.Runner.WallClock);
        Task pass = RemoteConfigManager.Instance.InitializeAsync(CancellationToken.None);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The pass is not awaited, because frames have to keep running while it works. The
        // ten-second deadline turns a pass that never ends into a failed assertion instead of a
        // hang.
        while (!pass.IsCompleted && DateTime.UtcNow < deadline)
        {
            game.Game.Runner.Step();
            Thread.Sleep(1);
        }

        Assert.True(pass.IsCompleted);
        // Stars follow the new price at one per 500: 25,000 gives 50, and 90,000 gives 180 for the
        // ship.
        Assert.Equal((25_000, 50, 0.25f), (chair.getValue(), chair.stars, chair.getOff()));
        Assert.Equal((90_000, 0.1f), (sloop.getValue(), sloop.getOff()));
        Assert.Equal(180, sloop.stars);
    }

    [Fact]
    public void During_the_tutorial_items_ships_and_skills_sell_without_discount_and_rods_keep_theirs()
    {
        // Kept so that the finally block can put the shared defaults back even when an assertion
        // fails.
        var before = RemoteConfigManager.Instance.DefaultValues;
        try
        {
            // A key is the kind, the name and "_off", so the ship named ship_sloop gets a doubled
            // prefix.
            RemoteConfigManager.Instance.DefaultValues = new Dictionary<string, object?>
            {
                ["item_chair_wood_off"] = 0.2,
                ["ship_ship_sloop_off"] = 0.3,
                ["skill_assist_off"] = 0.4,
                ["rod_bamboo_off"] = 0.5,
            };
            using var game = new FishingGame();
            var item = Get("chair_wood");
            var ship = ShipsAttrs.get("ship_sloop")!;
            var skill = Tidecraft.Fishing.Skills.Skills.get("assist")!;
            var rod = Tidecraft.Fishing.Rods.Rods.get("bamboo")!;
            Assert.Equal((0.2f, 0.3f, 0.4f, 0.5f), (item.getOff(), ship.getOff(), skill.getOff(), rod.getOff()));

            // Nothing is reloaded after this, so getOff must consult the tutorial on each call.
            game.Menu.Menus.tutorial = new Unfinished();
            Assert.Equal((0f, 0f, 0f, 0.5f), (item.getOff(), ship.getOff(), skill.getOff(), rod.getOff()));
        }
        finally
        {
            RemoteConfigManager.Instance.DefaultValues = before;
        }
    }

    private sealed class Unfinished : ITutorialProgress
    {
        public bool isFinish() => false;
    }
}
