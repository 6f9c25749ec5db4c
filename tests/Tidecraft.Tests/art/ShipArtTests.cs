/*
 * Holds the ship pictures and the game content to the same facts: which ships and decks exist,
 * where each deck sits, and which cell carries the landing pad. Some tests compare the numbers
 * ShipArt reports with the records in Content, while others render a piece and probe single
 * pixels. The probes share Point, which turns a place on the deck lattice into a pixel using the
 * anchor of the piece being read, so deck and front each need their own anchor. When the content
 * disagrees with ShipArt, Entry writes out the text the decks file should hold.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Tests.Content;

namespace Tidecraft.Tests.Art;

public class ShipArtTests
{
    private static readonly GameContent Content = GameContent.Load(ContentFolder.Repository());

    /// <summary>
    /// Goes straight to ShipArt.TryRecipe, with no ArtLibrary involved. A name that does not
    /// resolve fails the test with that name in the message, instead of a null reference later on.
    /// </summary>
    private static Texture2D Render(string ship, ShipPart part, int deck)
    {
        string name = ShipArt.PictureName(ship, part, deck);
        return ArtRenderer.Render(ShipArt.TryRecipe(name, out ArtRecipe? recipe) ? recipe! : throw new Xunit.Sdk.XunitException(name + " does not resolve"), name);
    }

    /// <summary>The picture point of a lattice point (a along the columns, b along the lines) of the deck, from the piece's anchor.</summary>
    private static Vector2 Point(Vector2 anchor, float a, float b) => anchor + new Vector2((a - b) * 64f, (a + b) * 32f - 32f);

    [Fact]
    public void Every_ship_of_the_catalogue_has_a_deck_and_a_front_for_each_deck_sized_and_pivoted_as_the_api_says()
    {
        using var folder = new TempFolder();
        var library = new ArtLibrary(folder.Path);
        Assert.Equal(Content.Ships.Select(s => s.Name), ShipArt.Ships);
        foreach (ShipRecord ship in Content.Ships)
        {
            Assert.Equal(ship.Floors, ShipArt.Decks(ship.Name));
            for (int d = 0; d < ship.Floors; d++)
            {
                foreach (ShipPart part in Enum.GetValues<ShipPart>())
                {
                    string name = ShipArt.PictureName(ship.Name, part, d);
                    ArtRecipe? recipe = library.RecipeFor(name);
                    // Top is optional per deck. Where a ship has none, the lookup must give null
                    // and Canvas must throw, so the two agree that the piece is absent; a missing
                    // Deck or Front falls through and fails below.
                    if (part == ShipPart.Top && !ShipArt.Has(ship.Name, part, d))
                    {
                        Assert.Null(recipe);
                        Assert.Throws<ArgumentException>(() => ShipArt.Canvas(ship.Name, part, d));
                        continue;
                    }

                    Assert.True(recipe != null, name + " does not resolve");
                    (int width, int height) = ShipArt.Canvas(ship.Name, part, d);
                    Vector2 anchor = ShipArt.Anchor(ship.Name, part, d);
                    Assert.Equal((width, height), (recipe!.Width, recipe.Height));
                    Assert.Equal(anchor.X / width, recipe.Pivot.X, 4);
                    // The anchor is measured down from the top but the pivot up from the bottom,
                    // hence the flip: an anchor 96 pixels down a picture 128 tall gives 1 - 0.75 =
                    // 0.25. Both are compared to four decimal places.
                    Assert.Equal(1f - anchor.Y / height, recipe.Pivot.Y, 4);
                }
            }

            // Every ship shows something only the whole view has: a mast, oars, a funnel...
            Assert.Contains(Enumerable.Range(0, ship.Floors), d => ShipArt.Has(ship.Name, ShipPart.Top, d));
        }

        Assert.Equal(ShipArt.PictureNames().Count(), ShipArt.PictureNames().Distinct().Count());
    }

    /// <summary>
    /// The text +0 would parse as deck 0, yet only the spelling 0 may resolve. ship_cruiser is a
    /// real ship, but it has no Top piece on deck 0.
    /// </summary>
    [Theory]
    [InlineData("ship/ship_sloop/deck/1")]
    [InlineData("ship/ship_sloop/deck/01")]
    [InlineData("ship/ship_sloop/deck/+0")]
    [InlineData("ship/ship_sloop/deck/-1")]
    [InlineData("ship/ship_sloop/hull/0")]
    [InlineData("ship/ship_sloop/deck")]
    [InlineData("ship/ship_sloop/deck/0/x")]
    [InlineData("ship/ship_ferry/deck/0")]
    [InlineData("ship/ship_cruiser/top/0")]
    public void Names_outside_the_ships_pieces_draw_nothing(string name)
    {
        using var folder = new TempFolder();
        Assert.False(ShipArt.TryRecipe(name, out _));
        Assert.Null(new ArtLibrary(folder.Path).RecipeFor(name));
    }

    [Fact]
    public void The_decks_file_places_every_deck_where_the_pictures_meet()
    {
        // Disagreeing ships are collected instead of failing at the first, so one run reports the
        // corrected entry for each of them.
        var wrong = new List<string>();
        foreach (ShipRecord ship in Content.Ships)
        {
            ShipDecksRecord? entry = Content.DecksOf(ship.Name);
            Assert.NotNull(entry);
            bool agrees = Math.Abs(entry!.CameraSize - ShipArt.CameraSize(ship.Name)) < 0.05f
                && Nullable.Equals(entry.Heliport is { } h ? (h.Deck, h.I, h.J) : ((int, int, int)?)null, ShipArt.Pad(ship.Name));
            for (int d = 0; d < ship.Floors; d++)
            {
                DeckRecord deck = entry.Decks[d];
                // Entry prints positions with at most two decimals, which can shift an axis by up
                // to 0.005, so an exact comparison would reject rounded values.
                agrees &= (deck.Lines, deck.Cols) == ShipArt.Lattice(ship.Name, d) && Vector2.Distance(deck.At, ShipArt.At(ship.Name, d)) < 0.006f;
            }

            if (!agrees)
            {
                wrong.Add(Entry(ship.Name));
            }
        }

        Assert.True(wrong.Count == 0, "content/decks.json should read:\n" + string.Join(",\n", wrong));
    }

    [Fact]
    public void Each_deck_covers_exactly_its_lattice_and_its_front_rim_runs_along_the_near_edges()
    {
        foreach (string ship in ShipArt.Ships)
        {
            for (int d = 0; d < ShipArt.Decks(ship); d++)
            {
                (int lines, int cols) = ShipArt.Lattice(ship, d);
                Texture2D deck = Render(ship, ShipPart.Deck, d), front = Render(ship, ShipPart.Front, d);
                Vector2 deckAnchor = ShipArt.Anchor(ship, ShipPart.Deck, d), frontAnchor = ShipArt.Anchor(ship, ShipPart.Front, d);
                // A point outside the picture reads as clear instead of throwing, so probes for
                // empty space may fall beyond the canvas.
                int Alpha(Texture2D t, Vector2 p)
                {
                    (int x, int y) = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
                    return x < 0 || y < 0 || x >= t.Width || y >= t.Height ? 0 : t.GetPixel(x, y).A;
                }

                string where = $"{ship} deck {d}";

                for (int i = 0; i < lines; i++)
                {
                    for (int j = 0; j < cols; j++)
                    {
                        // The column j goes first and the line i second, and the added 0.5 aims at
                        // the cell's middle. Cell (0, 0) gives Point(anchor, 0.5, 0.5), whose
                        // offset is (0, 32 - 32), so the anchor is that cell's centre; the next
                        // column lies 64 right and 32 down.
                        Assert.True(Alpha(deck, Point(deckAnchor, j + 0.5f, i + 0.5f)) == 255, $"{where}: cell ({i}, {j}) is not covered");
                        Assert.True(Alpha(front, Point(frontAnchor, j + 0.5f, i + 0.5f)) == 0, $"{where}: the front hides cell ({i}, {j})");
                    }
                }

                // Just inside each corner of the lattice's diamond the planks are there.
                foreach ((float a, float b) in new[] { (0.08f, 0.08f), (cols - 0.08f, 0.08f), (cols - 0.08f, lines - 0.08f), (0.08f, lines - 0.08f) })
                {
                    Assert.True(Alpha(deck, Point(deckAnchor, a, b)) == 255, $"{where}: the corner near ({a}, {b}) is not covered");
                }

                // The rim stands on the near edges: a few pixels above the middle of each.
                foreach ((float a, float b) in new[] { (cols / 2f, lines + 0.05f), (cols + 0.05f, lines / 2f) })
                {
                    // The point lies 0.05 of a cell beyond the lattice and is then raised 4
                    // pixels, which must land on the rim. The second probe, 40 pixels higher
                    // still, must be clear.
                    Vector2 edge = Point(frontAnchor, a, b) - new Vector2(0f, 4f);
                    Assert.True(Alpha(front, edge) == 255, $"{where}: no rim at the near edge near ({a}, {b})");
                    Assert.True(Alpha(front, edge - new Vector2(0f, 40f)) == 0, $"{where}: the rim near ({a}, {b}) stands more than a few pixels tall");
                }
            }
        }
    }

    [Fact]
    public void The_landing_pad_is_painted_on_the_cell_the_content_names_and_nowhere_else()
    {
        var padded = Content.ShipDecks.Where(e => e.Heliport != null).ToList();
        Assert.Equal(["ship_yacht", "ship_cruiser"], padded.Select(e => e.Ship));
        foreach (ShipDecksRecord entry in padded)
        {
            HeliportRecord pad = entry.Heliport!;
            for (int d = 0; d < entry.Decks.Count; d++)
            {
                Texture2D deck = Render(entry.Ship, ShipPart.Deck, d);
                Vector2 anchor = ShipArt.Anchor(entry.Ship, ShipPart.Deck, d);
                for (int i = 0; i < entry.Decks[d].Lines; i++)
                {
                    for (int j = 0; j < entry.Decks[d].Cols; j++)
                    {
                        Vector2 p = Point(anchor, j + 0.5f, i + 0.5f);
                        Color32 c = deck.GetPixel((int)p.X, (int)p.Y);
                        bool white = c.R > 235 && c.G > 235 && c.B > 235;
                        // The comparison works both ways: the pad's cell must be white at its
                        // centre, and any other cell that is white there fails too, including
                        // those on the ship's other decks.
                        Assert.True(white == (d == pad.Deck && i == pad.I && j == pad.J), $"{entry.Ship} deck {d} cell ({i}, {j}) is {(white ? "" : "not ")}the pad's mark");
                    }
                }
            }
        }
    }

    private static string Entry(string ship)
    {
        // The invariant culture keeps the decimal point a point on every machine, as JSON needs.
        // The format keeps one decimal and allows a second: 12 becomes 12.0 and 1.25 stays 1.25.
        string F(float v) => v.ToString("0.0#", CultureInfo.InvariantCulture);
        var decks = Enumerable.Range(0, ShipArt.Decks(ship)).Select(d =>
        {
            (int lines, int cols) = ShipArt.Lattice(ship, d);
            Vector2 at = ShipArt.At(ship, d);
            return $"{{\"lines\": {lines}, \"cols\": {cols}, \"at\": [{F(at.X)}, {F(at.Y)}]}}";
        });
        // A ship without a pad gets no heliport key at all, rather than one set to null.
        string pad = ShipArt.Pad(ship) is { } p ? $", \"heliport\": {{\"deck\": {p.Deck}, \"i\": {p.Line}, \"j\": {p.Col}}}" : "";
        return $"  {{\"ship\": \"{ship}\", \"cameraSize\": {F(ShipArt.CameraSize(ship))}, \"decks\": [{string.Join(", ", decks)}]{pad}}}";
    }
}
