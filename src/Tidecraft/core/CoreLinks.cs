using Tidecraft.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The core's links to subsystems that land later: where stored values are mirrored for the
/// online profile, and the consent the loading scene waits for. Each answers neutrally until set.
/// </summary>
public sealed class CoreLinks
{
    /// <summary>Placed on the preference store (<see cref="SecurePrefs.profileUpload"/>).</summary>
    public IProfileUpload profileUpload = NoProfileUpload.Instance;

    /// <summary>Placed on the loading scene (<see cref="LoadingScene.consent"/>).</summary>
    public IConsentStatus consent = new NoConsentRequired();
}
