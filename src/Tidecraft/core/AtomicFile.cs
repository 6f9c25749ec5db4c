using Tidecraft.Engine.Platform;

namespace Tidecraft.Core;

/// <summary>Writes a whole file to "&lt;path&gt;.tmp", flushes it to disk and renames it over the target.</summary>
internal static class AtomicFile
{
    /// <summary>False (logged) when the file could not be written; the old one is then untouched.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Exception(e, $"Could not write '{path}'");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Exception(cleanup, $"Could not remove '{temp}'");
            }
            return false;
        }
    }
}
