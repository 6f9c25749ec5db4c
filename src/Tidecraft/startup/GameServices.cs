using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Platform;

namespace Tidecraft.Startup;

/// <summary>What the scenes are wired to from outside: the launch options and the platform seams.</summary>
public sealed class GameServices
{
    public GameServices(LaunchOptions options, string version = "")
    {
        Options = options;
        Version = version;
    }

    public LaunchOptions Options { get; }

    /// <summary>The game's version, shown on the splash.</summary>
    public string Version { get; }

    public IConsentStatus Consent { get; init; } = new NoConsentRequired();

    /// <summary>The authored data read at start (null: the game scene reads it when it is built).</summary>
    public GameContent? Content { get; init; }

    /// <summary>The generated pictures (null in tests that build scenes without art).</summary>
    public ArtLibrary? Art { get; init; }

    /// <summary>
    /// The text key of a message the game scene shows as it first starts (a restored save, a
    /// data folder that cannot be written); taken by the first game scene, so a reload does not repeat it.
    /// </summary>
    public string? StartNotice { get; set; }

    /// <summary>Where stored values are mirrored for the online profile; nothing until the profile exists.</summary>
    public IProfileUpload? ProfileUpload { get; init; }
}
