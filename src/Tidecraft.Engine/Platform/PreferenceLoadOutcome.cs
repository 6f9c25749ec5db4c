namespace Tidecraft.Engine.Platform;

/// <summary>Where a <see cref="FilePreferenceStorage"/> took its entries from when it was made.</summary>
public enum PreferenceLoadOutcome
{
    /// <summary>There was no file yet: a first start.</summary>
    New,

    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>The file was damaged, unreadable or missing; its previous generation was read instead.</summary>
    FromPreviousGeneration,

    /// <summary>Neither the file nor its previous generation could be used: the store started empty.</summary>
    Lost,
}
