/*
 * Checks the order in which lattice objects are drawn, back to front, for one layer alone and
 * across all layers of a grid. Small hand-made decks show one rule each: depth, height, cycles,
 * the pass limit, objects standing on floors, and markers. A property test then compares
 * LatticeDrawOrder with Naive, a slow and direct statement of the same rule, on random decks from
 * Layout. A change to the rule therefore has to be made in Naive as well.
 */
using CsCheck;
using Tidecraft.Boat.Lattice;

namespace Tidecraft.Tests.Boat;

/// <summary>
/// The back-to-front order. Unless a test says otherwise the lattice is the one the rule is
/// written for: a larger line index and a smaller column index lie further back.
/// </summary>
public class LatticeDrawOrderTests
{
    /// <summary>
    /// Steps in line and column that lead one cell further back: from (0, 3) the next cell on the
    /// diagonal is (1, 2).
    /// </summary>
    private const int Back = 1, Side = -1;

    /// <summary>
    /// Orders one layer by itself; objects in other layers neither appear nor hold anything back.
    /// </summary>
    private static LatticeDrawOrder<Piece> Single(LatticeTileLayer<Piece> layer, int backLine = Back, int backColumn = Side)
    {
        var order = new LatticeDrawOrder<Piece>();
        order.compute(layer, backLine, backColumn);
        return order;
    }

    /// <summary>
    /// Orders the whole grid, so an object may also have to wait for objects in other layers.
    /// </summary>
    private static LatticeDrawOrder<Piece> Multi(LatticeGrid<Piece> grid, int backLine = Back, int backColumn = Side)
    {
        var order = new LatticeDrawOrder<Piece>();
        order.compute(grid, backLine, backColumn);
        return order;
    }

    private static Piece Box(string name, int height = 1, int lines = 1, int cols = 1) => new(name, lines, cols) { height = height, blockMask = 2 };

    [Fact]
    public void Objects_further_back_are_drawn_first_whatever_order_they_were_placed_in()
    {
        var deck = new Deck(4, 4, 1);
        var front = Box("front");
        var middle = Box("middle");
        var back = Box("back");
        var aside = Box("aside");
        // The front box is placed first on purpose, so that drawing in list order would fail. Each
        // of the three stands one diagonal step behind the one before: (0, 3), (1, 2), (2, 1).
        deck.put(0, front, 0, 3);
        deck.put(0, aside, 0, 0);
        deck.put(0, middle, 1, 2);
        deck.put(0, back, 2, 1);

        var order = Single(deck[0]);
        Assert.False(order.problem);
        Assert.Equal([back, middle, front], order.order.Where(o => o != aside));
        // Nothing stands behind the lone box at the far side, so it is the first ready in list order.
        Assert.Same(aside, order.order[0]);
    }

    [Fact]
    public void Height_reaches_further_back_one_cell_per_unit()
    {
        var deck = new Deck(6, 6, 1);
        var mast = Box("mast", height: 3);
        var far = Box("far");
        deck.put(0, mast, 0, 5);
        deck.put(0, far, 4, 1); // four cells diagonally back: behind a mast of height 3, not one of height 2

        // A height of 3 reaches 3 + 1 = 4 diagonal steps, from (0, 5) to (4, 1), so the mast waits
        // for the far box. The stump's height of 2 ends at (3, 2); nothing holds it back and it
        // keeps its first place in the list.
        Assert.Equal([far, mast], Single(deck[0]).order);

        var low = new Deck(6, 6, 1);
        var stump = Box("stump", height: 2);
        var far2 = Box("far");
        low.put(0, stump, 0, 5);
        low.put(0, far2, 4, 1);
        Assert.Equal([stump, far2], Single(low[0]).order);
    }

    [Fact]
    public void On_the_arts_lattice_the_back_is_up_the_screen_too()
    {
        // Lines and columns both go down the screen there, so further back is a smaller index of each.
        var deck = new Deck(3, 3, 1);
        var front = Box("front");
        var back = Box("back");
        deck.put(0, front, 1, 1);
        deck.put(0, back, 0, 0);
        // The geometry supplies the back direction from its own vectors, here -1 for both, so the
        // box at (0, 0) lies behind the one at (1, 1) although it was placed later.
        var art = new LatticeGeometry(LatticeGeometry.standardWidth, LatticeGeometry.standardHeight, default);
        Assert.Equal([back, front], Single(deck[0], art.backLine, art.backColumn).order);
        Assert.Equal((-1, -1), (art.backLine, art.backColumn));
    }

    [Fact]
    public void A_cycle_is_reported_and_every_object_is_still_drawn_once()
    {
        // The bracket covers (0, 1) and (1, 0); the box at (1, 1) lies behind its first cell and before its second.
        var deck = new Deck(4, 4, 1);
        // From (0, 1) the box at (1, 1) is one line further back, so the bracket waits for it.
        // From (1, 1) the bracket's cell (1, 0) is one column further back, so the box waits for
        // the bracket. Neither can ever be ready.
        var bracket = new Piece("bracket", 2, 2, "0110") { blockMask = 2 };
        var box = Box("box");
        var free = Box("free");
        deck.put(0, bracket, 0, 0);
        deck.put(0, box, 1, 1);
        deck.put(0, free, 3, 3);

        var order = Single(deck[0]);
        Assert.True(order.problem);
        Assert.Equal(3, order.order.Count);
        Assert.Equal(3, order.order.Distinct().Count());
        // The free box is the only one that is ever ready, so it leads; the stuck two are added
        // after it.
        Assert.Same(free, order.order[0]);
    }

    [Fact]
    public void A_thousand_objects_are_all_ordered_and_reported_as_past_the_pass_limit()
    {
        var deck = new Deck(40, 40, 1);
        // Fills the deck row by row, 40 to a row, giving every object its own cell.
        for (int n = 0; n < LatticeDrawOrder<Piece>.passLimit; n++) deck.put(0, Box("b" + n), n / 40, n % 40);
        var order = Single(deck[0]);
        Assert.True(order.problem);
        Assert.Equal(LatticeDrawOrder<Piece>.passLimit, order.order.Distinct().Count());
        Assert.Equal(Naive(deck, multi: false, Back, Side).order, order.order);

        // A pass orders one object, so as many objects as passes finish only in the very last
        // pass, which already counts as a problem. With one object fewer the work ends a pass
        // earlier and is clean.
        deck[0].removeObject(deck[0].objects[^1]);
        Assert.False(Single(deck[0]).problem);
    }

    [Fact]
    public void Across_layers_a_floor_waits_for_what_stands_behind_it_but_not_for_what_stands_on_it()
    {
        var deck = new Deck(4, 4);
        var floors = new Piece[4, 4];
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                deck.put(0, floors[i, j] = Piece.Floor(), i, j);
        // A long table over (1, 1) and (2, 1): (2, 1) lies behind (1, 1), but the table stands on (1, 1).
        var table = Piece.Thing("table", 2, 1);
        var wall = new Piece("wall", 1, 1) { blockMask = 6, overGround = 1, height = 2, priority = 1 };
        deck.put(1, table, 1, 1);
        deck.put(2, wall, 3, 0);

        var order = Multi(deck.grid);
        Assert.False(order.problem);
        var at = order.order.Select((o, n) => (o, n)).ToDictionary(p => p.o, p => p.n);
        // The table covers (2, 1), which is behind floor (1, 1). Without the exception for what
        // stands on a floor, that floor would wait for the table and be drawn over it.
        Assert.True(at[floors[2, 1]] < at[table] && at[floors[1, 1]] < at[table]);
        // From the table's cell (2, 1) the wall at (3, 0) is one diagonal step back.
        Assert.True(at[wall] < at[table]); // the wall stands at the back corner
        Assert.True(at[floors[3, 0]] < at[wall]);
        // 16 floors, the table and the wall.
        Assert.Equal(18, order.order.Count);
    }

    [Fact]
    public void A_marker_layers_occupant_holds_back_what_it_stands_behind()
    {
        var grid = new LatticeGrid<Piece>(3, 3, 2);
        var host = new RecordingHost();
        var tiles = new LatticeTileLayer<Piece>(grid, host);
        var markers = new LatticeSimpleLayer<Piece>(grid);
        grid.setLayer(0, tiles);
        grid.setLayer(1, markers);
        var box = Box("box");
        tiles.place(box, 0, 1, 0);
        var spawner = Box("spawner");
        spawner.i = 1;
        spawner.j = 1;
        markers.enter(spawner, 1, 1);

        // The spawner at (1, 1) stands behind the box at (0, 1) but is not itself in the drawing
        // order, so it never counts as done. The box stays stuck, the problem is reported, and the
        // box is still drawn.
        var order = Multi(grid);
        Assert.True(order.problem);
        Assert.Equal([box], order.order);
    }

    [Fact]
    public void A_steady_recompute_allocates_nothing()
    {
        var deck = new Deck(16, 16);
        for (int i = 0; i < 16; i++)
            for (int j = 0; j < 16; j++)
                deck.put(0, Piece.Floor(), i, j);
        // The column stays within 0 to 14, so a thing two columns wide fits into the 16 columns.
        for (int n = 0; n < 60; n++) deck.put(1, Piece.Thing("t", 1, 2), (n * 7) % 16, (n * 5) % 15);
        var order = new LatticeDrawOrder<Piece>();
        // The first run may allocate its working storage; only the runs after it must do without.
        // The counter covers this thread alone, so parallel tests do not disturb it.
        order.compute(deck.grid, Back, Side);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 5; k++) order.compute(deck.grid, Back, Side);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_order_is_the_one_a_pass_per_object_over_the_list_gives()
    {
        int stuck = 0, clean = 0;
        GenLayout.Sample(seed =>
        {
            var deck = Layout(seed);
            foreach (bool multi in new[] { false, true })
            {
                // Both back directions are tried: the one the rule is written for, and the one of
                // the art's lattice.
                foreach ((int back, int side) in new[] { (1, -1), (-1, -1) })
                {
                    var expected = Naive(deck, multi, back, side);
                    var order = new LatticeDrawOrder<Piece>();
                    if (multi) order.compute(deck.grid, back, side);
                    else order.compute(deck[1], back, side);
                    Assert.Equal(expected.problem, order.problem);
                    // CsCheck may run samples on several threads, so the shared counters are
                    // raised atomically.
                    Interlocked.Increment(ref order.problem ? ref stuck : ref clean);
                    // Where the passes get stuck, ours goes on: what they ordered is where ours starts.
                    Assert.Equal(expected.order, order.order.Take(expected.order.Count));
                    Assert.Equal(order.order.Count, order.order.Distinct().Count());
                    Assert.Equal(multi ? deck.layers.Sum(l => l.objects.Count) : deck[1].objects.Count, order.order.Count);
                }
            }
        }, iter: 300);
        // Both kinds of layout came up.
        Assert.True(stuck > 0 && clean > 0, $"{stuck} stuck, {clean} clean");
    }

    private static readonly Gen<int> GenLayout = Gen.Int;

    // A random deck: floors with holes, things of all shapes and heights, some walls.
    private static Deck Layout(int seed)
    {
        // The same seed builds the same deck, so a failing sample can be repeated from its seed
        // alone.
        var random = new Random(seed);
        var deck = new Deck(7, 7);
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 7; j++)
                if (random.Next(8) > 0) deck.put(0, Piece.Floor(), i, j);
        string[] masks = ["1111", "1100", "1010", "0110", "1001", "0001"];
        for (int n = 0; n < 18; n++)
        {
            // The masks give full squares, bars, diagonals and single cells; height runs from 0 to
            // 3.
            var thing = new Piece("t" + n, 2, 2, masks[random.Next(masks.Length)]) { height = random.Next(4), blockMask = 2, overGround = 1, priority = 1 };
            deck.put(1, thing, random.Next(7), random.Next(7));
        }
        for (int n = 0; n < 6; n++)
            deck.put(2, new Piece("w" + n, 1, 1) { height = 2, blockMask = 6, overGround = 1, priority = 1 }, random.Next(7), random.Next(7));
        return deck;
    }

    // The rule as written: up to a thousand passes, each ordering the first ready object of the list.
    private static (List<Piece> order, bool problem) Naive(Deck deck, bool multi, int back, int side)
    {
        var grid = deck.grid;
        // One layer alone: the furniture's, or the only one there is.
        var layers = multi ? deck.layers : [deck.layers[Math.Min(1, deck.layers.Length - 1)]];
        int total = layers.Sum(l => l.objects.Count);
        // Pieces are told apart by reference, so two that look alike are still ordered separately.
        var done = new HashSet<Piece>(ReferenceEqualityComparer.Instance);
        var order = new List<Piece>();

        // An object is ready when every other object in the cells behind it is already done. Each
        // cell it really fills is checked separately, as its mask can leave holes.
        bool Ready(Piece o, int own)
        {
            for (int a = 0; a < o.lines; a++)
                for (int b = 0; b < o.cols; b++)
                {
                    if (!o.getSpace(a, b, o.rotation)) continue;
                    int k = o.i + a, c = o.j + b;
                    // The topmost occupant above this object in the same cell stands on it, so it
                    // is not waited for, even where it also reaches into a cell behind.
                    Piece? cover = null;
                    if (multi)
                        for (int m = grid.layerCount - 1; m > own && cover == null; m--)
                            if (grid.occupant(m, k, c) is { } x && x != o) cover = x;
                    // Each unit of height looks one diagonal step further, and height 0 still
                    // looks once. With back 1 and side -1, the cell (2, 2) at h = 0 looks at (3,
                    // 2), (3, 1) and (2, 1).
                    for (int h = 0; h <= o.height; h++)
                        foreach ((int ci, int cj) in new[] { (k + back * (h + 1), c + side * h), (k + back * (h + 1), c + side * (h + 1)), (k + back * h, c + side * (h + 1)) })
                            foreach (var layer in layers)
                                if (layer.get(ci, cj) is { } x && x != o && x != cover && !done.Contains(x)) return false;
                }
            return true;
        }

        for (int pass = 0; pass < LatticeDrawOrder<Piece>.passLimit; pass++)
        {
            bool found = false;
            // Every pass starts again at the first object of the lowest layer, so of several ready
            // objects the earliest in the lists is taken.
            for (int l = 0; l < layers.Length && !found; l++)
                foreach (var o in layers[l].objects)
                {
                    if (done.Contains(o) || !Ready(o, multi ? l : 0)) continue;
                    done.Add(o);
                    order.Add(o);
                    found = true;
                    break;
                }
            // Finishing in the last allowed pass is reported as a problem too, although the order
            // is complete.
            if (order.Count == total) return (order, pass >= LatticeDrawOrder<Piece>.passLimit - 1);
        }
        // Reached when objects are left over; the list then holds only those ordered before the
        // passes got stuck.
        return (order, true);
    }
}
