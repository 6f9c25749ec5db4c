namespace Tidecraft.Engine.UI;

public enum FillMethod
{
    /// <summary>A bar growing from the left or right edge.</summary>
    Horizontal,
    /// <summary>A full turn growing from the top centre, clockwise or not.</summary>
    Radial360,
}
