using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Korvane.Firebase;

/// <summary>
/// The hosted-services layer of one run: the dependency check, the crash reporter and push
/// messaging. The host installs it before the service packages start.
/// </summary>
public sealed class HostedServicesPlatform : IDisposable
{
    /// <summary>
    /// Plain preference holding the status the dependency check answers, by name (for example
    /// "UnavailableOther"), so that the failure paths can be run. Absent means <see cref="DependencyStatus.Available"/>.
    /// </summary>
    public const string DependencyStatusPreference = "HostedServices.DependencyStatus";

    public const string CrashLogFileName = "crash.log";

    // A setting longer than any status name is not one; it is not echoed whole into the log.
    private const int MaxLoggedSettingLength = 40;

    private HostedServicesPlatform(GameLoop loop)
    {
        Loop = loop;
        CrashReporter = new CrashReporter(Path.Combine(loop.App.PersistentDataPath, CrashLogFileName), loop.App.Version, loop.WallClock);
        Messaging = new PushMessaging(loop.MainThread);
    }

    /// <summary>The installed layer; null until <see cref="Install"/>.</summary>
    public static HostedServicesPlatform? Current { get; private set; }

    public GameLoop Loop { get; }

    public CrashReporter CrashReporter { get; }

    public PushMessaging Messaging { get; }

    /// <summary>Installs the layer for <paramref name="loop"/>, replacing (and closing) one installed before.</summary>
    public static HostedServicesPlatform Install(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Current?.Dispose();
        Current = new HostedServicesPlatform(loop);
        return Current;
    }

    /// <summary>Checks the services' dependencies; answers the status setting.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(ReadStatusSetting(Loop.Preferences));

    public void Dispose() => CrashReporter.Dispose();

    internal static DependencyStatus ReadStatusSetting(IPreferenceStorage preferences)
    {
        string setting = preferences.GetString(DependencyStatusPreference, "").Trim();
        if (setting.Length == 0)
        {
            return DependencyStatus.Available;
        }

        // Names only: a number would let any integer through as a status.
        foreach (DependencyStatus status in Enum.GetValues<DependencyStatus>())
        {
            if (string.Equals(status.ToString(), setting, StringComparison.OrdinalIgnoreCase))
            {
                return status;
            }
        }

        string shown = setting.Length > MaxLoggedSettingLength ? setting[..MaxLoggedSettingLength] + "…" : setting;
        Log.Warning($"Unknown hosted-services status setting '{shown}'; the check answers {DependencyStatus.Available}.");
        return DependencyStatus.Available;
    }
}
