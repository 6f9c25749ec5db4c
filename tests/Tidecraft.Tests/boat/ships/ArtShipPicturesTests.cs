/*
 * Compares the anchors ArtShipPictures reports with those of ShipArt, over every combination of
 * ship, deck and part. Mismatches are collected and asserted once at the end, so a failure lists
 * all the wrong pieces together.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat.Ships;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Boat.Ships;

public class ArtShipPicturesTests
{
    [Fact]
    public void Every_deck_piece_is_anchored_where_the_art_puts_its_cell_and_a_missing_piece_has_no_anchor()
    {
        using var cache = new TempFolder("tc-ship-pictures");
        var pictures = new ArtShipPictures(new ArtLibrary(cache.Path));
        var wrong = new List<string>();
        foreach (string ship in ShipArt.Ships)
        {
            for (int d = 0; d < ShipArt.Decks(ship); d++)
            {
                foreach (var part in Enum.GetValues<ShipPart>())
                {
                    Vector2? anchor = pictures.anchor(ShipPictureNames.of(ship, part.ToString().ToLowerInvariant(), d));
                    // A piece the art has must lie within 0.01 of its anchor; one it lacks must
                    // give null, not a zero vector.
                    bool right = ShipArt.Has(ship, part, d)
                        ? anchor is { } a && Vector2.Distance(a, ShipArt.Anchor(ship, part, d)) < 0.01f
                        : anchor == null;
                    if (!right) wrong.Add($"{ship} {part} {d}: {anchor}");
                }
            }
        }
        Assert.Empty(wrong);
        // Names that match no ship piece must also answer null.
        Assert.Null(pictures.anchor("ship/ship_rowboat/deck/1"));
        Assert.Null(pictures.anchor("item/chair/0"));
    }
}
