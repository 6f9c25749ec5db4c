using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Fishing.Skills;

/// <summary>
/// The skill catalogue and the player's skills, saved per skill index ("skill" + i + ".l=" and
/// so on), so the authored list only ever grows at its end. The values are the player's own
/// (kept while visiting) and mirrored to the profile.
/// </summary>
public sealed class Skills : SaveLoad
{
    public static Skills? instance { get; private set; }

    /// <summary>A skill's position is its index in the save keys.</summary>
    public Skill[] skills = [];

    public int maxEquipped = 3;

    [NonSerialized] public Dictionary<string, Skill>? hash;
    [NonSerialized] public Dictionary<SkillType, Skill>? hashType;

    protected override void Awake()
    {
        instance = this;
        for (int i = 0; i < skills.Length; i++)
        {
            if (skills[i] != null) skills[i].id = i;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The skill of that type; null when none has it.</summary>
    public static Skill? get(SkillType type)
    {
        var all = instance;
        if (all == null) return null;
        all.hashType ??= BuildTypeHash(all.skills);
        return all.hashType.TryGetValue(type, out Skill? skill) ? skill : null;
    }

    /// <summary>The skill of that key; null for a name the catalogue does not know.</summary>
    public static Skill? get(string name)
    {
        var all = instance;
        if (all == null || name == null) return null;
        all.hash ??= BuildNameHash(all.skills);
        return all.hash.TryGetValue(name, out Skill? skill) ? skill : null;
    }

    public int getEquipedCount()
    {
        int count = 0;
        foreach (Skill skill in skills)
        {
            if (skill != null && skill.equiped) count++;
        }

        return count;
    }

    public bool isMaxEquipped() => getEquipedCount() >= maxEquipped;

    /// <summary>The skills a player can own, in shop order.</summary>
    public IEnumerable<Skill> playerSkills() =>
        skills.Where(s => s != null && !s.onlyFish).OrderBy(s => s.siblingIndex).ThenBy(s => s.id);

    /// <summary>The equipped skills in shop order; the battle's buttons take them in this order.</summary>
    public Skill? equipped(int slot)
    {
        int seen = 0;
        foreach (Skill skill in playerSkills())
        {
            if (!skill.equiped || !skill.available()) continue;
            if (seen++ == slot) return skill;
        }

        return null;
    }

    public static string KeyPrefix(int index) => "skill" + index.ToString(CultureInfo.InvariantCulture);

    private static readonly IndexedNames Names = new(KeyPrefix, ".l=", ".c=", ".e=", ".t=");

    protected override void saveValues()
    {
        var store = SecurePrefs.instance;
        if (store == null) return;
        Span<char> date = stackalloc char[PortableDate.MaxTextLength];
        for (int i = 0; i < skills.Length; i++)
        {
            Skill skill = skills[i];
            if (skill == null) continue;
            store.set(Names.Of(i, ".l="), skill.level, forceEdit: true);
            store.set(Names.Of(i, ".c="), skill.charges, forceEdit: true);
            store.set(Names.Of(i, ".e="), skill.equiped ? 1 : 0, forceEdit: true);
            store.set(Names.Of(i, ".t="), PortableDate.Format(skill.lastCharge, date), forceEdit: true);
        }
    }

    protected override void loadValues()
    {
        var store = SecurePrefs.instance;
        if (store == null)
        {
            Log.Warning("Skills: no preference store to load from.");
            return;
        }

        DateTime now = WallTime.utcNow;
        int equippedSoFar = 0;
        for (int i = 0; i < skills.Length; i++)
        {
            Skill skill = skills[i];
            if (skill == null) continue;
            // A stored level past the authored ones (a shortened list, a hand edit) is the top one.
            skill.level = Math.Clamp(store.getInt(Names.Of(i, ".l="), -1, forceEdit: true), -1, skill.levels.Length - 1);
            if (skill.onlyFish) skill.level = -1;
            int max = skill.available() ? skill.getActual().maxCharges : 0;
            skill.charges = Math.Clamp(store.getInt(Names.Of(i, ".c="), 0, forceEdit: true), 0, Math.Max(max, 0));
            // Never more equipped than there are slots, whatever the store says.
            skill.equiped = skill.available() && store.getInt(Names.Of(i, ".e="), 0, forceEdit: true) == 1 && equippedSoFar < maxEquipped;
            if (skill.equiped) equippedSoFar++;
            skill.lastCharge = PortableDate.ParseUtc(store.getString(Names.Of(i, ".t="), "", forceEdit: true), now);
        }
    }

    private static Dictionary<string, Skill> BuildNameHash(Skill[] skills)
    {
        var hash = new Dictionary<string, Skill>(StringComparer.Ordinal);
        foreach (Skill skill in skills)
        {
            if (skill != null && !hash.TryAdd(skill.key, skill)) Log.Warning("Skills: duplicate skill " + skill.key);
        }

        return hash;
    }

    private static Dictionary<SkillType, Skill> BuildTypeHash(Skill[] skills)
    {
        var hash = new Dictionary<SkillType, Skill>();
        foreach (Skill skill in skills)
        {
            if (skill != null && !hash.TryAdd(skill.type, skill)) Log.Warning("Skills: a second skill of type " + skill.type);
        }

        return hash;
    }
}
