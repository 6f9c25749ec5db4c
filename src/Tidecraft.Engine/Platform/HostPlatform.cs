namespace Tidecraft.Engine.Platform;

/// <summary>The desktop operating system families whose folder conventions we follow.</summary>
public enum HostPlatform
{
    /// <summary>Linux and other free Unix systems: the XDG base directory rules.</summary>
    Linux,
    Windows,
    MacOS,
}
