using Korvane.Core;

namespace Korvane.Firebase;

/// <summary>Subscribes to push messaging once the hosted services are ready.</summary>
public static class CloudMessagingInitializer
{
    /// <summary>The package's start hook, run once the first scene has loaded.</summary>
    public static void RuntimeInitialize() => FirebaseInitializer.Instance.RunOnInitialized(Subscribe);

    private static void Subscribe()
    {
        PushMessaging messaging = (HostedServicesPlatform.Current
            ?? throw new InvalidOperationException("The hosted-services platform is not installed.")).Messaging;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
    }

    // Subscribing registers the installation; the game has no use for the token or the
    // messages yet. The token is a credential and is deliberately not logged.
    private static void OnTokenReceived(string token)
    {
    }

    private static void OnMessageReceived(PushMessage message)
    {
    }
}
