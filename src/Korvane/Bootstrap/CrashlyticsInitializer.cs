using Korvane.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;

namespace Korvane.Firebase;

/// <summary>Connects crash reporting to the application's life once the hosted services are ready.</summary>
public static class CrashlyticsInitializer
{
    /// <summary>Plain preference: the version for which the start-up report was last sent.</summary>
    public const string LastAppVersionPreference = "CrashlyticsInitializer.LastAppVersion";

    /// <summary>The package's start hook, run once the first scene has loaded.</summary>
    public static void RuntimeInitialize() => FirebaseInitializer.Instance.RunOnInitialized(Connect);

    private static void Connect()
    {
        HostedServicesPlatform platform = HostedServicesPlatform.Current
            ?? throw new InvalidOperationException("The hosted-services platform is not installed.");
        CrashReporter reporter = platform.CrashReporter;
        GameLoop loop = platform.Loop;

        reporter.CaptureUnhandledExceptions();
        loop.App.LowMemory += () => reporter.Log("Warning: Low memory!");
        loop.Scenes.SceneLoaded += (Scene scene) => reporter.Log("Scene changed: " + scene.Name);
        SendStartupReport(reporter, loop.App);
    }

    /// <summary>One report per installed version: after an install or an update, not on later starts.</summary>
    private static void SendStartupReport(CrashReporter reporter, AppEnvironment app)
    {
        IPreferenceStorage preferences = app.Preferences;
        if (preferences.GetString(LastAppVersionPreference, "") == app.Version)
        {
            return;
        }

        // Not thrown: a stack trace in the crash log reads as a crash, and this is only a start.
        reporter.RecordStartup(new CrashlyticsInitializedMessage("Crashlytics initialized"));

        preferences.SetString(LastAppVersionPreference, app.Version);
        preferences.Save();
    }
}
