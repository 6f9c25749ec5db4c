using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Boat.Ships;

/// <summary>A baked ship: its day and night pictures, a sprite over the day one and the ship's world box.</summary>
public sealed class BakeShipData
{
    /// <summary>The pictures are there; false when the bake was refused (the reason is logged).</summary>
    public bool finished;

    public Texture2D? dayTex;
    public Texture2D? nightTex;
    public Sprite? sprite;
    public Rect bounds;

    /// <summary>Not set by the bake.</summary>
    public float overScale;
}
