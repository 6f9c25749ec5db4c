/*
 * Runs a whole game without a window for the core tests and supplies the doubles they observe it
 * with. The constructor only registers how the scenes are built; StartGame then loads the game
 * scene and steps one frame, after which Store and Find have something to return. Counter moves
 * its value through the store singleton, CountingPreferences sits below the store and counts
 * flushes, and UploadRecorder collects what the shell objects send out. Dispose quits the loop
 * before it deletes the data folder.
 */
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;
using Tidecraft.Platform;

namespace Tidecraft.Tests.Core;

/// <summary>
/// A headless game with a loading scene (build index 0) and a game scene (index 1) holding the
/// shell objects plus whatever a test adds, in a data folder of its own that goes away afterwards.
/// </summary>
internal sealed class CoreHarness : IDisposable
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    public CoreHarness(Action<Scene>? buildGame = null, IPreferenceStorage? preferences = null, string? dataPath = null)
    {
        // A folder passed in is deleted by Dispose just like a temporary one, so hand over only a
        // path whose contents may be lost.
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("tc-core").FullName;
        Preferences = preferences ?? new MemoryPreferenceStorage();
        Runner = new HeadlessRunner(scenes =>
        {
            scenes.Register(LoadingScene, scene => scene.CreateObject("Splash"));
            scenes.Register(GameScene, scene =>
            {
                // Property initialisers run before the constructor body, so Uploads is set by now.
                // Scene reloads share this one recorder, and its calls pile up until a test clears
                // them.
                CoreObjects.Build(scene, links: new CoreLinks { profileUpload = Uploads });
                buildGame?.Invoke(scene);
            });
        }, preferences: Preferences, dataPath: DataPath);
    }

    public HeadlessRunner Runner { get; }

    public GameLoop Loop => Runner.Loop;

    public IPreferenceStorage Preferences { get; }

    public string DataPath { get; }

    public UploadRecorder Uploads { get; } = new();

    /// <summary>
    /// Looked up anew on each use, so it follows the current singleton. The "!" only quiets the
    /// compiler: before a scene has created the store this is null.
    /// </summary>
    public SecurePrefs Store => SecurePrefs.instance!;

    public string BackupPath => Path.Combine(DataPath, SecurePrefs.BackupFileName);

    /// <summary>Loads the game scene and runs its first frame (first activations).</summary>
    public void StartGame()
    {
        Runner.Load(GameScene);
        Runner.Step();
    }

    /// <summary>
    /// Inactive objects are searched too, and a type that is not in the scene gives null despite
    /// the "!".
    /// </summary>
    public T Find<T>() where T : class => Loop.Scenes.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose()
    {
        Loop.Quit();
        // Quit takes effect in a frame. Without this step the store could still hold the backup
        // open when the folder is deleted.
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

internal sealed class UploadRecorder : IProfileUpload
{
    public List<(string Name, object Value)> Calls { get; } = new();

    public void uploadData(string name, object value) => Calls.Add((name, value));
}

/// <summary>A persisted component keeping one integer under its key.</summary>
internal sealed class Counter : SaveLoad
{
    /// <summary>
    /// Set in the AddComponent callback when a scene holds several counters, so that each loads and
    /// saves its own entry.
    /// </summary>
    public string key = "counter";
    public int value;
    [NonSerialized] public int saves;
    [NonSerialized] public int loads;

    protected override void saveValues()
    {
        saves++;
        SecurePrefs.instance!.set(key, value, noUpload: true);
    }

    protected override void loadValues()
    {
        loads++;
        // With nothing stored the fallback 0 is assigned, so a value given before the first load
        // is lost.
        value = SecurePrefs.instance!.getInt(key, 0, noUpload: true);
    }
}

/// <summary>Memory preferences that count flushes.</summary>
internal sealed class CountingPreferences : IPreferenceStorage
{
    private readonly MemoryPreferenceStorage _inner = new();

    public int Saves { get; private set; }

    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
    public void SetString(string key, string value) => _inner.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public IReadOnlyList<PreferenceEntry> GetAll() => _inner.GetAll();
    /// <summary>
    /// Only counted, not passed on: the inner storage lives in memory, and its entries can be read
    /// without a flush.
    /// </summary>
    public void Save() => Saves++;
}
