/*
 * Vertical placement choices for text, with Top as the zero default.
 */
namespace Tidecraft.Engine.Text;

public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
