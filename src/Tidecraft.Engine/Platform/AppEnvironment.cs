using System.Collections.ObjectModel;
using System.Reflection;

namespace Tidecraft.Engine.Platform;

/// <summary>
/// The running application as the game sees it: where its files live, what version it is,
/// whether the network is there, and the requests to quit or free memory. One per running game.
/// </summary>
public sealed class AppEnvironment : IDisposable
{
    public const string LogFolderName = "logs";
    public const string LogFileName = "tidecraft.log";

    private static readonly ReadOnlyDictionary<string, string> NoArguments =
        new Dictionary<string, string>(StringComparer.Ordinal).AsReadOnly();

    private readonly string _persistentDataPath;
    private readonly string _cachePath;
    private readonly IReachabilityProbe _reachability;
    private readonly SystemReachabilityProbe? _ownedReachability;
    private bool _persistentDataCreated;
    private bool _cacheCreated;
    private FileLogSink? _fileLog;
    private DataFolderLock? _folderLock;

    /// <param name="productName">Shown to the player and in logs.</param>
    /// <param name="version">For example from <see cref="ReadEntryAssemblyVersion"/>.</param>
    /// <param name="preferences">The store the game's settings and small saves go to.</param>
    /// <param name="arguments">Developer switches from the command line, copied.</param>
    /// <param name="reachability">Defaults to the operating system's network interfaces.</param>
    /// <param name="persistentDataPath">Overrides the platform's data folder (tests, portable installs).</param>
    /// <param name="cachePath">Overrides the platform's cache folder.</param>
    /// <param name="folderLock">This copy's claim on the data folder, held until <see cref="Dispose"/>.</param>
    public AppEnvironment(
        string productName,
        string version,
        IPreferenceStorage preferences,
        IReadOnlyDictionary<string, string>? arguments = null,
        IReachabilityProbe? reachability = null,
        string? persistentDataPath = null,
        string? cachePath = null,
        DataFolderLock? folderLock = null)
    {
        ArgumentNullException.ThrowIfNull(productName);
        ArgumentNullException.ThrowIfNull(version);
        ArgumentNullException.ThrowIfNull(preferences);

        ProductName = productName;
        Version = version;
        Preferences = preferences;
        Arguments = arguments is null || arguments.Count == 0
            ? NoArguments
            : new Dictionary<string, string>(arguments, StringComparer.Ordinal).AsReadOnly();
        _reachability = reachability ?? (_ownedReachability = new SystemReachabilityProbe());

        if (persistentDataPath is null || cachePath is null)
        {
            DataFolders defaults = DataFolders.ForCurrentUser();
            persistentDataPath ??= defaults.PersistentDataPath;
            cachePath ??= defaults.CachePath;
        }

        _folderLock = folderLock;
        _persistentDataPath = Path.GetFullPath(persistentDataPath);
        _cachePath = Path.GetFullPath(cachePath);
    }

    public string ProductName { get; }

    public string Version { get; }

    public IPreferenceStorage Preferences { get; }

    public IReadOnlyDictionary<string, string> Arguments { get; }

    /// <summary>Saves, preferences and logs. Created on first use.</summary>
    public string PersistentDataPath => EnsureDirectory(_persistentDataPath, ref _persistentDataCreated);

    /// <summary>Files that can be rebuilt (generated art, downloads). Created on first use.</summary>
    public string CachePath => EnsureDirectory(_cachePath, ref _cacheCreated);

    public NetworkReachability InternetReachability => _reachability.Probe();

    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, on the first <see cref="Quit"/>; the game loop stops at the end of the frame.</summary>
    public event Action? QuitRequested;

    /// <summary>Raised when the system or a test reports memory pressure; drop caches in response.</summary>
    public event Action? LowMemory;

    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        Raise(QuitRequested, nameof(QuitRequested));
    }

    public void RaiseLowMemory() => Raise(LowMemory, nameof(LowMemory));

    /// <summary>
    /// Starts writing the log to PersistentDataPath/logs/tidecraft.log (the previous session's
    /// log is kept as tidecraft.log.1). Returns the sink, or null when the file cannot be opened,
    /// in which case the reason is logged to the other sinks. Calling again returns the same sink.
    /// </summary>
    public FileLogSink? StartFileLog()
    {
        if (_fileLog is not null)
        {
            return _fileLog;
        }

        string path = Path.Combine(PersistentDataPath, LogFolderName, LogFileName);
        try
        {
            _fileLog = new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Exception(e, $"Could not open the log file '{path}'");
            return null;
        }

        Log.AddSink(_fileLog);
        Log.Info($"{ProductName} {Version} started");
        return _fileLog;
    }

    /// <summary>Stops and closes the file log, if one was started, and lets go of the data folder.</summary>
    public void Dispose()
    {
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
            _fileLog = null;
        }

        _folderLock?.Dispose();
        _folderLock = null;
        _ownedReachability?.Dispose();
    }

    /// <summary>
    /// The entry assembly's informational version without the source-revision suffix
    /// ("1.4.0+3f2a..." becomes "1.4.0"), else its assembly version, else "0.0.0".
    /// </summary>
    public static string ReadEntryAssemblyVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? informational = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }

        return entry?.GetName().Version?.ToString() ?? "0.0.0";
    }

    private static string EnsureDirectory(string path, ref bool created)
    {
        if (!created)
        {
            try
            {
                Directory.CreateDirectory(path);
                created = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // Callers find out when they write; retry creation on the next access.
                Log.Exception(e, $"Could not create the folder '{path}'");
            }
        }

        return path;
    }

    private static void Raise(Action? handlers, string eventName)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                // One broken listener must not stop the others from hearing about it.
                Log.Exception(e, $"A {eventName} handler failed");
            }
        }
    }
}
