using System.Numerics;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// The pictures of the ships' decks: "ship/&lt;name&gt;/deck/&lt;d&gt;" (the platform and hull),
/// "ship/&lt;name&gt;/front/&lt;d&gt;" (the front rim over the deck's objects) and
/// "ship/&lt;name&gt;/top/&lt;d&gt;" (what only the whole view shows), each anchored at the centre of
/// the deck's cell (0, 0).
/// </summary>
public interface IShipPictures
{
    /// <summary>The anchor of the picture in pixels from its top-left corner, y down; null when there is no such picture.</summary>
    Vector2? anchor(string name);

    /// <summary>The picture now when it is at hand, else null and <paramref name="arrived"/> later on the main thread.</summary>
    Sprite? request(string name, Action<Sprite?> arrived);
}

/// <summary>Where there are no ship pictures: the decks still work, they draw nothing.</summary>
public sealed class NoShipPictures : IShipPictures
{
    public static readonly NoShipPictures Instance = new();

    public Vector2? anchor(string name) => null;

    public Sprite? request(string name, Action<Sprite?> arrived) => null;
}

/// <summary>The names of a deck's pictures.</summary>
public static class ShipPictureNames
{
    public const string Deck = "deck";
    public const string Front = "front";
    public const string Top = "top";

    public static string of(string ship, string part, int deck) =>
        "ship/" + ship + "/" + part + "/" + deck.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
