using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Missions;

namespace Tidecraft.Maps;

/// <summary>
/// Meeting a boss as the map NPC's generic mission: bring the map's orbs. Completing it marks the
/// fight paid, starts it and takes the orbs in the same step, saved at once, so a quit can neither
/// keep the orbs nor charge them twice. A fight already paid for starts without asking.
/// </summary>
public sealed class BossGate : IBossEncounter
{
    public const string TextKey = "boss_gate_text";
    public const string AnalyticsName = "Boss";

    public static readonly BossGate Instance = new();

    public void open(Boss boss)
    {
        if (boss.paid)
        {
            boss.Reward();
            return;
        }
        var screen = GenericMissionScreen.instance;
        if (screen == null) return;
        var mission = new MissionGenericAttrs();
        int needed = boss.orbsNeeded();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"boss: {boss.boss} asks {needed} {boss.orb}"));
        if (needed > 0) mission.requires.Add(new MissionRequireAttr { type = RequireType.Item, name = boss.orb, quantity = needed });
        var maps = Maps.instance;
        var map = maps != null ? maps.getActual() : null;
        string text = string.Format(CultureInfo.InvariantCulture, TextLang.get(TextKey), boss.showName());
        screen.show(mission, map != null ? screen.portraitOf(map.NPC) : null, text, AnalyticsName, new Fight(boss));
    }

    // The mark goes in before the orbs are taken; both reach the disk in the save that follows.
    private sealed class Fight(Boss boss) : IMissionRequester
    {
        public void Reward()
        {
            var prefs = SecurePrefs.instance;
            if (prefs != null) prefs.set(boss.paidKey, 1);
            boss.Reward();
        }
    }
}
