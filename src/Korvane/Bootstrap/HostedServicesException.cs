namespace Korvane.Firebase;

/// <summary>A failure reported by a hosted-services layer, with that layer's numeric error code.</summary>
public sealed class HostedServicesException : Exception
{
    public HostedServicesException(int errorCode, string message, Exception? innerException = null)
        : base(message, innerException) => ErrorCode = errorCode;

    public int ErrorCode { get; }
}
