using System.Globalization;
using Korvane.Firebase;

namespace Korvane.RemoteConfig;

/// <summary>The remote-configuration pass failed at <see cref="Step"/>; the cause is the inner exception.</summary>
public sealed class RemoteConfigInitializationException : Exception
{
    public RemoteConfigInitializationException(RemoteConfigInitializationStep step, Exception cause)
        : base(CreateMessage(step, cause), cause) => Step = step;

    public RemoteConfigInitializationStep Step { get; }

    /// <summary>"Failed to initialize: step '{step}'", with the service's error code when it gave one.</summary>
    public static string CreateMessage(RemoteConfigInitializationStep step, Exception? cause)
    {
        string message = string.Format(CultureInfo.InvariantCulture, "Failed to initialize: step '{0}'", step);
        if (cause is HostedServicesException hosted)
        {
            message += string.Format(CultureInfo.InvariantCulture, "; Firebase error code: {0}", hosted.ErrorCode);
        }

        return message;
    }
}
