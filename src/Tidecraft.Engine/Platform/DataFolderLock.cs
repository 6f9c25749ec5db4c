namespace Tidecraft.Engine.Platform;

/// <summary>
/// One running copy's claim on its data folder: a lock file held open without sharing until
/// disposed. The operating system lets go of it when the process ends, however it ends, so a
/// killed copy never leaves the folder claimed. Taking it also checks that the folder can be
/// written at all, so a copy that could keep nothing finds out before it starts.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tidecraft.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Creates the folder when missing, checks that a file can be written in it, and takes the
    /// lock. Null when it cannot: <paramref name="problem"/> says why, <paramref name="reason"/>
    /// gives the system's words.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out DataFolderProblem problem, out string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            CheckWritable(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = DataFolderProblem.NotWritable;
            reason = e.Message;
            return null;
        }

        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            // The folder takes new files (checked above), so a lock file that will not open is held.
            problem = DataFolderProblem.InUse;
            reason = e.Message;
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
        {
            problem = DataFolderProblem.NotWritable;
            reason = e.Message;
            return null;
        }

        WriteOwner(file);
        problem = DataFolderProblem.None;
        reason = "";
        return new DataFolderLock(file, path);
    }

    /// <summary>Lets go of the folder. The lock file stays: removing it could race a copy that is opening it.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void CheckWritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}.tmp");
        using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        stream.WriteByte(0);
        stream.Flush(flushToDisk: true);
    }

    // For a person wondering which process holds the folder; the lock holds without it.
    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n"));
            file.Flush();
        }
        catch (IOException e)
        {
            Log.Warning($"Could not write the owner into '{file.Name}': {e.Message}");
        }
    }
}
