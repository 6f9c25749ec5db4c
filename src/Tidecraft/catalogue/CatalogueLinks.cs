namespace Tidecraft.Catalogue;

/// <summary>
/// The fish catalogue's links to subsystems that land later, placed on <see cref="FishsAttrs"/>.
/// Each answers neutrally until set.
/// </summary>
public sealed class CatalogueLinks
{
    /// <summary>Answers "MyFish".</summary>
    public ICustomFishSource customFish = NoCustomFish.Instance;

    /// <summary>Null: one setting (<see cref="FishsAttrs.defaultCapacity"/>) until ships exist.</summary>
    public IHoldCapacity? holdCapacity;
}
