namespace Tidecraft.Maps.Screens;

/// <summary>The part of a map a fishing ship fishes: its offset from the ship's cell and its size in cells.</summary>
public interface IShipArea
{
    int i { get; }
    int j { get; }
    int lines { get; }
    int cols { get; }
}
