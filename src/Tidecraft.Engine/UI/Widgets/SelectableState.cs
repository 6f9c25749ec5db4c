namespace Tidecraft.Engine.UI;

public enum SelectableState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,
    /// <summary>It has the focus.</summary>
    Selected,
    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}
