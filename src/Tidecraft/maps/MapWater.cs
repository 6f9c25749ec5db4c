using Tidecraft.Engine.Core;

namespace Tidecraft.Maps;

/// <summary>Marks the water plane under a map: it is left out of the map's bounds.</summary>
public sealed class MapWater : Component
{
}
