using Tidecraft.Platform;

namespace Tidecraft.Content;

/// <summary>What the scenes are wired to from outside: the launch options and the platform seams.</summary>
public sealed class GameServices
{
    public GameServices(LaunchOptions options) => Options = options;

    public LaunchOptions Options { get; }

    public IConsentStatus Consent { get; init; } = new NoConsentRequired();
}
