using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;

namespace Tidecraft.Missions;

/// <summary>One requirement of a generic mission: what it tests depends on <see cref="type"/>.</summary>
public sealed class MissionRequireAttr
{
    public const string SpecialFishPrefix = "SpecialFishColected: ";

    public RequireType type;

    /// <summary>The species or item.</summary>
    public string name = "";
    public int quantity;
    public float minSize = -1f;
    public string specialFishName = "";
    public int rarity;
    public int rod;

    public bool valid() => type switch
    {
        RequireType.Fish => FishsAttrs.get(name) is { } fish && fish.quantity >= quantity,
        RequireType.FishSize => FishsAttrs.get(name) is { } fish && fish.sizeRecord > minSize,
        RequireType.Item => itemCount() >= quantity,
        RequireType.Boss => SecurePrefs.instance != null && SecurePrefs.instance.hasKey(SpecialFishPrefix + specialFishName),
        RequireType.AllRarity => FishsAttrs.allRarity(rarity),
        RequireType.OneOfEach => FishsAttrs.oneOfEach(),
        RequireType.Rod => MissionAttrs.ownedRodRank() >= rod,
        _ => false,
    };

    /// <summary>Takes what the requirement consumes (fish, items, one of each species), never below none.</summary>
    public void process()
    {
        switch (type)
        {
            case RequireType.Fish:
                if (FishsAttrs.get(name) is { } fish) fish.sub(quantity);
                break;
            case RequireType.Item:
                int taken = Math.Min(itemCount(), quantity);
                if (taken > 0) EconomyLinks.Items.remove(name, taken);
                break;
            case RequireType.OneOfEach:
                FishsAttrs.removeOneOfEach();
                break;
        }
    }

    /// <summary>The owned count of the item; 0 for an unknown one.</summary>
    public int itemCount() => ItemsAttrs.get(name) is { none: false } item ? item.count : 0;
}
