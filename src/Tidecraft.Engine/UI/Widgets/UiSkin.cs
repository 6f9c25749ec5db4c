using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Sprites <see cref="UiFactory"/> dresses widgets in. Each is optional: a missing one is drawn as
/// a flat fill of the <see cref="UiPalette"/> colour with a dark outline. Sprites with a border
/// are nine-sliced, so one rounded frame serves every size.
/// </summary>
public sealed record UiSkin
{
    /// <summary>The flat look: no sprites at all.</summary>
    public static readonly UiSkin Flat = new();

    /// <summary>Panels, and scroll views and open dropdown lists unless <see cref="ListPanel"/> is given.</summary>
    public Sprite? Panel { get; init; }

    /// <summary>
    /// Behind scroll views and open dropdown lists: a frame drawn to the edge of its rect (a panel
    /// with a drop shadow inside its rect would let the clipped rows show past its visible edge).
    /// </summary>
    public Sprite? ListPanel { get; init; }

    public Sprite? Button { get; init; }

    /// <summary>The call-to-action button.</summary>
    public Sprite? AccentButton { get; init; }

    /// <summary>Input fields and dropdown captions.</summary>
    public Sprite? Field { get; init; }

    /// <summary>Slider and scrollbar tracks.</summary>
    public Sprite? Track { get; init; }

    /// <summary>A slider's filled part.</summary>
    public Sprite? Fill { get; init; }

    /// <summary>A slider's handle.</summary>
    public Sprite? Knob { get; init; }

    public Sprite? ScrollbarHandle { get; init; }

    /// <summary>A scrollbar's track (slider tracks are drawn lengthwise and do not stand up).</summary>
    public Sprite? ScrollbarTrack { get; init; }

    /// <summary>A toggle's box.</summary>
    public Sprite? Checkbox { get; init; }

    /// <summary>The mark in a toggle's box and on a dropdown's current row.</summary>
    public Sprite? Checkmark { get; init; }

    /// <summary>The arrow on a dropdown's caption.</summary>
    public Sprite? DropdownArrow { get; init; }
}
