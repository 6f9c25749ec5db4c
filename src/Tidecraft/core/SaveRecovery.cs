using Tidecraft.Engine.Platform;

namespace Tidecraft.Core;

/// <summary>
/// The start after a damaged settings file: the settings store has already fallen back to its
/// previous generation where it could; when that was damaged too, the progress kept in
/// "data.dat" is put back into the store before anything reads it. Either way the player is told
/// in one line what came back.
/// </summary>
public static class SaveRecovery
{
    public const string RestoredPreviousTextKey = "save_restored_previous";
    public const string RestoredBackupTextKey = "save_restored_backup";
    public const string RestoredPartTextKey = "save_restored_part";
    public const string LostTextKey = "save_lost";

    /// <summary>Recovers what it can; the text key of the line to show, or null after a normal start.</summary>
    public static string? recover(FilePreferenceStorage prefs, string dataFolder)
    {
        string kept = prefs.SetAsidePaths.Count > 0 ? " (kept as " + string.Join(", ", prefs.SetAsidePaths) + ")" : "";
        switch (prefs.LoadOutcome)
        {
            case PreferenceLoadOutcome.FromPreviousGeneration:
                Log.Warning("The settings file was damaged" + kept + "; started from its previous generation");
                return RestoredPreviousTextKey;
            case PreferenceLoadOutcome.Lost:
                string key = restoreBackup(prefs, Path.Combine(dataFolder, SecurePrefs.BackupFileName));
                Log.Warning("The settings file was damaged and no earlier generation could be read" + kept + "; " + key switch
                {
                    RestoredBackupTextKey => "progress restored from the backup",
                    RestoredPartTextKey => "part of the progress restored from a damaged backup",
                    _ => "no backup to restore: a new game starts",
                });
                return key;
            default:
                return null;
        }
    }

    /// <summary>
    /// Writes every entry of the backup table into the store in its stored form and saves the
    /// store, so the next start reads a whole file again. A backup that could be read only in
    /// part is first copied aside: the new game's writes must not take the rest of it.
    /// </summary>
    private static string restoreBackup(IPreferenceStorage prefs, string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return LostTextKey;
            using var stream = File.OpenRead(path);
            bytes = new byte[Math.Min(stream.Length, DataHash.MaxBytes)];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The store cannot open an unreadable backup either, so it never writes over it.
            Log.Exception(e, $"Could not read the backup '{path}'");
            return LostTextKey;
        }
        if (bytes.Length == 0) return LostTextKey;

        var backup = DataHash.load(bytes, out bool complete);
        if (!complete) DamagedFile.CopyAside(path);
        // The stored form of every entry, as the store writes it; the scene's store uses the shipped seed.
        var scrambler = new SecurePrefs();
        foreach (var (storedKey, value) in backup.data)
            prefs.SetString(storedKey, scrambler.packString(ValueConversion.ToText(value, "")));
        prefs.Save();
        return complete ? RestoredBackupTextKey : backup.data.Count > 0 ? RestoredPartTextKey : LostTextKey;
    }
}
