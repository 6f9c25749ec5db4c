namespace Tidecraft.Engine.UI;

/// <summary>The way a slider or scrollbar grows from its minimum to its maximum.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

internal static class SlideDirectionExtensions
{
    /// <summary>0 for the horizontal directions, 1 for the vertical ones (a vector component index).</summary>
    public static int Axis(this SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    /// <summary>True when the value grows towards the left or the bottom (against the local axis).</summary>
    public static bool IsReversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;
}
