using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

/// <summary>The game scene run headless at 1280×720 (flat look and no art unless given), started up to its main menu.</summary>
internal sealed class MenuHarness : IDisposable
{
    /// <param name="links">Sets the game's links before the scenes are built.</param>
    /// <param name="preferences">The device's stored values; pass the same one to a second harness to start again on them.</param>
    public MenuHarness(Edition edition = Edition.Desktop, bool developer = false, Action<GameLinks>? links = null,
        Tidecraft.Engine.Platform.IPreferenceStorage? preferences = null, Tidecraft.Art.ArtLibrary? art = null)
    {
        DataPath = Directory.CreateTempSubdirectory("tc-menu").FullName;
        var services = new GameServices(new LaunchOptions { Edition = edition, Developer = developer }) { Art = art };
        links?.Invoke(services.Links);
        Runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, services), preferences: preferences, dataPath: DataPath);
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        if (art != null)
        {
            art.RegisterSkin(Runner.Loop.Resources);
            art.RegisterGoods(Runner.Loop.Resources);
        }
        Runner.Load(GameScenes.Game);
        Assert.True(Runner.StepUntil(() => Menus.mainMenu!.ActiveSelf, 10), "the main menu never showed");
    }

    public HeadlessRunner Runner { get; }

    public GameLoop Loop => Runner.Loop;

    public string DataPath { get; }

    public MenuManager Menus => MenuManager.instance!;

    /// <summary>Every screen root, in <see cref="Menu"/> order.</summary>
    public GameObject[] Screens =>
    [
        Menus.mainMenu!, Menus.worldMenu!, Menus.myBoatMenu!, Menus.myMapMenu!, Menus.mapMenu!,
        Menus.shopMenu!, Menus.fishsMenu!, Menus.optionsMenu!, Menus.playersMenu!,
    ];

    public GameObject Screen(Menu menu) => Screens[(int)menu];

    public IEnumerable<string> ShownScreens => Screens.Where(s => s.ActiveSelf).Select(s => s.Name);

    /// <summary>Lets a running transition end.</summary>
    public void Settle() => Runner.StepSeconds(Transition.Length + 0.05f);

    /// <summary>A pointer click on the centre of an interface object, as a player would.</summary>
    public void Click(GameObject target)
    {
        var rt = target.RectTransform();
        Runner.Click(rt.LocalToWindow(rt.Rect.Center));
    }

    public void Press(Key key) => Runner.PressKey(key);

    public void Dispose()
    {
        Loop.Quit();
        Runner.Step();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
