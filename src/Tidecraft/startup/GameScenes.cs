/*
 * Registers a builder for each scene under its name and puts the game scene together in code. A
 * builder runs with the shared GameServices, so links, content and art are read at the time a
 * scene is built. The order inside BuildGame matters: later steps take the fish, the rain, the
 * menus and the ships' camera that earlier ones return or leave in the scene. One-time start-up
 * state, the pictures task and the start notice, is taken from the services and cleared by the
 * first build that finds it.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Hud;
using Tidecraft.Startup.Gallery;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;
using Tidecraft.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Startup;

/// <summary>The game's scenes, built in code, in build-index order.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    public static void Register(SceneManager scenes, GameServices services)
    {
        // The sink is copied out of the links here, once, so a link replaced after registration
        // has no effect on where records go.
        Analytics.sink = services.Links.analytics;
        scenes.Register(Loading, scene => BuildLoading(scene, services));
        scenes.Register(Game, scene => BuildGame(scene, services));
        scenes.Register(GalleryScene.Name, scene => GalleryScene.Build(scene, GameSkin.From(services.Art)));
        scenes.Register(Weather.WeatherScene.Name, scene => Weather.WeatherScene.Build(scene, services));
        // The content fallback sits inside the lambda, so nothing is loaded from disk unless this
        // scene is built without content in the services.
        scenes.Register(Lattice.LatticeScene.Name, scene => Lattice.LatticeScene.Build(scene, services.Art, services.Content ?? GameContent.LoadAndLog()));
    }

    private static void BuildLoading(Scene scene, GameServices services)
    {
        // This splash is given the loader as its second argument; BuildGame builds the same card
        // with null there, because no LoadingScene takes part in it.
        var loader = scene.CreateObject("Loader").AddComponent<LoadingScene>(l => l.consent = services.Links.core.consent);
        Splash.Build(scene, loader, services.Version, services.Art);
    }

    /// <summary>What the subsystems add to the shared screens: the map's panels, the shop's and fish menu's pages, the heads-up layer.</summary>
    private static MenuPages MenuPagesOf(bool developer)
    {
        var pages = new MenuPages
        {
            headsUp = (scene, skin, art, order) =>
            {
                // The developer flag reaches the heads-up layer only through this closure, as the
                // delegate's own parameters do not carry it.
                var hud = HudView.Build(scene, skin, art, developer, order);
                return (hud.premiumMoney, hud.pvpMoney);
            },
        };
        // Panels and fillers are collected as delegates: adding them builds nothing yet, and the
        // list keeps the order in which they are added.
        pages.mapPanels.Add(("Skills", "map_skills", Fishing.Skills.SkillsScreen.open));
        pages.fillers.Add((_, menus, skin, art) => Economy.CurrencyPacks.Fill(menus.shopSwap!, MenuScreens.ShopTabKeys, skin, art));
        pages.fillers.Add(CataloguePages.Build);
        pages.fillers.Add(Fishing.FishingPages.Build);
        pages.fillers.Add(Market.MarketObjects.BuildPages);
        pages.fillers.Add(Boat.Screens.MyBoatScreen.Build);
        pages.fillers.Add(Maps.Screens.MapsScreens.Build);
        return pages;
    }

    /// <summary>Pictures still loading from start-up are waited for; one that failed is loaded again when first asked for.</summary>
    private static void AwaitPicturesAhead(GameServices services)
    {
        // No task is set when the start goes straight to a named scene, since the pictures were
        // then loaded before the loop booted.
        if (services.PicturesAhead is not { } ahead) return;
        services.PicturesAhead = null;
        try
        {
            // Blocks the calling thread until the worker ends. Wait wraps a failure in an
            // AggregateException, so the inner exception is the one logged, and the build goes on
            // without rethrowing.
            ahead.Wait();
        }
        catch (AggregateException e)
        {
            Log.Exception(e.InnerException ?? e, "Loading the pictures ahead failed");
        }
        StartupTimes.mark("pictures wait");
    }

    private static void BuildGame(Scene scene, GameServices services)
    {
        GameLinks links = services.Links;
        StartupTimes.mark("first frames");
        // Runs before any builder below is handed the art, so they do not compete with the worker
        // still loading it.
        AwaitPicturesAhead(services);
        // The store comes first: everything else reads it as it wakes.
        CoreObjects.Build(scene, desktopEdition: services.Options.Edition == Edition.Desktop, links: links.core,
            buildLoadingView: s => BusyOverlay.Build(s, services.Art), saveInterval: services.Options.SaveInterval ?? SaveLoad.SaveInterval);
        var content = services.Content ?? GameContent.LoadAndLog();
        StartupTimes.mark("store");
        // The returned fish are passed on to FishingObjects, so the catalogue must be built before
        // fishing.
        var fish = CatalogueObjects.Build(scene, content, services.Art, links.catalogue);
        StartupTimes.mark("catalogue");
        Economy.EconomyObjects.Build(scene, services.Art, links.economy);
        Market.MarketObjects.Build(scene);
        Boat.Persistence.PersistenceObjects.Build(scene);
        Fishing.FishingObjects.Build(scene, content, services.Art, fish, links.fishing);
        StartupTimes.mark("economy and fishing");
        var (clock, _, rain) = World.WorldObjects.Build(scene, World.WeatherSettings.FromContent(content.Set));
        // The weather falls in front of the world and behind the interface.
        scene.Loop.Rendering.SortingLayers.Define(Engine.Rendering.SortingLayers.DefaultName, World.WeatherEffects.Layer);
        // The launch options' hour and rain are applied straight after the world is built, before
        // the weather effects further down receive the same rain object.
        clock.startHour = services.Options.ClockHour;
        rain.forced = services.Options.Rain;
        scene.CreateObject("RemoteConfig").AddComponent<RemoteConfig>();
        GameSounds.Build(scene);
        // The title card is the loading view: in front until the menu manager has started.
        var titleCard = Splash.Build(scene, null, services.Version, services.Art);
        titleCard.GetComponent<Engine.UI.Canvas>()!.SortingOrder = MenuShell.LoadingOrder;
        // The world camera's water is the sea behind the ships: no sea canvas over it.
        var menus = MenuShell.Build(scene, services.Art, titleCard, MenuPagesOf(services.Options.Developer), links.menus, seaBackdrop: false);
        StartupTimes.mark("menus");
        // Needs the finished menus, unlike FishingObjects above, which is built before the menus
        // exist.
        Fishing.Catch.CatchObjects.Build(scene, services.Art, menus, services.Options.Developer, links.fishing);
        StartupTimes.mark("catch");
        Boat.Ships.ShipsObjects.Build(scene, content, links.shipPictures, links.boat.stock, links.ships, menus.mainScreen, menus.myBoatMenu,
            UI.MainMenuView.ShipArea);
        // The camera is looked up by name after ShipsObjects.Build has run. If none is found, only
        // the weather's visual effects are left out; the clock and rain stay in the scene.
        var cameraObject = scene.Find(Boat.Ships.ShipsObjects.CameraName);
        var worldCamera = cameraObject != null ? cameraObject.GetComponent<Engine.World.Camera>() : null;
        if (worldCamera != null) World.WeatherEffects.Build(scene, worldCamera, rain, services.Art);
        Missions.MissionsObjects.Build(scene, content);
        Missions.MissionViews.Build(scene, GameSkin.From(services.Art), services.Art);
        Missions.MissionViews.BuildGeneric(scene, GameSkin.From(services.Art), services.Art);
        // Set on the shared links before MapsObjects.Build receives them.
        links.maps.probe = services.Options.Developer;
        Maps.MapsObjects.Build(scene, content, services.Art, links.maps, menus);
        StartupTimes.mark("maps");
        Harbour.HarbourLandscape.Build(scene, content.Harbour, services.Art, menus.mainScreen);
        if (services.StartNotice is { } notice)
        {
            services.StartNotice = null;
            scene.CreateObject("StartMessage").AddComponent<StartMessage>(m => m.textKey = notice);
        }
    }
}
