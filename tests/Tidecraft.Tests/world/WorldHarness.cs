using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>
/// A headless scene with the preference store and the world's clock, light and rain manager (no
/// home rain unless asked), on a wall clock that a test moves; the store outlives the scene, so a
/// second start reads what the first one saved.
/// </summary>
internal sealed class WorldHarness : IDisposable
{
    public const string SceneName = "World";

    public WorldHarness(Action<Scene>? build = null, bool homeRain = false, WeatherSettings? weather = null, MemoryPreferenceStorage? preferences = null, int seed = 1)
    {
        Preferences = preferences ?? new MemoryPreferenceStorage();
        Runner = new HeadlessRunner(scenes => scenes.Register(SceneName, scene =>
        {
            CoreObjects.Build(scene);
            WorldObjects.Build(scene, weather ?? WeatherSettings.Default, homeRain);
            build?.Invoke(scene);
        }), seed: seed, preferences: Preferences, dataPath: DataPath);
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        Scene = Runner.Load(SceneName);
        Runner.Step();
    }

    public string DataPath { get; } = Directory.CreateTempSubdirectory("tc-world").FullName;

    public MemoryPreferenceStorage Preferences { get; }

    public HeadlessRunner Runner { get; }

    public GameLoop Loop => Runner.Loop;

    public Scene Scene { get; }

    public TimeSystem Clock => TimeSystem.instance!;

    public RainManager Rain => RainManager.instance!;

    public T Find<T>(string name) where T : Component =>
        Loop.Scenes.FindObjectsOfType<T>(includeInactive: true).First(c => c.Name == name);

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
            // A leftover temp folder is harmless.
        }
    }
}
