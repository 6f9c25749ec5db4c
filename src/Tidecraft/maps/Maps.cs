using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Maps;

/// <summary>
/// The fishing maps: their records in chain order (and the player's own map's, outside the chain),
/// who is locked ("map_locked" + key), buying one with money, and the one map cloned into the world
/// while a map screen shows. Every frame a locked map opens once the boss of the map before it is
/// defeated (or a developer or test switch opens them all).
/// </summary>
public sealed class Maps : SaveLoad
{
    public const string LockedPrefix = "map_locked";
    public const string TemplateFolder = "Objects/Maps/";
    public const string UnlockMapsKey = "unlock_maps";

    public static Maps? instance { get; private set; }

    /// <summary>Every map's record: the chain in order, then the player's own map.</summary>
    public MapValues[] mapsAttrs = [];

    /// <summary>The cloned map on show, or none.</summary>
    [NonSerialized] public Map? map;

    /// <summary>The key of the map to show.</summary>
    [NonSerialized] public string mapName = "";

    [NonSerialized] private string _lastOpenedMap = "";
    [NonSerialized] private Dictionary<string, MapValues>? _hash;
    [NonSerialized] private MapValues[]? _chain;
    [NonSerialized] private World.Rain? _rainBefore;

    public static string templatePath(string key) => TemplateFolder + key;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The key of the map shown last; before any, the first record's. Unknown keys are not taken.</summary>
    public string LastOpenedMap
    {
        get => _lastOpenedMap.Length > 0 ? _lastOpenedMap : mapsAttrs.Length > 0 ? mapsAttrs[0].key : "";
        set
        {
            if (value != null && get(value) != null) _lastOpenedMap = value;
        }
    }

    /// <summary>The fishing maps in chain order, the player's own map left out.</summary>
    public IReadOnlyList<MapValues> chain => _chain ??= [.. mapsAttrs.Where(m => m.key != MapsFile.MyMapKey)];

    public MapValues? get(string key)
    {
        if (_hash == null)
        {
            _hash = new Dictionary<string, MapValues>(StringComparer.Ordinal);
            foreach (var m in mapsAttrs) _hash[m.key] = m;
            foreach (var m in mapsAttrs)
                if (m.prev.Length > 0 && _hash.TryGetValue(m.prev, out var before)) before.next = m.key;
        }
        return key != null && _hash.TryGetValue(key, out var found) ? found : null;
    }

    /// <summary>The player's own map follows the rank; the others their lock.</summary>
    public bool isUnlocked(string key)
    {
        if (key == MapsFile.MyMapKey) return MyMap.instance != null && MyMap.instance.isUnlocked();
        var m = get(key);
        return m != null && !m.isLocked;
    }

    public MapValues? getPrev(string key)
    {
        var m = get(key);
        return m != null && m.prev.Length > 0 ? get(m.prev) : null;
    }

    public int getPrice(string key)
    {
        var m = get(key);
        return m != null ? m.price : 0;
    }

    /// <summary>
    /// Opens a locked map for its price in money, kept at once; refused (false, the failure sound)
    /// for an open map, an unknown one, the player's own map, while visiting and when the money is short.
    /// </summary>
    public bool buy(string key)
    {
        var m = get(key);
        if (m == null || !m.isLocked || key == MapsFile.MyMapKey || Visit.isView() || !Money.canRemove(m.price))
        {
            GameSounds.play(GameSounds.Fail);
            return false;
        }
        Money.remove(m.price);
        m.isLocked = false;
        Log.Info("maps: bought " + key);
        GameSounds.play(GameSounds.Buy);
        save();
        var store = SecurePrefs.instance;
        if (store != null) store.saveData(true);
        return true;
    }

    /// <summary>Chooses the map the next <see cref="showMap()"/> clones; an unknown key changes nothing.</summary>
    public void showMap(string key)
    {
        if (get(key) == null)
        {
            Log.Warning("maps: no map is named '" + key + "'");
            return;
        }
        mapName = key;
        LastOpenedMap = key;
    }

    /// <summary>Whether the map's template loads as a map (a missing or broken one keeps the player where they are).</summary>
    public bool hasTemplate(string key)
    {
        if (get(key) == null) return false;
        var template = Loop.Resources.Load<GameObject>(templatePath(key));
        return template != null && template.GetComponent<Map>() != null;
    }

    /// <summary>Clones the chosen map into the world (<see cref="tryShowMap"/>).</summary>
    public void showMap() => tryShowMap();

    /// <summary>
    /// Clones the chosen map's template into the world and keeps it as <see cref="map"/>; the map
    /// already on show stays. False, logged, when the template is missing.
    /// </summary>
    public bool tryShowMap()
    {
        if (map != null && map.name == mapName) return true;
        exitMap();
        var template = mapName.Length > 0 ? Loop.Resources.Load<GameObject>(templatePath(mapName)) : null;
        if (template == null)
        {
            Log.Error("maps: the map '" + mapName + "' has no template at " + templatePath(mapName));
            return false;
        }
        // The waters left keep their rain for when the map is left again.
        _rainBefore = World.RainManager.instance != null ? World.RainManager.instance.rain : null;
        var clone = GameObject.Instantiate(template, Transform);
        map = clone.GetComponent<Map>();
        if (map == null)
        {
            Log.Error("maps: the template of '" + mapName + "' is not a map");
            GameObject.DestroyImmediate(clone);
            return false;
        }
        clone.SetActive(true);
        return true;
    }

    /// <summary>Destroys the map on show, lets go of what only it used, and gives the rain back to the waters shown before it.</summary>
    public void exitMap()
    {
        if (map == null) return;
        var manager = World.RainManager.instance;
        bool ownRain = manager != null && manager.rain != null && manager.rain.GameObject == map.GameObject;
        GameObject.DestroyImmediate(map.GameObject);
        map = null;
        if (ownRain) World.RainManager.set(_rainBefore);
        Loop.Resources.UnloadUnused();
    }

    /// <summary>The display name's text key of the map chosen to show.</summary>
    public string getMapName()
    {
        var m = get(mapName);
        return m != null ? m.showName : "";
    }

    public Map? getActual() => map;

    protected override void Update()
    {
        base.Update();
        bool all = (Globals.instance != null && Globals.instance.unlockMaps)
            || (RemoteConfig.instance != null && RemoteConfig.instance.isTest && RemoteConfig.instance.getBool(UnlockMapsKey, false));
        foreach (var m in mapsAttrs)
        {
            if (!m.isLocked || m.key == MapsFile.MyMapKey) continue;
            if (all || bossDefeatedBefore(m)) m.isLocked = false;
        }
    }

    private bool bossDefeatedBefore(MapValues m)
    {
        if (m.prev.Length == 0) return false;
        var before = get(m.prev);
        return before != null && Bosses.instance != null && Bosses.instance.isDefeated(before.boss);
    }

    protected override void saveValues()
    {
        var prefs = SecurePrefs.instance;
        if (prefs == null) return;
        foreach (var m in mapsAttrs)
            if (m.key != MapsFile.MyMapKey) prefs.set(m.lockKey, m.isLocked ? 1 : 0);
    }

    protected override void loadValues()
    {
        var prefs = SecurePrefs.instance;
        int rank = prefs != null ? prefs.getInt(Stars.RankKey, 0) : 0;
        foreach (var m in mapsAttrs)
        {
            bool lockedByDefault = m.locked && rank < m.minRank;
            if (m.key == MapsFile.MyMapKey || prefs == null)
            {
                m.isLocked = lockedByDefault;
                continue;
            }
            // Only 0 and 1 are lock states: anything else found there is damage, and the default stands.
            int stored = prefs.getInt(m.lockKey, lockedByDefault ? 1 : 0);
            m.isLocked = stored switch { 0 => false, 1 => true, _ => lockedByDefault };
        }
    }
}
