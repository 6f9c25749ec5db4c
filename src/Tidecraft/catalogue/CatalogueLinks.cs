namespace Tidecraft.Catalogue;

/// <summary>
/// The catalogue's links to subsystems that land later, placed on <see cref="FishsAttrs"/>,
/// <see cref="ItemsAttrs"/> and <see cref="ShipsAttrs"/>. Each answers neutrally until set.
/// </summary>
public sealed class CatalogueLinks
{
    /// <summary>Answers "MyFish".</summary>
    public ICustomFishSource customFish = NoCustomFish.Instance;

    /// <summary>Null: one setting (<see cref="FishsAttrs.defaultCapacity"/>) until ships exist.</summary>
    public IHoldCapacity? holdCapacity;

    /// <summary>Adds a later subsystem's parts to every item template (the lattice's tile components).</summary>
    public IItemTemplateParts templateParts = NoTemplateParts.Instance;

    /// <summary>The own map's opening rank, which terrain and buildings wait for.</summary>
    public IOwnMapRank ownMapRank = NoOwnMapRank.Instance;

    /// <summary>Makes a bought ship the current one.</summary>
    public IShipSelection shipSelection = NoShipSelection.Instance;
}
