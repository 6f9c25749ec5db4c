namespace Tidecraft.Engine.Platform;

/// <summary>Where the game keeps its saves, preferences and logs, and its disposable caches.</summary>
public readonly record struct DataFolders(string PersistentDataPath, string CachePath)
{
    public const string DefaultAppFolderName = "Tidecraft";

    public static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>The default folders of this process's user on this machine.</summary>
    public static DataFolders ForCurrentUser(string appFolderName = DefaultAppFolderName)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            // No home (a service account or a bare container): keep data beside the game.
            home = AppContext.BaseDirectory;
        }

        return Compute(CurrentPlatform(), Environment.GetEnvironmentVariable, home, appFolderName);
    }

    /// <summary>
    /// The default folders for a platform, from its environment variables and the home folder.
    /// Pure, so each platform's rules can be checked on any machine: paths are joined with the
    /// target platform's separator.
    /// </summary>
    public static DataFolders Compute(
        HostPlatform platform,
        Func<string, string?> environmentVariable,
        string home,
        string appFolderName = DefaultAppFolderName)
    {
        ArgumentNullException.ThrowIfNull(environmentVariable);
        ArgumentException.ThrowIfNullOrEmpty(home);
        ArgumentException.ThrowIfNullOrEmpty(appFolderName);

        switch (platform)
        {
            case HostPlatform.Windows:
            {
                string roaming = NonEmpty(environmentVariable("APPDATA")) ?? Join('\\', home, "AppData", "Roaming");
                string local = NonEmpty(environmentVariable("LOCALAPPDATA")) ?? Join('\\', home, "AppData", "Local");
                return new DataFolders(Join('\\', roaming, appFolderName), Join('\\', local, appFolderName, "Cache"));
            }

            case HostPlatform.MacOS:
                return new DataFolders(
                    Join('/', home, "Library", "Application Support", appFolderName),
                    Join('/', home, "Library", "Caches", appFolderName));

            default:
            {
                // The XDG rules say a relative path in these variables is invalid and must be ignored.
                string data = Absolute(environmentVariable("XDG_DATA_HOME")) ?? Join('/', home, ".local", "share");
                string cache = Absolute(environmentVariable("XDG_CACHE_HOME")) ?? Join('/', home, ".cache");
                return new DataFolders(Join('/', data, appFolderName), Join('/', cache, appFolderName));
            }
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string? Absolute(string? value) => value is not null && value.StartsWith('/') ? value : null;

    private static string Join(char separator, string first, params ReadOnlySpan<string> rest)
    {
        string path = first;
        foreach (string part in rest)
        {
            path = path.EndsWith(separator) ? path + part : path + separator + part;
        }

        return path;
    }
}
