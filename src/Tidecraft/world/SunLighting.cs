using Tidecraft.Boat.Ships;

namespace Tidecraft.World;

/// <summary>The boat screens' light through the world's <see cref="Sun"/>.</summary>
public sealed class SunLighting : ILightingMode
{
    public static readonly SunLighting Instance = new();

    public void setMode(int mode) => Sun.setMode(mode);
}
