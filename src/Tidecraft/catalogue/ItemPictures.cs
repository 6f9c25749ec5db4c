namespace Tidecraft.Catalogue;

/// <summary>The names of the goods' pictures in the art library.</summary>
public static class ItemPictures
{
    /// <summary>The shop icon: the item in its first rotation, square.</summary>
    public static string Icon(string item) => "item/" + item;

    /// <summary>The item as it stands on the lattice in rotation <paramref name="rotation"/> (for an auto-tile: a neighbour case).</summary>
    public static string Rotation(string item, int rotation) => "item/" + item + "/" + rotation.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Ship(string ship) => "ship/" + ship;
}
