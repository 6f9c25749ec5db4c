/*
 * Pins down which auto-tile piece a cell shows for each combination of its four neighbours, and
 * which neighbours count as joined. The theory checks pieceAt, which looks the neighbours up in a
 * layer, against pieceFor, which takes the four answers directly, so the two cannot drift apart.
 */
using Tidecraft.Boat.Lattice;

namespace Tidecraft.Tests.Boat;

public class LatticeAutoTileTests
{
    // Neighbours A (i + 1, j), B (i, j − 1), C (i, j + 1), D (i − 1, j) and the piece they call for.
    [Theory]
    [InlineData(false, false, false, false, 0)]
    [InlineData(false, false, false, true, 12)]
    [InlineData(false, false, true, false, 13)]
    [InlineData(false, false, true, true, 7)]
    [InlineData(false, true, false, false, 14)]
    [InlineData(false, true, false, true, 6)]
    [InlineData(false, true, true, false, 10)]
    [InlineData(false, true, true, true, 3)]
    [InlineData(true, false, false, false, 11)]
    [InlineData(true, false, false, true, 9)]
    [InlineData(true, false, true, false, 8)]
    [InlineData(true, false, true, true, 4)]
    [InlineData(true, true, false, false, 5)]
    [InlineData(true, true, false, true, 2)]
    [InlineData(true, true, true, false, 1)]
    [InlineData(true, true, true, true, 15)]
    public void Each_neighbourhood_calls_for_its_piece(bool a, bool b, bool c, bool d, int piece)
    {
        // The wall sits in the middle of a 3 by 3 deck, so that all four neighbours lie inside the
        // grid.
        var deck = new Deck(3, 3, 1);
        var wall = Wall();
        deck.put(0, wall, 1, 1);
        if (a) deck.put(0, Wall(), 2, 1);
        if (b) deck.put(0, Wall(), 1, 0);
        if (c) deck.put(0, Wall(), 1, 2);
        if (d) deck.put(0, Wall(), 0, 1);
        Assert.Equal(piece, LatticeAutoTile.pieceAt(deck[0], wall));
        Assert.Equal(piece, LatticeAutoTile.pieceFor(a, b, c, d));
    }

    [Fact]
    public void Ground_joins_any_neighbour_and_anything_else_only_its_own_kind()
    {
        var deck = new Deck(3, 3, 1);
        var planks = new Piece("planks", 1, 1) { isGround = true, priority = 0 };
        deck.put(0, planks, 1, 1);
        deck.put(0, new Piece("tiles", 1, 1) { isGround = true }, 2, 1);
        // The names differ, but both are ground, so A counts as joined and calls for 11.
        Assert.Equal(11, LatticeAutoTile.pieceAt(deck[0], planks));

        var fence = new Deck(3, 3, 1);
        var white = Wall("fence_white");
        fence.put(0, white, 1, 1);
        fence.put(0, Wall("fence_rope"), 2, 1);
        fence.put(0, Wall("fence_white"), 1, 2);
        // Only the white fence at C joins, giving 13; if the rope fence at A counted too, the
        // piece would be 8.
        Assert.Equal(13, LatticeAutoTile.pieceAt(fence[0], white));
    }

    /// <summary>
    /// Walls made with the default name are of one kind and therefore join each other.
    /// </summary>
    private static Piece Wall(string name = "wall_wood") => new(name, 1, 1) { blockMask = 4 };
}
