using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Startup;

namespace Tidecraft.DataCheck;

/// <summary>
/// Reads a data folder's stored progress with the game's own readers, changing nothing, and says
/// whether it is whole: "prefs.bin" and its previous generation parse, "data.dat" holds every entry
/// it promises, and no file was set aside as damaged. Prints one "name value" line per finding
/// for scripts; exit 1 when something is wrong, 2 on bad usage.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: Tidecraft.DataCheck DATA_FOLDER");
            return 2;
        }

        string folder = args[0];
        var problems = new List<string>();
        string prefsPath = Path.Combine(folder, GameStartup.PreferencesFile);
        string previousPath = prefsPath + FilePreferenceStorage.PreviousGenerationSuffix;

        var entries = new List<PreferenceEntry>();
        float playTime = 0f;
        if (FilePreferenceStorage.TryReadFile(prefsPath, entries, out string error))
        {
            playTime = entries.FirstOrDefault(e => e.Key == SecurePrefs.TotalTimeKey).FloatValue;
            Console.WriteLine($"prefs {entries.Count}");
        }
        else if (File.Exists(prefsPath) || File.Exists(previousPath))
        {
            // Once a save has happened there is always a whole file: a missing one means a generation went back.
            problems.Add($"{prefsPath}: {error}");
        }
        else
        {
            Console.WriteLine("prefs missing");
        }

        if (File.Exists(previousPath) && !FilePreferenceStorage.TryReadFile(previousPath, entries, out error))
        {
            problems.Add($"{previousPath}: {error}");
        }

        Console.WriteLine("playtime " + playTime.ToString("R", CultureInfo.InvariantCulture));

        string backupPath = Path.Combine(folder, SecurePrefs.BackupFileName);
        if (File.Exists(backupPath))
        {
            byte[] bytes = File.ReadAllBytes(backupPath);
            var backup = DataHash.load(bytes, out bool complete);
            // An empty file is a backup opened but never saved yet.
            if (bytes.Length > 0 && !complete) problems.Add($"{backupPath}: ends before its last entry ({backup.data.Count} read)");
            Console.WriteLine($"backup {backup.data.Count}");
        }
        else
        {
            Console.WriteLine("backup 0");
        }

        foreach (string damaged in Directory.EnumerateFiles(folder, "*" + DamagedFile.Suffix + "*"))
        {
            problems.Add($"{damaged}: a file was rejected as damaged and set aside");
        }

        foreach (string problem in problems)
        {
            Console.WriteLine("problem " + problem);
        }

        return problems.Count == 0 ? 0 : 1;
    }
}
