using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Boat.Ships;

/// <summary>The boat editor as a deck sees it: it works on the deck's box and editable layers.</summary>
public interface IDeckFocus
{
    void focus(Rect bounds, EditableLayer[] layers);
}

/// <summary>The running editor, if any; a deck shown for editing focuses it.</summary>
public static class DeckFocus
{
    public static IDeckFocus? editor;
}
