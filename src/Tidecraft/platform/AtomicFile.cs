using Tidecraft.Engine.Platform;

namespace Tidecraft.Platform;

/// <summary>
/// The game's one way to write a file: the whole content goes to a temporary file beside the
/// target, is flushed to disk and renamed over it, so a reader sees the old file or the new one,
/// never half of either.
/// </summary>
public static class AtomicFile
{
    /// <summary>False (logged as an error) when the file could not be written; the old one is then untouched.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        Exception? failure = TryWrite(path, stream => stream.Write(copy));
        if (failure is null)
        {
            return true;
        }

        Log.Exception(failure, $"Could not write '{path}'");
        return false;
    }

    /// <summary>
    /// Writes what <paramref name="write"/> puts into the stream; returns the failure (not logged,
    /// the caller knows how much it matters), or null. The target's folder is made when missing.
    /// With <paramref name="uniqueTemporary"/> each writer has a temporary name of its own, so
    /// several threads may store the same file at once.
    /// </summary>
    public static Exception? TryWrite(string path, Action<Stream> write, bool uniqueTemporary = false)
    {
        ArgumentNullException.ThrowIfNull(write);
        string temp = uniqueTemporary ? $"{path}.{Environment.CurrentManagedThreadId}.{Guid.NewGuid():N}.tmp" : path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, uniqueTemporary ? FileMode.CreateNew : FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Exception(cleanup, $"Could not remove '{temp}'");
            }
            return e;
        }
    }
}
