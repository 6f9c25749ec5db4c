using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Core;

/// <summary>
/// The game-wide object: developer switches, the desktop-edition switch, whether ads were
/// removed and whether the device is offline. It survives scene loads; a copy that arrives with a
/// newly loaded scene removes itself and the first keeps its values.
/// </summary>
public sealed class Globals : SaveLoad
{
    public static Globals? instance { get; private set; }

    /// <summary>When not empty, the language to switch to on first activation.</summary>
    public string forceLang = "";

    // Developer switches, all off in a normal build.
    public bool tutorialOff;
    public bool forceMissionPass;
    public bool freeMoney;
    public bool simulateSocial;
    public bool unlockMaps;
    public bool bossBattle;
    public bool simulateSafeArea;

    /// <summary>The desktop edition: desktop prices and ranks, no mobile-only prompts.</summary>
    public bool versaoVelloc = true;

    /// <summary>Whether the desktop edition's rules apply; the desktop edition until the game object says otherwise.</summary>
    public static bool desktop => instance != null ? instance.versaoVelloc : true;

    /// <summary>In the desktop edition, whether screens show their subscribe control.</summary>
    public bool forcePCOnline;

    /// <summary>The player bought the removal of ads; read from the store on first activation.</summary>
    [NonSerialized] public bool hasNoAds;

    /// <summary>No internet connection; refreshed every second.</summary>
    [NonSerialized] public bool isOffline;

    /// <summary>Seconds of real time between the timed saves of the persisted components.</summary>
    public float saveInterval = SaveLoad.SaveInterval;

    /// <summary>The interval of the running game's timed saves; the standard one until the game object exists.</summary>
    public static float timedSaveInterval => instance != null ? instance.saveInterval : SaveLoad.SaveInterval;

    /// <summary>The scene <see cref="deleteGame"/> returns to.</summary>
    public int loadingSceneIndex = 0;

    private bool IsTheInstance => ReferenceEquals(instance, this);

    protected override void Awake()
    {
        // An instance of another running game (tests run several) is not ours to defer to.
        if (instance != null && !ReferenceEquals(instance, this) && ReferenceEquals(instance.GameObject.Scene?.Loop, Loop))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        Loop.Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void Start()
    {
        if (!IsTheInstance) return;
        base.Start();
        applyForcedLanguage();
        InvokeRepeating(checkOffline, 0f, 1f);
        var store = SecurePrefs.instance;
        hasNoAds = store != null && store.getInt("RemoveAds", 0, forceEdit: true) != 0;
    }

    protected override void Update()
    {
        if (IsTheInstance) base.Update();
    }

    protected override void saveValues()
    {
    }

    protected override void loadValues()
    {
    }

    protected override void OnApplicationPause(bool paused) => SaveEverything();

    protected override void OnApplicationQuit() => SaveEverything();

    private void SaveEverything()
    {
        if (!IsTheInstance) return;
        saveAll();
        Loop.Preferences.Save();
    }

    // A developer switch, not the player's choice: nothing is stored.
    private void applyForcedLanguage()
    {
        if (string.IsNullOrEmpty(forceLang)) return;
        if (!TextLang.ChangeLanguage(forceLang))
            Log.Warning($"forceLang '{forceLang}' is not one of the game's languages ({string.Join(", ", TextTables.Languages)}); the language stays {TextLang.Language}.");
    }

    public void checkOffline() => isOffline = Loop.App.InternetReachability == NetworkReachability.NotReachable;

    /// <summary>
    /// Wipes the player's data and goes back to the loading scene. The store is disabled first so
    /// the closing saves of the old scene's components cannot write their values back.
    /// </summary>
    public void deleteGame()
    {
        var store = SecurePrefs.instance;
        if (store != null)
        {
            store.deleteAll();
            store.mode = -1;
        }
        Loop.Scenes.Load(loadingSceneIndex);
    }

    /// <summary>
    /// The short text of a time span, each step strictly "more than": days ("2d"), hours with the
    /// minutes when there are any ("3:5h", "3h"), minutes ("60min"), else seconds ("30s").
    /// </summary>
    public static string formatTime(TimeSpan span)
    {
        if (span.TotalDays > 1) return Whole(span.TotalDays) + "d";
        if (span.TotalHours > 1)
        {
            int minutes = span.Minutes;
            return minutes > 0 ? Whole(span.TotalHours) + ":" + ValueConversion.Format(minutes) + "h" : Whole(span.TotalHours) + "h";
        }
        if (span.TotalMinutes > 1) return Whole(span.TotalMinutes) + "min";
        return Whole(span.TotalSeconds) + "s";
    }

    private static string Whole(double value) => ValueConversion.Format((int)Math.Floor(value));
}
