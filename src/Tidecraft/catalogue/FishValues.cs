using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>One species: authored values, the values derived from its rarity and rank, and what the player has of it.</summary>
[Serializable]
public sealed class FishValues
{
    public enum SubCategory
    {
        NONE = 0,
        MECHANICAL = 1,
    }

    public const string LimitTextKey = "fish_limit";

    public string name = "";
    public string showName = "";
    public int id;
    public Sprite? sprite;
    public Sprite? hideSprite;

    /// <summary>The fish generator's parameters ("17;family=Shark"), from which both pictures are drawn.</summary>
    public string look = "";

    public FishLocation location = FishLocation.None;
    public int rarity = 1;
    public int rank;
    public bool day = true;
    public bool night;
    public float minSize = 0.5f;
    public float maxSize = 1f;
    public bool fixedPrice;
    public bool boss;
    public int addMinNumber;
    public int addMaxNumber;
    public float addPullForce;
    public int addResistance;
    public float addBarSpeed;
    public float interval = 3f;
    public FishSkill[] skills = [];
    public SubCategory subCategory = SubCategory.NONE;

    // Derived from the rarity table by FishsAttrs.calculateAttrs.
    [NonSerialized] public int startValue;
    [NonSerialized] public int value;
    [NonSerialized] public int minNumber = 1;
    [NonSerialized] public int maxNumber = 2;
    [NonSerialized] public int resistance;
    [NonSerialized] public float barSpeedFactor;
    [NonSerialized] public float pullForce;
    [NonSerialized] public float timeout;
    [NonSerialized] public int stars;
    [NonSerialized] public float dropChance;

    // The player's state of the species.
    [NonSerialized] public int quantity;
    [NonSerialized] public bool know;
    [NonSerialized] public float sizeRecord;

    /// <summary>The number of fish ever added to the player's hold.</summary>
    public static int collected;

    public bool isLend() => rarity == FishsAttrs.rarityCount;

    /// <summary>
    /// Adds up to <paramref name="n"/> fish of size <paramref name="s"/> to the hold, up to the
    /// ship's capacity per species (with the "fish_limit" message when that cuts it). The hold
    /// never shrinks here, even when it is already above a lowered capacity. Returns how many were added.
    /// </summary>
    public int add(int n, float s)
    {
        int capacity = FishsAttrs.holdCapacity();
        int held = quantity;
        int wanted = Math.Max(n, 0);
        if ((long)held + wanted > capacity)
        {
            MsgManager.show(TextLang.get(LimitTextKey));
        }

        int target = (int)Math.Min((long)held + wanted, capacity);
        int added = Math.Max(target - held, 0);
        know = true;
        quantity = held + added;
        collected += added;
        if (s > sizeRecord) sizeRecord = s;
        return added;
    }

    public void sub(int n) => quantity = Math.Max(quantity - Math.Max(n, 0), 0);
}
