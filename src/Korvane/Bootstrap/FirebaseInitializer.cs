using System.Globalization;
using Korvane.Core;
using Tidecraft.Engine.Platform;

namespace Korvane.Firebase;

/// <summary>
/// Starts the hosted services once per run: checks their dependencies and becomes initialized
/// when they are available. Remote configuration, crash reporting and push messaging wait for it.
/// </summary>
public sealed class FirebaseInitializer : ASingletonInitializable<FirebaseInitializer>
{
    private Task? _initialization;

    /// <summary>The package's start hook, run once the first scene has loaded.</summary>
    public static void RuntimeInitialize() => Instance.InitializeAsync().Forget();

    /// <summary>Runs the dependency check once; a second call returns the first one's operation.</summary>
    public Task InitializeAsync() => _initialization ??= CheckDependenciesAsync();

    private async Task CheckDependenciesAsync()
    {
        HostedServicesPlatform platform = HostedServicesPlatform.Current
            ?? throw new InvalidOperationException("The hosted-services platform is not installed.");
        DependencyStatus status = await platform.CheckAndFixDependenciesAsync();
        if (status == DependencyStatus.Available)
        {
            IsInitialized = true;
            InvokeOnInitialized();
        }
        else
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to initialize Firebase. DependencyStatus = {0}", status));
        }
    }
}
