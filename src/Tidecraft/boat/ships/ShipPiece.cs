using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// One picture of a deck (hull, front rim, top), asked for when the ship is first shown, not when
/// its template is made, and placed so its anchor lies on the object's position.
/// </summary>
public sealed class ShipPiece : Component
{
    public string pictureName = "";

    /// <summary>Pixels from the picture's top-left corner, y down.</summary>
    public Vector2 anchor;

    /// <summary>Where the picture comes from; shared by every ship.</summary>
    public IShipPictures pictures = NoShipPictures.Instance;

    [NonSerialized] private bool _asked;
    [NonSerialized] private bool _loaded;

    /// <summary>Its picture is shown, or there is none to wait for.</summary>
    public bool loaded() => _loaded || !GameObject.ActiveInHierarchy;

    protected override void Awake() => ask();

    public void ask()
    {
        if (_asked) return;
        _asked = true;
        var now = pictures.request(pictureName, arrived);
        if (now != null) arrived(now);
        else if (pictures is NoShipPictures) _loaded = true;
    }

    private void arrived(Sprite? sprite)
    {
        _loaded = true;
        if (!IsAlive || sprite == null) return;
        var renderer = GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (renderer == null) return;
        renderer.Sprite = sprite;
        // The renderer is a child, so the anchor lands on the piece's own position.
        Vector2 local = sprite.RegionToLocal(new Vector2(anchor.X, sprite.Rect.Height - anchor.Y));
        renderer.Transform.LocalPosition = new Vector3(-local.X, -local.Y, 0f);
        var ship = GameObject.GetComponentInParent<Ship>();
        if (ship != null) ship.pictureArrived();
    }
}
