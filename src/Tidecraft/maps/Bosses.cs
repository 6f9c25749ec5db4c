using Tidecraft.Core;

namespace Tidecraft.Maps;

/// <summary>
/// Which bosses the player has defeated, kept as "Boss_" + name for every boss species of the
/// content. A name outside <see cref="bosses"/> counts as defeated for the run but is not kept.
/// </summary>
public sealed class Bosses : SaveLoad
{
    public const string KeyPrefix = "Boss_";

    public static Bosses? instance { get; private set; }

    /// <summary>The boss species' names.</summary>
    public string[] bosses = [];

    /// <summary>Told of each first defeat (the custom fish grows with it).</summary>
    [NonSerialized] public IBossDefeats defeats = NoBossDefeats.Instance;

    [NonSerialized] private readonly HashSet<string> _defeated = new(StringComparer.Ordinal);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The boss joins the defeated; the custom fish grows only on the first defeat.</summary>
    public void defeat(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!_defeated.Add(name)) return;
        defeats.defeated(name);
        save();
    }

    public bool isDefeated(string name) => !string.IsNullOrEmpty(name) && _defeated.Contains(name);

    protected override void saveValues()
    {
        var prefs = SecurePrefs.instance;
        if (prefs == null) return;
        var keys = storeKeys();
        for (int n = 0; n < bosses.Length; n++)
            if (_defeated.Contains(bosses[n])) prefs.set(keys[n], 1);
    }

    protected override void loadValues()
    {
        _defeated.Clear();
        var prefs = SecurePrefs.instance;
        if (prefs == null) return;
        var keys = storeKeys();
        for (int n = 0; n < bosses.Length; n++)
            if (prefs.hasKey(keys[n])) _defeated.Add(bosses[n]);
    }

    // Made once per list of bosses: timed saves write them every minute.
    [NonSerialized] private string[]? _keys;

    private string[] storeKeys()
    {
        if (_keys == null || _keys.Length != bosses.Length) _keys = [.. bosses.Select(b => KeyPrefix + b)];
        return _keys;
    }
}
