using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Boat.Screens;

/// <summary>One button of the deck selector: shows deck <see cref="i"/> for editing.</summary>
public sealed class FloorButton : Component
{
    public MyBoatManager? myCastle;
    public Label? text;

    /// <summary>The deck index, counted storey by storey from the lowest.</summary>
    public int i;

    /// <summary>
    /// Deck <paramref name="deck"/>, on storey number <paramref name="storey"/>: a storey with one
    /// deck is named ("1st deck"); decks that share a storey are lettered ("2A", "2B").
    /// </summary>
    public void build(int deck, int storey, int letter, bool one)
    {
        i = deck;
        if (text != null) text.Text = label(storey, letter, one);
    }

    public static string label(int storey, int letter, bool one) =>
        one ? TextLang.get("floor_" + ValueConversion.Format(storey)) + " " + TextLang.get("floor")
            : ValueConversion.Format(storey) + (char)('A' + letter);

    public void select()
    {
        if (myCastle != null) myCastle.setFloor(i);
    }
}
