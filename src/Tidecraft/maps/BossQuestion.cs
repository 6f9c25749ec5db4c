using System.Globalization;
using Tidecraft.Engine.Platform;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.UI;

namespace Tidecraft.Maps;

/// <summary>
/// Meeting a boss as a question: "boss_desc" with the boss's name and the orbs it asks; Yes pays
/// them and the fight starts. Without the orbs the player is told how many are needed and how
/// many are held. A fight already paid for (the game closed during it) starts without asking.
/// </summary>
public sealed class BossQuestion : IBossEncounter
{
    public const string AskKey = "boss_desc";
    public const string NeedKey = "boss_need_orbs";

    public static readonly BossQuestion Instance = new();

    public void open(Boss boss)
    {
        if (boss.paid)
        {
            boss.Reward();
            return;
        }
        int needed = boss.orbsNeeded();
        var item = ItemsAttrs.get(boss.orb);
        int held = item != null && !item.none ? item.count : 0;
        string orbName = item != null && !item.none ? TextLang.get(item.showName) : boss.orb;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"boss: {boss.boss} asks {needed} {boss.orb}, {held} held"));
        if (held < needed)
        {
            GameSounds.play(GameSounds.Fail);
            MsgManager.show(string.Format(CultureInfo.InvariantCulture, TextLang.get(NeedKey), boss.showName(), needed, orbName, held));
            return;
        }
        AskManager.show(string.Format(CultureInfo.InvariantCulture, TextLang.get(AskKey), boss.showName(), needed, orbName), yes =>
        {
            if (yes) boss.pay();
        });
    }
}
