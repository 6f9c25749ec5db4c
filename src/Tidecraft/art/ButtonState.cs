namespace Tidecraft.Art;

/// <summary>The looks of a button as the pointer and the game treat it.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
