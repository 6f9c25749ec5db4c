using Tidecraft.Catalogue;
using Tidecraft.Economy;

namespace Tidecraft.Boat.Screens;

/// <summary>The owned ships to switch between: a card per catalogue ship, read when the list is first made, shown while owned.</summary>
public sealed class OwnedShipsList : DynamicList
{
    protected override void Awake()
    {
        if (names.Count == 0 && ShipsAttrs.instance != null) names = [.. ShipsAttrs.instance.shipsAttrs.Select(s => s.name)];
        base.Awake();
    }
}
