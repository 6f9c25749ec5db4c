namespace Tidecraft.Engine.Platform;

/// <summary>Why a data folder cannot be used by this copy of the game.</summary>
public enum DataFolderProblem
{
    None,

    /// <summary>Another running copy holds the folder.</summary>
    InUse,

    /// <summary>The folder cannot be created or written: nothing could be kept.</summary>
    NotWritable,
}
