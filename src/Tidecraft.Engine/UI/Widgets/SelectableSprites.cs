using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.UI;

/// <summary>Sprites per state for <see cref="SelectionTransition.SpriteSwap"/>; null keeps the image's own sprite.</summary>
public readonly record struct SelectableSprites(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled)
{
    public Sprite? For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Selected => Selected,
        SelectableState.Disabled => Disabled,
        _ => null,
    };
}
