namespace Tidecraft.Boat.Ships;

/// <summary>The world's lighting mode: 0 follows the hour, 1 is plain white light (the deck editor).</summary>
public interface ILightingMode
{
    void setMode(int mode);
}

/// <summary>Where the world's clock is not built: nothing to light.</summary>
public sealed class NoLightingMode : ILightingMode
{
    public static readonly NoLightingMode Instance = new();

    public void setMode(int mode)
    {
    }
}
