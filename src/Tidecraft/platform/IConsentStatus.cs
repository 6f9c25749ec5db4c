namespace Tidecraft.Platform;

/// <summary>Whether the privacy-consent update has finished; the loading scene waits for it before the game starts.</summary>
public interface IConsentStatus
{
    bool IsUpdateFinished { get; }
}

/// <summary>Used until a consent service is wired: nothing to wait for.</summary>
public sealed class NoConsentRequired : IConsentStatus
{
    public bool IsUpdateFinished => true;
}
