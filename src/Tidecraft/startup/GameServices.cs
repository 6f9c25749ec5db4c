using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Platform;

namespace Tidecraft.Startup;

/// <summary>What the scenes are wired to from outside: the launch options, the content and art, and the game's links.</summary>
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

    /// <summary>The game's links, neutral until their subsystems set them; read when the scenes are built.</summary>
    public GameLinks Links { get; } = new();

    /// <summary>The authored data read at start (null: the game scene reads it when it is built).</summary>
    public GameContent? Content { get; init; }

    /// <summary>The generated pictures (null in tests that build scenes without art).</summary>
    public ArtLibrary? Art { get; init; }

    /// <summary>
    /// The skin and the species' pictures loading on a worker while the window opens and shows the
    /// title card; taken by the first game scene, which waits for it before it builds. Null: nothing loads ahead.
    /// </summary>
    public Task? PicturesAhead { get; set; }

    /// <summary>
    /// The text key of a message the game scene shows as it first starts (a restored save, a
    /// data folder that cannot be written); taken by the first game scene, so a reload does not repeat it.
    /// </summary>
    public string? StartNotice { get; set; }
}
