namespace Tidecraft.Boat;

/// <summary>A placement a layer makes at start: a template at a cell in a rotation.</summary>
[Serializable]
public sealed class TilePlace
{
    public int i;
    public int j;
    public int r;
    public TileObject? tile;
}
