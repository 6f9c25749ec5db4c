using Tidecraft.Platform;
namespace Tidecraft.Content;

/// <summary>Finds the content/ folder: next to the executable in a build, else in the source repository (tests, tools).</summary>
public static class ContentFolder
{
    public const string Name = "content";

    private const string RepositoryMarker = "Tidecraft.sln";

    /// <summary>content/ beside the program, or the repository's content/ when running from a source tree; null when neither exists.</summary>
    public static string? Locate(string? baseDirectory = null)
    {
        string start = baseDirectory ?? AppContext.BaseDirectory;
        string beside = Path.Combine(start, Name);
        return DiskFiles.FolderExists(beside) ? beside : Repository(start);
    }

    /// <summary>The repository's content/ folder, found by walking up from <paramref name="startDirectory"/> to the solution file.</summary>
    public static string? Repository(string? startDirectory = null)
    {
        for (string? dir = Path.GetFullPath(startDirectory ?? AppContext.BaseDirectory); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (DiskFiles.Exists(Path.Combine(dir, RepositoryMarker)))
            {
                string content = Path.Combine(dir, Name);
                return DiskFiles.FolderExists(content) ? content : null;
            }
        }

        return null;
    }
}
