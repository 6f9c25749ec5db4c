namespace Tidecraft.Art;

/// <summary>Button faces: coral calls to action, sea for secondary choices, wood for quiet ones.</summary>
public enum ButtonColor
{
    Coral,
    Sea,
    Wood,
}
