using System.Numerics;
using Tidecraft.Catalogue;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// The current ship on a world map: a tile object drawn from the baked day and night pictures
/// ("_Tex" and "_LightTex", mixed by the night), baked again on each activation.
/// </summary>
public sealed class ShipTileObject : Component
{
    /// <summary>Shows the baked ship.</summary>
    public SpriteRenderer? sprite;

    protected override void OnEnable()
    {
        var o = GetComponent<TileObject>();
        var attrs = Ships.getAttrs();
        if (o != null)
        {
            // Set, not added: an object activated again must not drift by the offset each time.
            var offset = attrs != null ? attrs.originOffset : Vector2.Zero;
            o.originPos = new Vector3(offset, o.originPos.Z);
        }
        if (sprite != null)
        {
            sprite.Material.Clear(ShaderProperty.Tex);
            sprite.Material.Clear(ShaderProperty.LightTex);
            sprite.Sprite = null;
        }
        var ships = Ships.instance;
        if (ships != null) ships.bakeShip(baked);
    }

    private void baked(BakeShipData data)
    {
        // The map may have gone while the ship was baked.
        if (!IsAlive || sprite == null || !sprite.IsAlive || !data.finished) return;
        sprite.Material.SetTexture(ShaderProperty.Tex, data.dayTex);
        sprite.Material.SetTexture(ShaderProperty.LightTex, data.nightTex);
        sprite.Sprite = data.sprite;
        var o = GetComponent<TileObject>();
        if (o != null) o.rebuildColl();
    }
}
