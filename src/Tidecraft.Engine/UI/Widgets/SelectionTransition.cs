namespace Tidecraft.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    None,
    /// <summary>Tints the target graphic with the state's colour, fading over the fade duration.</summary>
    ColorTint,
    /// <summary>Swaps the target image's sprite for the state's sprite.</summary>
    SpriteSwap,
}
