using Tidecraft.Engine.Core;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// The deck's own ground: a ground tile on every cell of layer 0 that nothing else covers, so the
/// player's things stand on the planks from the start. They are the deck's: not saved, given back
/// to no one. A floor the player lays has the higher priority and takes a tile's place; where the
/// player's floor is taken up (with what stood on it, as on any ground), the deck's tile comes back.
/// </summary>
public sealed class DeckGround : Component
{
    /// <summary>The layer the ground lies on (the deck's layer 0).</summary>
    public TileMapLayer? layer;

    /// <summary>One cell of the deck's ground, invisible: the hull picture shows the planks.</summary>
    public TileObject? tile;

    [NonSerialized] private int _seen = -1;

    // Before any layout loads (on first activations), so what was saved standing on the deck finds its ground.
    protected override void Awake() => lay();

    protected override void LateUpdate()
    {
        if (layer != null && layer.objects.Count != _seen) lay();
    }

    /// <summary>Covers every free cell of the layer with the deck's ground.</summary>
    public void lay()
    {
        if (layer == null || tile == null) return;
        for (int i = 0; i < layer.lines; i++)
        {
            for (int j = 0; j < layer.cols; j++)
            {
                if (layer.getObject(i, j) != null || !layer.validObject(tile, i, j, 0)) continue;
                var copy = GameObject.Instantiate(tile.GameObject, Transform).GetComponent<TileObject>();
                if (copy == null) continue;
                copy.refundable = false;
                layer.placeObject(copy, i, j, 0, tile);
                copy.Transform.SetParent(Transform, true);
            }
        }
        _seen = layer.objects.Count;
    }
}
