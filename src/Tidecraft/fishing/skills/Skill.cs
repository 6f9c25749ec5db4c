using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Skills;

/// <summary>
/// One skill, on a scene object named by its key: its levels, looks and prices, and the player's
/// state of it (level, charges, equipped). Charges come back one by one over wall-clock time, so
/// they refill while the game is closed.
/// </summary>
public sealed class Skill : Component
{
    public const string NeedRankTextKey = "need_rank";
    public const string MaxEquippedTextKey = "max_skills_equiped";

    public int id;

    /// <summary>Position in the shop list.</summary>
    public int siblingIndex;

    /// <summary>Only fish use it; it is never offered to the player.</summary>
    public bool onlyFish;

    public SkillType type;
    public string showName = "";
    public string fishShowName = "";

    /// <summary>Name for analytics and remote keys; the key when empty.</summary>
    public string analyticsName = "";

    public Sprite? sprite;
    public Sprite? fishSprite;
    public Color color = Color.White;

    /// <summary>Priced in premium coins.</summary>
    public bool isSpecial;

    /// <summary>Priced in battle money.</summary>
    public bool PvPMoney;

    /// <summary>Level 0 first.</summary>
    public SkillLevel[] levels = [];

    // The player's state.
    [NonSerialized] public bool equiped;

    /// <summary>-1 while not owned.</summary>
    [NonSerialized] public int level = -1;

    [NonSerialized] public int charges;

    /// <summary>UTC time of the last charge refill.</summary>
    [NonSerialized] public DateTime lastCharge = WallTime.utcNow;

    private static readonly SkillLevel NoLevel = new();

    /// <summary>The skill's key: the name of its object.</summary>
    public string key => GameObject.Name;

    public string AnalyticsName => string.IsNullOrEmpty(analyticsName) ? key : analyticsName;

    /// <summary>The current level (the first while not owned).</summary>
    public SkillLevel getActual() => levels.Length == 0 ? NoLevel : levels[Math.Clamp(level, 0, levels.Length - 1)];

    /// <summary>The level a purchase would give (the last once there is none above).</summary>
    public SkillLevel getNext() => levels.Length == 0 ? NoLevel : levels[Math.Clamp(level + 1, 0, levels.Length - 1)];

    public bool available() => level >= 0;

    public bool canUpgrade() => level < levels.Length - 1;

    /// <summary>
    /// One use of the current level. Its cooldown is keyed by the type's name, so the player's
    /// skills of one type share a cooldown.
    /// </summary>
    public SkillAttrs getAttrs()
    {
        SkillLevel actual = getActual();
        return new SkillAttrs
        {
            type = type,
            duration = actual.duration,
            intensity = actual.intensity,
            cooldown = actual.cooldown,
            t0 = SkillAttrs.Now(),
            id = type.ToString(),
        };
    }

    public bool useCharge()
    {
        refill(WallTime.utcNow);
        if (charges <= 0) return false;
        charges--;
        return true;
    }

    /// <summary>The charges left after the refill.</summary>
    public int getCharges()
    {
        refill(WallTime.utcNow);
        return charges;
    }

    /// <summary>How far the next charge has come back, 0 to 1.</summary>
    public float getCharge()
    {
        DateTime now = WallTime.utcNow;
        refill(now);
        float cooldown = getActual().chargeCooldown;
        if (cooldown <= 0f) return 0f;
        return (float)Math.Clamp(WallTime.secondsSince(lastCharge, now) / cooldown, 0.0, 1.0);
    }

    /// <summary>
    /// Gives back the charges earned since <see cref="lastCharge"/>, one per charge cooldown. The
    /// refill clock stands still while the skill is full or not owned; a clock turned back restarts
    /// it from now rather than counting backwards or waiting for the old time to come round again.
    /// </summary>
    public void refill(DateTime now)
    {
        SkillLevel actual = getActual();
        if (charges >= actual.maxCharges || !available() || now < lastCharge)
        {
            lastCharge = now;
            return;
        }

        double cooldown = actual.chargeCooldown;
        if (cooldown <= 0.0)
        {
            charges = actual.maxCharges;
            lastCharge = now;
            return;
        }

        while (WallTime.secondsSince(lastCharge, now) > cooldown && charges < actual.maxCharges)
        {
            charges++;
            lastCharge = lastCharge.AddSeconds(cooldown);
        }
    }

    public Sprite? getSprite(bool isFish) => isFish && fishSprite != null ? fishSprite : sprite;

    public string getShowName(bool isFish) => isFish && !string.IsNullOrEmpty(fishShowName) ? fishShowName : showName;

    /// <summary>The discount: none during the tutorial, else the remote one (plus the category's for a coin skill).</summary>
    public float getOff()
    {
        float off = CataloguePricing.remoteOff(PricedKind.Skill, AnalyticsName);
        if (isSpecial) off += CataloguePricing.categoryOff(type.ToString());
        return CataloguePricing.off(PricedKind.Skill, off);
    }

    /// <summary>The price of the next level in this edition.</summary>
    public int getNextPrice() => Globals.desktop ? getNext().valuePC : getNext().value;

    /// <summary>The current level's description with its numbers.</summary>
    public string getDesc()
    {
        SkillLevel actual = getActual();
        string duration = Number(actual.duration);
        return type switch
        {
            SkillType.PullAdd => Format("skill_pull_desc", Number(actual.intensity), duration),
            SkillType.Multiply => Format("skill_mult_desc", Number(actual.intensity + 1f), duration),
            SkillType.Add => Format("skill_add_desc", Math.Round(actual.intensity).ToString(CultureInfo.InvariantCulture), duration),
            _ => Format(showName + "_desc", duration),
        };
    }

    /// <summary>
    /// Buys the next level: refused above the player's rank or at the top level; the payment goes
    /// through the price tag's one path. The first level equips the skill when there is room.
    /// </summary>
    public bool buy()
    {
        if (!canUpgrade() || Visit.isView()) return false;
        SkillLevel next = getNext();
        if (PlayerRank.now < next.minRank)
        {
            MsgManager.show(TextLang.get(NeedRankTextKey));
            return false;
        }

        int price = getNextPrice();
        if (!MoneyView.buy(isSpecial, PvPMoney, price, getOff(), "", 0, AnalyticsName)) return false;

        if (isSpecial)
        {
            Analytics.LogEvent("Item_Add_Coins", "Skill", AnalyticsName, 1);
            Analytics.LogSpentCoins("Skill_" + AnalyticsName, price);
        }
        else
        {
            Analytics.LogEvent("Item_Add", "Skill", AnalyticsName, 1);
            Analytics.LogSpentMoney("Skill_" + AnalyticsName, price);
        }

        level++;
        charges = getActual().maxCharges;
        lastCharge = WallTime.utcNow;
        Log.Info("skill: bought " + key + " level " + level.ToString(CultureInfo.InvariantCulture));
        var all = Skills.instance;
        if (!equiped && all != null && all.getEquipedCount() < all.maxEquipped)
        {
            equiped = true;
            Log.Info("skill: equipped " + key);
        }

        return true;
    }

    /// <summary>Equips an owned skill; with every slot taken it says so instead.</summary>
    public bool equip()
    {
        if (!available() || equiped || Visit.isView()) return false;
        var all = Skills.instance;
        if (all != null && all.isMaxEquipped())
        {
            MsgManager.show(TextLang.get(MaxEquippedTextKey));
            return false;
        }

        equiped = true;
        GameSounds.play(GameSounds.Equip);
        Log.Info("skill: equipped " + key);
        return true;
    }

    public bool unequip()
    {
        if (!equiped || Visit.isView()) return false;
        equiped = false;
        GameSounds.play(GameSounds.Equip);
        Log.Info("skill: unequipped " + key);
        return true;
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Format(string textKey, params object[] values)
    {
        string pattern = TextLang.get(textKey);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder still shows its words.
            return pattern;
        }
    }
}
