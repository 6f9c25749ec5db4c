namespace Tidecraft.UI;

/// <summary>Whether the privacy-settings button belongs on the screens (the consent rules decide).</summary>
public interface IPrivacySettings
{
    bool showPrivacySettingsButton { get; }
}

/// <summary>Used while no consent service runs: there are no privacy settings to open.</summary>
public sealed class NoPrivacySettings : IPrivacySettings
{
    public static readonly NoPrivacySettings Instance = new();

    public bool showPrivacySettingsButton => false;
}
