using Korvane.Core;
using Korvane.RemoteConfig;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Services;

/// <summary>
/// The game's remote values. It supplies the game's default table, recognises test devices and,
/// on one, reads every key with "_test" appended, so that testers get a set of values of their own.
/// A component of the game scene; the first one created is the instance, later ones do nothing.
/// </summary>
public sealed class RemoteConfig : Component
{
    public const string TestSuffix = "_test";
    public const string TestDevicesKey = "test_devices";

    /// <summary>Plain preference written (as 0) on a test device; read outside the game.</summary>
    public const string OverrideRemoteFetchPreference = "override_remote_fetch";

    private static readonly char[] DeviceListSeparators = [';', ','];

    /// <summary>The game's default table.</summary>
    public static readonly IReadOnlyDictionary<string, object?> DefaultValues =
        new Dictionary<string, object?>(StringComparer.Ordinal) { ["tutorial_showSkipButton"] = false };

    [NonSerialized] private Action? _checkTestDevice;

    public static RemoteConfig? instance { get; private set; }

    /// <summary>Forgets the instance, so the next game started in this process gets its own.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>This device is listed under "test_devices"; false until the check has run.</summary>
    public bool isTest { get; private set; }

    public bool IsInitialized => RemoteConfigManager.Instance.IsInitialized;

    /// <summary>Start hook, once the first scene has loaded: the manager's defaults are the game's table.</summary>
    public static void SetRemoteConfigDefaultValues() => RemoteConfigManager.Instance.DefaultValues = DefaultValues;

    public int getInt(string key, int n) => RemoteConfigManager.Instance.GetInt(lookupKey(key), n);

    public bool getBool(string key, bool n) => RemoteConfigManager.Instance.GetBool(lookupKey(key), n);

    public float getFloat(string key, float n) => RemoteConfigManager.Instance.GetFloat(lookupKey(key), n);

    public string? getString(string key, string? n) => RemoteConfigManager.Instance.GetString(lookupKey(key), n);

    protected override void Awake()
    {
        if (instance != null)
        {
            return;
        }

        instance = this;
        _checkTestDevice = checkTestDevice;
        RemoteConfigManager.Instance.RunOnInitialized(_checkTestDevice);
    }

    protected override void OnDestroy()
    {
        if (_checkTestDevice != null)
        {
            RemoteConfigManager.Instance.UnregisterRunOnInitialized(_checkTestDevice);
            _checkTestDevice = null;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private string lookupKey(string key) => isTest ? key + TestSuffix : key;

    private void checkTestDevice()
    {
        string device = DeviceIdentifier.Get(Loop.App);
        Log.Info("Device UID: " + device);

        isTest = false;
        string devices = getString(TestDevicesKey, "") ?? "";
        // Pieces are compared as they stand: a blank after a separator makes the entry a different one.
        foreach (string piece in devices.Split(DeviceListSeparators))
        {
            if (piece.Length > 0 && piece == device)
            {
                isTest = true;
                Log.Info("Is Test Device");
                Loop.Preferences.SetInt(OverrideRemoteFetchPreference, 0);
                break;
            }
        }
    }
}
