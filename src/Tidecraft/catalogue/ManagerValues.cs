using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>
/// How the layout editor looks and sounds: the tint of a dragged item (normal, fits, does not fit),
/// of a placed object (normal, selected), how faint the other objects go, and the sounds of
/// placing and turning.
/// </summary>
public sealed class ManagerValues : Component
{
    public static ManagerValues? instance { get; private set; }

    public Color itemDragNormalColor = Color.White;
    // Multiplied into the picture: a wash of green or red that keeps the item recognisable.
    public Color itemDragValidColor = new(0.55f, 1f, 0.55f, 1f);
    public Color itemDragInvalidColor = new(1f, 0.45f, 0.45f, 1f);
    // Over-colours are laid over the picture by their alpha: clear leaves it as drawn.
    public Color objectNormalColor = Color.Clear;
    public Color objectSelectColor = new(0.96f, 0.77f, 0.19f, 0.3f);
    public float othersObjectsAlpha = 0.5f;

    /// <summary>Sound names (<see cref="GameSounds"/>).</summary>
    public string placeSound = GameSounds.Equip;
    public string rotateSound = GameSounds.Click;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
