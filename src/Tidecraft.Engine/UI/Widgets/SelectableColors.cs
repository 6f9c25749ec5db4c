/*
 * Selectable calls For with its current state to get the tint that its fade ends on.
 */
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>Tints per state for <see cref="SelectionTransition.ColorTint"/>, and how long a change fades (unscaled seconds).</summary>
public readonly record struct SelectableColors(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float FadeDuration)
{
    /// <summary>
    /// Highlighted and Selected share one grey, so moving between them shows no change; Disabled
    /// alone is also half transparent.
    /// </summary>
    public static readonly SelectableColors Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    /// <summary>
    /// Normal and undefined values reach the last arm, so no state throws.
    /// </summary>
    public Color For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Selected => Selected,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
