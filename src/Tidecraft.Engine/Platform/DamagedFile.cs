namespace Tidecraft.Engine.Platform;

/// <summary>
/// Keeps a damaged file for inspection under the first free name of "&lt;path&gt;.corrupt",
/// "&lt;path&gt;.corrupt.1", "&lt;path&gt;.corrupt.2", ..., so a later rejection never overwrites an
/// earlier one.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".corrupt";

    // Past this many kept copies something is badly wrong; the file is then left where it is.
    private const int MaxCopies = 1000;

    /// <summary>Moves the file aside; the new path, or null (logged) when it could not be moved.</summary>
    public static string? MoveAside(string path) => Keep(path, static (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Copies the file aside and leaves it in place; the copy's path, or null (logged).</summary>
    public static string? CopyAside(string path) => Keep(path, static (from, to) => File.Copy(from, to, overwrite: false));

    /// <summary>The name the n-th kept copy gets (0: "&lt;path&gt;.corrupt").</summary>
    public static string NameFor(string path, int n) => n == 0 ? path + Suffix : $"{path}{Suffix}.{n}";

    private static string? Keep(string path, Action<string, string> keep)
    {
        for (int n = 0; n < MaxCopies; n++)
        {
            string target = NameFor(path, n);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                keep(path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Exception(e, $"Could not keep the damaged file '{path}' aside");
                return null;
            }
        }

        Log.Error($"The damaged file '{path}' was left in place: {MaxCopies} damaged copies are kept already");
        return null;
    }
}
