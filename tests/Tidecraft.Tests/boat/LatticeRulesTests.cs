namespace Tidecraft.Tests.Boat;

/// <summary>Placing, moving, rotating and removing on a layout of three layers, without a scene.</summary>
public class LatticeRulesTests
{
    [Theory]
    // The occupant's layer, mask and priority; the newcomer's layer, mask and priority; may it stand there?
    [InlineData(1, 2, 1, 1, 2, 1, false)] // same layer, equal priority
    [InlineData(1, 2, 1, 1, 2, 3, true)]  // same layer, a higher priority displaces it
    [InlineData(1, 0, 1, 2, 4, 1, true)]  // other layers, neither mask holds the other's bit
    [InlineData(1, 0, 1, 2, 6, 1, false)] // the newcomer's mask holds the occupant's layer bit
    [InlineData(1, 0, 1, 2, 6, 2, true)]  // ... but it outranks the occupant
    [InlineData(1, 2, 1, 2, 4, 1, false)] // an occupant holding its own layer's bit blocks every layer
    [InlineData(1, 2, 1, 2, 4, 2, true)]  // ... up to its own priority
    [InlineData(2, 4, 1, 1, 2, 1, false)] // the same from a layer above
    public void Validity_reads_every_layer_at_each_cell_by_bit_and_priority(int occupantLayer, int occupantMask, int occupantPriority,
        int layer, int mask, int priority, bool valid)
    {
        var deck = new Deck(4, 4);
        Assert.True(deck.put(0, Piece.Floor(), 1, 1));
        Assert.True(deck.put(occupantLayer, new Piece("x", 1, 1) { blockMask = occupantMask, priority = occupantPriority }, 1, 1));
        var o = new Piece("o", 1, 1) { blockMask = mask, priority = priority };
        Assert.Equal(valid, deck[layer].validObject(o, 1, 1, 0));
    }

    [Fact]
    public void A_higher_priority_placement_displaces_and_gives_back_the_lower_one_and_what_stood_on_it()
    {
        var deck = new Deck(4, 4);
        var floor = Piece.Floor("wood");
        deck.put(0, floor, 2, 2);
        var chair = Piece.Thing();
        deck.put(1, chair, 2, 2);

        var better = new Piece("tiles", 1, 1) { isGround = true, blockMask = 1, priority = 3 };
        Assert.False(deck[0].validObject(Piece.Floor("equal"), 2, 2, 0));
        Assert.True(deck.put(0, better, 2, 2));

        Assert.Equal(2, deck.host.gone.Count);
        Assert.Contains(floor, deck.host.gone);
        Assert.Contains(chair, deck.host.gone);
        Assert.Same(better, deck[0].get(2, 2));
        Assert.Null(deck[1].get(2, 2));
        Assert.Equal([better], deck[0].objects);
        Assert.Empty(deck[1].objects);
    }

    [Fact]
    public void Standing_needs_ground_of_the_layer_below_unless_it_asks_for_none()
    {
        var deck = new Deck(4, 4);
        deck.put(0, Piece.Floor(), 0, 0);
        deck.put(1, new Piece("rug", 1, 1) { priority = 0, blockMask = 2 }, 1, 1);

        var high = new Piece("lamp", 1, 1) { overGround = 2, blockMask = 4, priority = 1 };
        Assert.False(deck[2].validObject(high, 0, 0, 0)); // layer 1 is empty there
        Assert.False(deck[2].validObject(high, 1, 1, 0)); // layer 1 holds something that is not ground
        Assert.False(deck[1].validObject(Piece.Thing(), 2, 2, 0)); // no floor
        Assert.True(deck[1].validObject(new Piece("float", 1, 1) { blockMask = 2 }, 2, 2, 0)); // overGround 0 looks at no ground
        Assert.True(deck[1].validObject(Piece.Thing(), 0, 0, 0));
    }

    [Fact]
    public void A_sofa_on_two_floors_goes_back_once_when_either_floor_goes_and_leaves_both()
    {
        var deck = new Deck(4, 4);
        var left = Piece.Floor();
        var right = Piece.Floor();
        deck.put(0, left, 1, 1);
        deck.put(0, right, 1, 2);
        var sofa = Piece.Thing("sofa", 1, 2);
        Assert.True(deck.put(1, sofa, 1, 1));
        Assert.Equal([left, right], sofa.links.below);

        deck[0].removeObject(left);
        Assert.Equal([sofa], deck.host.gone);
        Assert.Empty(right.links.above);
        Assert.Empty(sofa.links.below);
        Assert.Null(sofa.links.layer);

        deck[0].removeObject(right);
        Assert.Equal([sofa], deck.host.gone);
    }

    [Fact]
    public void Ground_the_host_lays_back_under_a_taken_up_floor_keeps_what_stood_on_it_and_a_move_still_lifts_it()
    {
        var deck = new Deck(4, 4);
        var left = Piece.Floor();
        var right = Piece.Floor();
        deck.put(0, left, 1, 1);
        deck.put(0, right, 1, 2);
        var sofa = Piece.Thing("sofa", 1, 2);
        Assert.True(deck.put(1, sofa, 1, 1));
        var planks = Piece.Floor("planks");
        // Laid under the sofa, which the ordinary rules refuse: the sofa stands there.
        Assert.False(deck[0].validObject(planks, 1, 1, 0));
        deck.host.onGroundTaken = taken => Assert.True(deck[0].layBeneath(planks, taken.i, taken.j, 0));

        deck[0].removeObject(left);

        Assert.Empty(deck.host.gone);
        Assert.Same(deck[1], sofa.links.layer);
        Assert.Equal([right, planks], sofa.links.below);
        Assert.Equal([sofa], planks.links.above);
        Assert.Empty(left.links.above);
        // A cell taken on the layer is not laid over.
        Assert.False(deck[0].layBeneath(Piece.Floor(), 1, 2, 0));

        // Lifting a floor to move it still lifts what is on it.
        deck.host.onGroundTaken = _ => throw new InvalidOperationException("a move lays no ground");
        deck[0].move(right, 3, 3);
        Assert.Equal([sofa], deck.host.gone);
        Assert.Empty(planks.links.above);
    }

    [Fact]
    public void Moving_a_ground_object_gives_back_what_stands_on_it_even_when_the_move_fails()
    {
        var deck = new Deck(4, 4);
        var floor = Piece.Floor();
        deck.put(0, floor, 0, 0);
        deck.put(0, Piece.Floor(), 0, 1);
        var chair = Piece.Thing();
        deck.put(1, chair, 0, 0);

        Assert.False(deck[0].move(floor, 0, 1)); // taken by an equal floor
        Assert.Equal((0, 0), (floor.i, floor.j));
        Assert.Same(floor, deck[0].get(0, 0));
        Assert.Equal([chair], deck.host.gone);
        Assert.Empty(floor.links.above);
    }

    [Fact]
    public void A_move_lands_where_it_fits_and_keeps_its_place_where_it_does_not()
    {
        var deck = new Deck(5, 5);
        for (int j = 0; j < 5; j++) deck.put(0, Piece.Floor(), 0, j);
        var bench = Piece.Thing("bench", 1, 2);
        var crate = Piece.Thing("crate");
        deck.put(1, bench, 0, 0);
        deck.put(1, crate, 0, 4);

        Assert.False(deck[1].move(bench, 0, 3)); // onto the crate
        Assert.False(deck[1].move(bench, 1, 0)); // off the floor
        Assert.False(deck[1].move(bench, 0, 4)); // out of the grid
        Assert.Equal((0, 0), (bench.i, bench.j));
        Assert.Same(bench, deck[1].get(0, 1));

        Assert.True(deck[1].move(bench, 0, 2));
        Assert.Null(deck[1].get(0, 0));
        Assert.Same(bench, deck[1].get(0, 3));
        Assert.Equal([crate, bench], deck[1].objects); // moving puts it last, the draw order's tie-break
        Assert.Empty(deck.host.gone);
    }

    [Fact]
    public void A_turn_takes_the_next_rotation_that_fits_wraps_and_keeps_the_old_one_when_none_other_does()
    {
        var deck = new Deck(4, 4);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                deck.put(0, Piece.Floor(), i, j);
        var sofa = Piece.Thing("sofa", 2, 2, "1100", "1010");
        deck.put(1, sofa, 1, 1);

        deck[1].rotate(sofa);
        Assert.Equal(1, sofa.rotation);
        Assert.Same(sofa, deck[1].get(2, 1));
        Assert.Null(deck[1].get(1, 2));
        deck[1].rotate(sofa);
        Assert.Equal(0, sofa.rotation);

        var crate = Piece.Thing("crate");
        deck.put(1, crate, 2, 1);
        deck[1].rotate(sofa);
        Assert.Equal(0, sofa.rotation);
        Assert.Same(sofa, deck[1].get(1, 2));
        Assert.Equal(2, deck[1].objects.Count);
        Assert.Empty(deck.host.gone);
    }

    [Fact]
    public void A_footprint_whose_clear_cells_stick_out_of_the_grid_fits_at_the_edge()
    {
        var deck = new Deck(3, 3);
        for (int i = 0; i < 3; i++) deck.put(0, Piece.Floor(), i, 2);
        var shelf = Piece.Thing("shelf", 2, 2, "1010");
        Assert.True(deck[1].validObject(shelf, 1, 2, 0));
        Assert.False(deck[1].objectInside(new Piece("full", 2, 2), 1, 2, 0));
        Assert.True(deck[1].objectInside(shelf, 1, 2, 0));
        Assert.False(deck[1].validObject(shelf, 2, 2, 0)); // its second cell would fall off
    }

    [Fact]
    public void An_anchor_outside_the_grid_or_on_anothers_anchor_is_refused()
    {
        var deck = new Deck(4, 4);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                deck.put(0, Piece.Floor(), i, j);
        // Its only cell is one down the lines: the anchor itself may lie off the grid.
        var hanging = Piece.Thing("hanging", 2, 1, "01");
        Assert.False(deck[1].validObject(hanging, -1, 0, 0));

        var lamp = Piece.Thing("lamp", 2, 1, "01");
        Assert.True(deck.put(1, lamp, 0, 0)); // stands on (1, 0), anchored at (0, 0)
        Assert.False(deck[1].validObject(Piece.Thing("rug", 2, 1, "01"), 0, 0, 0)); // (1, 0) is the lamp's
        Assert.False(deck[1].validObject(Piece.Thing("crate", 1, 1), 0, 0, 0)); // a free cell, but the lamp's anchor
        Assert.True(deck[1].validObject(new Piece("chest", 2, 1) { priority = 2, blockMask = 2, overGround = 1 }, 0, 0, 0)); // displaces the lamp
    }

    [Fact]
    public void Removing_takes_an_object_out_of_every_cell_and_the_list_and_gives_back_only_what_stood_on_it()
    {
        var deck = new Deck(4, 4);
        for (int j = 0; j < 3; j++) deck.put(0, Piece.Floor(), 0, j);
        var table = Piece.Thing("table", 1, 3);
        deck.put(1, table, 0, 0);
        deck[1].removeObject(table);
        Assert.Empty(deck[1].objects);
        for (int j = 0; j < 3; j++) Assert.Null(deck[1].get(0, j));
        Assert.Empty(deck.host.gone);
        Assert.Equal(3, deck[0].objects.Count);
    }
}
