namespace Tidecraft.Engine.Platform;

/// <summary>Folders made for headless runs, removed when the process ends so test runs leave nothing behind.</summary>
internal static class TemporaryFolders
{
    private static readonly List<string> Folders = new();

    static TemporaryFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteAll();

    public static void DeleteAtExit(string folder)
    {
        lock (Folders) Folders.Add(folder);
    }

    private static void DeleteAll()
    {
        lock (Folders)
        {
            foreach (var folder in Folders)
            {
                try
                {
                    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                    // Still in use by a worker thread of the ending process: the system cleans it later.
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
            Folders.Clear();
        }
    }
}
