using System.Security.Cryptography;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Services;

/// <summary>
/// This installation's unique identifier: random, made on first use and kept in a file of the
/// user data folder (so wiping the preferences does not change it). It identifies the install,
/// not the machine or the player, and is what testers list under "test_devices".
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device-id";

    private const int Length = 32;

    public static string Get(AppEnvironment app)
    {
        ArgumentNullException.ThrowIfNull(app);
        string path = Path.Combine(app.PersistentDataPath, FileName);
        if (TryRead(path) is { } existing)
        {
            return existing;
        }

        string created = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));
        try
        {
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, created);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // This run still has an identifier; the next run makes another.
            Log.Warning($"Could not store the device identifier in '{path}': {e.Message}");
        }

        return created;
    }

    private static string? TryRead(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > 2 * Length)
            {
                return null;
            }

            string text = File.ReadAllText(path).Trim();
            return text.Length == Length && text.All(Uri.IsHexDigit) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
