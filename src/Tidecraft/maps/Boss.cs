using System.Globalization;
using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Catch;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Maps;

/// <summary>
/// A map's boss, waiting on the water at its spot until defeated. Tapped, it opens its encounter
/// (<see cref="encounter"/>); paying the orbs ("Reward") starts the fight, and winning it ("Win")
/// defeats the boss and names the map that opens. The payment is remembered ("boss_paid_" + name)
/// until the fight ends, so a game closed mid-fight does not take the orbs a second time.
/// </summary>
public sealed class Boss : Component
{
    public const string PaidPrefix = "boss_paid_";
    public const string BattleKey = "boss_battle";
    public const string DefeatedKey = "boss_defeated";
    public const string LastDefeatedKey = "boss_defeated_last";

    /// <summary>The boss species.</summary>
    public string boss = "";

    /// <summary>The map's key, its orb and the orbs asked by default.</summary>
    public string mapName = "";
    public string orb = "";
    public int orbs;

    /// <summary>Where it waits on the map's objects layer.</summary>
    public MapLayer? objects;
    public int i;
    public int j;

    /// <summary>What a tap opens: the orbs asked as the map NPC's mission.</summary>
    [NonSerialized] public IBossEncounter encounter = BossGate.Instance;

    // The catch this boss started is running.
    [NonSerialized] private bool _fighting;
    [NonSerialized] private bool _placed;
    [NonSerialized] private int _frames;

    public string paidKey => PaidPrefix + boss;

    /// <summary>The orbs were paid for a fight not yet ended.</summary>
    public bool paid => SecurePrefs.instance != null && SecurePrefs.instance.getInt(paidKey, 0) == 1;

    public bool defeated => Bosses.instance != null && Bosses.instance.isDefeated(boss);

    public string showName() => FishsAttrs.get(boss) is { } fish ? TextLang.get(fish.showName) : boss;

    /// <summary>The orbs the fight asks: the map's (remote-tuned), or none with the developer's or the test's boss switch.</summary>
    public int orbsNeeded()
    {
        if (Globals.instance != null && Globals.instance.bossBattle) return 0;
        var remote = RemoteConfig.instance;
        if (remote != null && remote.isTest && remote.getBool(BattleKey, false)) return 0;
        return remote != null ? remote.getInt("boss_" + mapName + "_orbs", orbs) : orbs;
    }

    protected override void Update()
    {
        lay();
        // Told once the camera has settled on the map.
        if (_frames < 3 && ++_frames == 3) Spawning.SpawnProbe.log("spawn: boss " + boss, this);
        if (defeated && !_fighting)
        {
            hide();
            return;
        }
        var manager = FishCatchManager.instance;
        if (!_fighting || manager == null || manager.fishing) return;
        // The fight is over, won or lost: the orbs are spent either way.
        _fighting = false;
        forgetPayment();
    }

    /// <summary>Lays the boss at its spot once; the map calls it before laying a container, so the spot is the boss's.</summary>
    public void lay()
    {
        if (_placed) return;
        _placed = true;
        if (objects == null || defeated) return;
        var o = GetComponent<TileObject>();
        if (o == null || o.map != null) return;
        if (objects.validObject(o, i, j, 0)) objects.placeObject(o, i, j, 0, null);
        else Log.Warning($"maps: the boss '{boss}' does not fit at ({i}, {j}) of '{mapName}'");
    }

    public void OnClick()
    {
        if (boss.Length == 0 || defeated || Visit.isView()) return;
        var manager = FishCatchManager.instance;
        if (manager != null && manager.fishing) return;
        encounter.open(this);
    }

    /// <summary>Takes the orbs and starts the fight; false, nothing taken, when they are not all there.</summary>
    public bool pay()
    {
        int needed = orbsNeeded();
        if (needed > 0 && !EconomyLinks.Items.canRemove(orb, needed)) return false;
        var prefs = SecurePrefs.instance;
        if (prefs != null) prefs.set(paidKey, 1);
        if (needed > 0) EconomyLinks.Items.remove(orb, needed);
        // The payment and its mark are kept together, before the fight.
        if (prefs != null) prefs.saveData(true);
        Log.Info($"boss: {boss} paid {needed} {orb}");
        Reward();
        return true;
    }

    /// <summary>The orbs are paid: the boss's part becomes available and the fight starts.</summary>
    public void Reward()
    {
        if (Bosses.instance != null) Bosses.instance.defeats.bossPart(boss);
        _fighting = FishCatchManager.startCatch(boss, GameObject);
    }

    /// <summary>The fight is won: the boss is defeated and the next map named.</summary>
    public void Win()
    {
        _fighting = false;
        forgetPayment();
        if (Bosses.instance != null) Bosses.instance.defeat(boss);
        var maps = Maps.instance;
        var record = maps != null ? maps.get(mapName) : null;
        var next = record != null && maps != null && record.next.Length > 0 ? maps.get(record.next) : null;
        string text = next != null
            ? string.Format(CultureInfo.InvariantCulture, TextLang.get(DefeatedKey), showName(), TextLang.get(next.showName))
            : string.Format(CultureInfo.InvariantCulture, TextLang.get(LastDefeatedKey), showName());
        Log.Info("boss: " + boss + " defeated");
        MsgManager.show(text);
    }

    private void forgetPayment()
    {
        var prefs = SecurePrefs.instance;
        if (prefs == null || !prefs.hasKey(paidKey)) return;
        prefs.deleteKey(paidKey);
    }

    private void hide()
    {
        var o = GetComponent<TileObject>();
        if (o != null && o.map != null) o.map.removeObject(o);
        GameObject.SetActive(false);
    }
}
