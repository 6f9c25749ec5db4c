namespace Tidecraft.Content;

public enum ContentLockOutcome
{
    /// <summary>The lock already lists every key.</summary>
    UpToDate,

    /// <summary>There was no lock; one was written.</summary>
    Created,

    /// <summary>New keys were added at the end of the lock.</summary>
    Appended,

    /// <summary>A locked key moved or disappeared, or a file is invalid; nothing was written.</summary>
    Refused,
}
