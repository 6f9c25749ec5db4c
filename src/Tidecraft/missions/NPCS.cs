using System.Globalization;
using System.Text;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;

namespace Tidecraft.Missions;

/// <summary>
/// The harbour folk and where the player stands with each: the current mission ("actualMission"
/// + i), whether it is accepted ("accept" + i), the seed of the generated mission ("missionSeed"
/// + i) and each authored mission's completion ("mc" + i + "_" + j). Nothing changes while
/// visiting another player.
/// </summary>
public sealed class NPCS : SaveLoad
{
    public const string ForceKey = "force_mission_pass";
    public const int MaxSeed = 9_999_999;

    public static NPCS? instance { get; private set; }

    public List<NPC> npcs = [];

    public static string ActualKey(int i) => "actualMission" + i.ToString(CultureInfo.InvariantCulture);

    public static string AcceptKey(int i) => "accept" + i.ToString(CultureInfo.InvariantCulture);

    public static string SeedKey(int i) => "missionSeed" + i.ToString(CultureInfo.InvariantCulture);

    public static string CompletedKey(int i, int j) =>
        "mc" + i.ToString(CultureInfo.InvariantCulture) + "_" + j.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public NPC? get(int npc) => npc >= 0 && npc < npcs.Count ? npcs[npc] : null;

    /// <summary>The NPC's current mission: the authored one (its reward recomputed once), or the generated one of its seed.</summary>
    public MissionAttrs? getMission(int npc)
    {
        NPC? n = get(npc);
        if (n == null) return null;
        if (n.isRandom)
        {
            if (!n.hasRngMission || n.rngMission == null)
            {
                n.rngMission = MissionAttrs.generate(n.rngSeed, n.valueAmmount, n.valuefactor);
                n.hasRngMission = true;
            }
            return n.rngMission;
        }
        MissionAttrs mission = n.missions[n.actualMission];
        mission.update();
        return mission;
    }

    /// <summary>The current mission's requirements are met (or a developer or test switch says so).</summary>
    public bool valid(int npc)
    {
        if (Globals.instance != null && Globals.instance.forceMissionPass) return true;
        var remote = RemoteConfig.instance;
        if (remote != null && remote.isTest && remote.getBool(ForceKey, false)) return true;
        return getMission(npc) is { } mission && mission.valid();
    }

    public bool anyMission(int npc) => true;

    /// <summary>Takes the current mission: false while visiting.</summary>
    public bool acceptMission(int npc)
    {
        NPC? n = get(npc);
        if (n == null || Visit.isView()) return false;
        n.accept = true;
        return true;
    }

    /// <summary>
    /// Completes the current mission: takes what it asks for, pays its reward, moves on, and
    /// writes it all to disk at once so a quit cannot keep the fish and lose the reward (or the
    /// other way round). False while visiting, and nothing changes.
    /// </summary>
    public bool process(int npc)
    {
        NPC? n = get(npc);
        MissionAttrs? mission = getMission(npc);
        if (n == null || mission == null || Visit.isView()) return false;
        bool authored = !n.isRandom;
        int index = n.actualMission;
        mission.process();
        if (authored && index < n.completed.Length) n.completed[index] = true;
        nextMission(npc);
        n.accept = false;
        Log.Info($"missions: NPC {npc} completed mission {index + 1}");
        var prefs = SecurePrefs.instance;
        if (prefs != null) prefs.saveData(true);
        return true;
    }

    /// <summary>Moves to the next uncompleted authored mission (after the current one, else from the start), or to generated ones.</summary>
    public void nextMission(int npc)
    {
        NPC? n = get(npc);
        if (n == null) return;
        int count = n.missions.Count;
        int next = -1;
        for (int j = Math.Max(n.actualMission + 1, 0); j < count && next < 0; j++)
            if (!n.isCompleted(j)) next = j;
        for (int j = 0; j < count && next < 0; j++)
            if (!n.isCompleted(j)) next = j;
        if (next >= 0) n.actualMission = next;
        switchToRandom(n);
    }

    /// <summary>On refusing or giving up: another uncompleted authored mission, the current one when it is the last, or a fresh generated one.</summary>
    public void anotheMission(int npc)
    {
        NPC? n = get(npc);
        if (n == null || Visit.isView()) return;
        var others = new List<int>();
        bool any = false;
        for (int j = 0; j < n.missions.Count; j++)
        {
            if (n.isCompleted(j)) continue;
            any = true;
            if (j != n.actualMission) others.Add(j);
        }
        if (others.Count > 0) n.actualMission = others[Draw(others.Count)];
        else if (!any) n.actualMission = n.missions.Count;
        switchToRandom(n);
    }

    private static void switchToRandom(NPC n)
    {
        for (int j = 0; j < n.missions.Count; j++)
            if (!n.isCompleted(j)) return;
        n.hasRngMission = false;
        n.rngMission = null;
        n.actualMission = n.missions.Count;
        n.rngSeed = Draw(MaxSeed);
    }

    // The shared stream is drawn from, never reseeded.
    private static int Draw(int max) => GameLoop.Current is { } loop ? loop.Random.Range(0, max) : 0;

    protected override void loadValues()
    {
        var prefs = SecurePrefs.instance;
        for (int i = 0; i < npcs.Count; i++)
        {
            NPC n = npcs[i];
            int count = n.missions.Count;
            n.actualMission = prefs != null ? Math.Clamp(prefs.getInt(ActualKey(i), 0), 0, count) : 0;
            n.accept = prefs != null && prefs.getInt(AcceptKey(i), 0) == 1;
            n.rngSeed = prefs != null ? prefs.getInt(SeedKey(i), 0) : 0;
            n.hasRngMission = false;
            n.rngMission = null;
            n.completed = new bool[count];
            for (int j = 0; j < count; j++)
            {
                // Saves from before the per-mission flags count the missions before the current one as done.
                n.completed[j] = prefs != null && prefs.hasKey(CompletedKey(i, j))
                    ? prefs.getInt(CompletedKey(i, j), 0) == 1
                    : j < n.actualMission;
            }
        }
    }

    protected override void saveValues()
    {
        var prefs = SecurePrefs.instance;
        if (prefs == null) return;
        for (int i = 0; i < npcs.Count; i++)
        {
            NPC n = npcs[i];
            string[] keys = keysOf(i);
            prefs.set(keys[0], n.actualMission);
            prefs.set(keys[1], n.accept ? 1 : 0);
            prefs.set(keys[2], n.rngSeed);
            for (int j = 0; j < n.missions.Count; j++) prefs.set(keys[3 + j], n.isCompleted(j) ? 1 : 0);
        }
    }

    // The timed saves run every minute: their keys are made once.
    private readonly List<string[]> _keys = [];

    private string[] keysOf(int i)
    {
        while (_keys.Count <= i) _keys.Add([]);
        int count = npcs[i].missions.Count;
        if (_keys[i].Length == 3 + count) return _keys[i];
        var keys = new string[3 + count];
        keys[0] = ActualKey(i);
        keys[1] = AcceptKey(i);
        keys[2] = SeedKey(i);
        for (int j = 0; j < count; j++) keys[3 + j] = CompletedKey(i, j);
        return _keys[i] = keys;
    }

    /// <summary>Every NPC's authored missions and their rewards, for tuning.</summary>
    public string toText()
    {
        string[] rarities = ["", "Comum", "Bronze", "Prata", "Ouro", "Platina", "Diamante"];
        var text = new StringBuilder();
        foreach (NPC n in npcs)
        {
            text.Append(n.name).Append('\n');
            for (int j = 0; j < n.missions.Count; j++)
            {
                MissionAttrs m = n.missions[j];
                text.Append(j + 1).Append(". ");
                if (m.missionAllRarity > 0)
                    text.Append("Todos os peixes da raridade ").Append(m.missionAllRarity < rarities.Length ? rarities[m.missionAllRarity] : m.missionAllRarity.ToString(CultureInfo.InvariantCulture));
                if (m.missionOneOfEach) text.Append("Um de cada espécie");
                if (m.missionRod > 0) text.Append("Vara melhor que ").Append(m.missionRod);
                foreach (MissionFishAttr f in m.fishs)
                {
                    if (f.minSize > 0f) text.Append(f.name).Append(" > ").Append(f.minSize.ToString(CultureInfo.InvariantCulture)).Append('m');
                    if (f.quantity > 0) text.Append(f.quantity).Append(' ').Append(f.name);
                    text.Append(' ');
                }
                m.update();
                text.Append("  =  ");
                if (m.reward.value > 0) text.Append(m.reward.value).Append(m.reward.PvP ? " PvP" : m.reward.coin ? " Coins" : "");
                if (m.reward.stars > 0) text.Append(m.reward.stars).Append(" XP");
                if (m.reward.itens > 0) text.Append(m.reward.itens).Append(' ').Append(m.reward.itemName);
                text.Append('\n');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The NPC list of the content, each mission as authored.</summary>
    public static List<NPC> FromContent(IReadOnlyList<NpcRecord> records) =>
    [
        .. records.Select(r => new NPC
        {
            name = r.Key,
            showName = r.Name,
            greeting = r.Greeting,
            valueAmmount = r.ValueAmmount,
            valuefactor = r.Valuefactor,
            missions = [.. r.Missions.Select(m => new MissionAttrs
            {
                text = m.Text,
                secText = m.SecText,
                fishs = [.. m.Fish.Select(f => new MissionFishAttr { name = f.Name, quantity = f.Quantity, minSize = f.MinSize })],
                missionRod = m.Rod,
                missionAllRarity = m.AllRarity,
                missionOneOfEach = m.OneOfEach,
                rewardGain = m.Gain,
                reward = new Economy.MissionRewardAttr
                {
                    value = m.Money + m.Coins + m.PvP,
                    coin = m.Coins > 0,
                    PvP = m.PvP > 0,
                    stars = m.Stars,
                    itemName = m.RewardItem,
                    itens = m.RewardCount,
                },
            })],
        }),
    ];
}
