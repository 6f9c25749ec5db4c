/*
 * Selects width or height; the values 0 and 1 also serve as indices.
 */
namespace Tidecraft.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
