/*
 * Names three tab states; Normal is zero and so the default value.
 */
namespace Tidecraft.Art;

public enum TabState
{
    Normal,
    Highlighted,
    Selected,
}
