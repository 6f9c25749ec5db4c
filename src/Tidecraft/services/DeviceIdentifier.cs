using System.Security.Cryptography;
using System.Text;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;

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
        Exception? failure = AtomicFile.TryWrite(path, stream => stream.Write(Encoding.UTF8.GetBytes(created)));
        if (failure is not null)
        {
            // This run still has an identifier; the next run makes another.
            Log.Warning($"Could not store the device identifier in '{path}': {failure.Message}");
        }

        return created;
    }

    private static string? TryRead(string path)
    {
        try
        {
            if (DiskFiles.Length(path) is not { } size || size > 2 * Length)
            {
                return null;
            }

            string text = DiskFiles.ReadAllText(path).Trim();
            return text.Length == Length && text.All(Uri.IsHexDigit) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
