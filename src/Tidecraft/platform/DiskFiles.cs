namespace Tidecraft.Platform;

/// <summary>
/// Reading files and folders, for the game's folders that keep or read data on disk (the art
/// cache, the content folder, the device identifier). Writing goes through <see cref="AtomicFile"/>.
/// </summary>
public static class DiskFiles
{
    public static bool Exists(string path) => File.Exists(path);

    public static bool FolderExists(string path) => Directory.Exists(path);

    /// <summary>The file's length in bytes, or null when there is no such file.</summary>
    public static long? Length(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.Length : null;
    }

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public static string ReadAllText(string path) => File.ReadAllText(path);
}
