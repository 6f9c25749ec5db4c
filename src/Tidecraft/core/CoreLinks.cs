using Tidecraft.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The core's links to subsystems that land later: where stored values are mirrored for the
/// online profile, the consent the loading scene waits for, and the game-services board that the
/// catalogue and the money report to. Each answers neutrally until set.
/// </summary>
public sealed class CoreLinks
{
    /// <summary>The links of the game scene built last (<see cref="CoreObjects.Build"/>); neutral before any.</summary>
    public static CoreLinks instance { get; private set; } = new();

    /// <summary>Placed on the preference store (<see cref="SecurePrefs.profileUpload"/>).</summary>
    public IProfileUpload profileUpload = NoProfileUpload.Instance;

    /// <summary>Placed on the loading scene (<see cref="LoadingScene.consent"/>).</summary>
    public IConsentStatus consent = new NoConsentRequired();

    /// <summary>The one game-services board: the fish collected and the money's balance go to it.</summary>
    public IScoreBoard scoreBoard = NoScoreBoard.Instance;

    /// <summary>The board of the running game; nowhere before a game scene is built.</summary>
    public static IScoreBoard ScoreBoard => instance.scoreBoard;

    internal static void install(CoreLinks links) => instance = links;
}
