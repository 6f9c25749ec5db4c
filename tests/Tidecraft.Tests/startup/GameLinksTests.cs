using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Startup;
using Tidecraft.Fishing;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;
using Tidecraft.Platform;
using Tidecraft.Services;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Tests.Core;
using Tidecraft.Tests.Economy;
using Tidecraft.Tests.Services;
using Tidecraft.Tests.UI;
using Tidecraft.UI;
using Tidecraft.World;
using Tidecraft.Content;

namespace Tidecraft.Tests.Startup;

/// <summary>The game's links as the game scene places them: neutral in a fresh game (those the catalogue fills, its own), and what start-up sets reaches its subsystem.</summary>
[Collection(GameCollection.Name)]
public class GameLinksTests
{
    [Fact]
    public void A_fresh_game_scene_places_the_neutral_link_everywhere()
    {
        using var game = new MenuHarness(Edition.Mobile);
        var menus = game.Menus;
        var fish = FishsAttrs.instance!;
        var catcher = FishCatchManager.instance!;
        (string Link, object Placed, Type Neutral)[] placed =
        [
            ("profile upload", SecurePrefs.instance!.profileUpload, typeof(NoProfileUpload)),
            ("tutorial: the first fishings by the fish held", menus.tutorial, typeof(FirstFishings)),
            ("visits", menus.visits, typeof(AtHome)),
            ("maps", menus.maps, typeof(Tidecraft.Maps.MapScreens)),
            ("ads", menus.ads, typeof(NoAdvertising)),
            ("privacy", menus.privacy, typeof(NoPrivacySettings)),
            ("custom fish", fish.customFishSource, typeof(NoCustomFish)),
            ("score board", CoreLinks.ScoreBoard, typeof(NoScoreBoard)),
            ("store", EconomyLinks.Store, typeof(StoreNotAvailable)),
            ("no-money offer", EconomyLinks.NoMoneyOffer, typeof(NoMoneyMessage)),
            ("item stock: the item catalogue", EconomyLinks.Items, typeof(CatalogueItemStock)),
            ("owned stars: the catalogue's worth", EconomyLinks.OwnedStars, typeof(OwnedWorth)),
            ("own map's rank: the own map's", ItemsAttrs.instance!.ownMapRank, typeof(Tidecraft.Maps.MyMapRank)),
            ("ship selection", ShipsAttrs.instance!.selection, typeof(Tidecraft.Boat.Ships.ShipHold)),
            ("weather: the world's", Rods.weather, typeof(WorldWeather)),
            ("item notice: the catalogue's", catcher.itemNotice, typeof(CatalogueItemNotice)),
            ("review", catcher.review, typeof(NoInAppReview)),
            ("duel", catcher.duel, typeof(NoProfileDuel)),
            ("analytics", Analytics.sink, typeof(LogAnalyticsSink)),
        ];
        // The types are compared exactly, so a class derived from the neutral one fails as well;
        // the message names the link and the type found.
        foreach (var (link, value, neutral) in placed) Assert.True(value.GetType() == neutral, $"{link}: {value.GetType().Name}");
        Assert.IsType<Tidecraft.Boat.Ships.ShipHold>(fish.shipCapacity);
        // The fish ask the rods component of the scene itself for ranks, so this is a check on
        // identity and not on type.
        Assert.Same(Rods.instance, fish.rodRanks);

        // The world's morning, dry: the first rod fishes with its day range.
        RainManager.instance!.forced = false;
        // One frame passes after the rain is switched off, so the weather is up to date when the
        // rod's range is read.
        game.Runner.Step();
        Rod rod = Rods.get()!;
        Assert.False(Rods.weather.isNight());
        Assert.Equal((rod.dayMin, rod.dayMax), (rod.getMinValue(), rod.getMaxValue()));
    }

    [Fact]
    public void The_lattice_gives_back_to_the_catalogue_and_draws_the_items_and_ships_once_there_is_art()
    {
        // The links are built on their own, without a scene, because the choice of parts and
        // pictures is made in GameLinks itself.
        var links = new GameLinks();
        Assert.IsType<Tidecraft.Boat.CatalogueStock>(links.boat.stock);
        Assert.IsType<NoTemplateParts>(links.catalogue.templateParts);
        Assert.IsType<Tidecraft.Boat.Ships.NoShipPictures>(links.shipPictures);
        using var cache = new Tidecraft.Tests.Content.TempFolder("tc-links-art");
        // The same links object is used before and after, so the changed types below come from
        // drawWith alone.
        links.drawWith(new Tidecraft.Art.ArtLibrary(cache.Path));
        Assert.IsType<Tidecraft.Boat.ItemTileParts>(links.catalogue.templateParts);
        Assert.IsType<Tidecraft.Boat.Ships.ArtShipPictures>(links.shipPictures);
    }

    [Fact]
    public void The_stand_in_that_remembers_starts_fresh_with_each_game_scene()
    {
        using var game = new MenuHarness();
        game.Menus.goMapMenu("SEPoint");
        Assert.Equal("SEPoint", game.Menus.maps.lastMap);

        // Loading the scene again within the same runner keeps the process and its static state,
        // which is where a remembered map could leak into the next game.
        game.Runner.Load(GameScenes.Game);
        // The menus are ready only some frames after the load, so the test waits for the main menu
        // before it reads the last map.
        Assert.True(game.Runner.StepUntil(() => game.Menus.mainMenu!.ActiveSelf, 10));
        Assert.Equal("CentralSea", game.Menus.maps.lastMap);
    }

    [Fact]
    public void A_scene_built_without_the_world_gets_a_fresh_dry_day_a_bait_may_turn_to_night()
    {
        using var scene = new CoreHarness(s => FishingObjects.Build(s, GameContent.LoadAndLog(), links: new FishingLinks()));
        scene.StartGame();
        var weather = Assert.IsType<StandInWeather>(Rods.weather);
        Assert.False(weather.isNight() || weather.isRaining());
        weather.setToNight();

        using var again = new CoreHarness(s => FishingObjects.Build(s, GameContent.LoadAndLog(), links: new FishingLinks()));
        again.StartGame();
        Assert.False(Rods.weather.isNight());
    }

    [Fact]
    public void Links_set_at_start_up_reach_their_subsystems_in_the_game_scene()
    {
        var uploads = new UploadRecorder();
        var board = new RecordingBoard();
        var store = new RecordingStore();
        var rain = new StandInWeather { rain = true };
        var maps = new ShownMaps();
        var visits = new AtHome();
        // Declared before the game, so it is disposed after it: the previous analytics destination
        // comes back only once the game has ended.
        using var analytics = new RecordingAnalytics();
        // The callback fills the links before the scene is built, so the subsystems get these
        // objects from their first frame; the uploads checked below are already made during the
        // start.
        using var game = new MenuHarness(Edition.Mobile, links: links =>
        {
            links.core.profileUpload = uploads;
            links.menus.maps = maps;
            links.menus.visits = visits;
            links.core.scoreBoard = board;
            links.economy.store = store;
            links.fishing.weather = rain;
            links.analytics = analytics;
        });

        Assert.Same(visits, game.Menus.visits);
        Assert.NotEmpty(uploads.Calls);

        // Both reporters reach the one board.
        game.Runner.Step();
        // Money and the fish collection report under different board indices, so finding both
        // shows that the two share one link.
        Assert.Contains(board.Scores, s => s.Board == Money.ScoreBoardIndex);
        Assert.Contains(board.Scores, s => s.Board == FishsAttrs.CollectedBoard);

        // Rain costs a dry rod its penalties.
        Rod rod = Rods.get()!;
        Assert.False(rod.isRain);
        // The penalty cannot push the minimum below 1: a dayMin of 3 less a penalty of 5 would
        // give 1 and not -2.
        Assert.Equal(Math.Max(rod.dayMin - rain.minPenalty, 1), rod.getMinValue());
        Assert.True(rod.getMaxValue() < rod.dayMax);

        // The maps hear the navigation, and the navigation reaches the analytics.
        game.Menus.goMapMenu("Reef");
        // The whole list is compared, so the start of the game must not have shown a map of its
        // own.
        Assert.Equal(["Reef"], maps.Shown);
        Assert.Contains("Map", analytics.Values("screen_view", "screen_name").Cast<string>());

        // A store that sells the pack opens its button from the first showing, and the purchase reaches it.
        game.Menus.goDirect(PremiumMoney.ShopLocation);
        game.Settle();
        // Inactive rows are searched too, and Single fails if the pack is missing or listed twice.
        var pack = game.Loop.Scenes.FindObjectsOfType<MoneyItem>(includeInactive: true).Single(r => r.name == "pack_100_coins");
        Assert.True(pack.buyButton!.Interactable);
        Assert.Equal("$100_coins", pack.valueText!.Text);
        game.Click(pack.buyButton.GameObject);
        // One click must give exactly one purchase, with the name of the pack and the place it was
        // bought from.
        Assert.Equal([("100_coins", "shop")], store.Purchases);
    }

    /// <summary>
    /// Stands in for the map screens and keeps the names in the order shown. Before the first one
    /// lastMap is an empty string, not null.
    /// </summary>
    private sealed class ShownMaps : IMapScreens
    {
        public List<string> Shown { get; } = [];

        public string lastMap => Shown.Count > 0 ? Shown[^1] : "";

        public void show(string name) => Shown.Add(name);
    }
}
