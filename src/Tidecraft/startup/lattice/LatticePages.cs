/*
 * Plans the pages as data only: LatticeTour later turns each placement into an object. The lay
 * method picks the grounds, sends the plain items group by group through shelve, then adds the
 * auto-tile pages and one furnished deck. The helpers append to the same page list, so the order
 * of the calls is the order in which the pages are shown. A cell is given as line first, then
 * column, although the cursors here are named y and x.
 */
namespace Tidecraft.Startup.Lattice;

/// <summary>
/// Lays the items out on pages: each kind in every rotation side by side along the columns, kinds
/// in shelves down the lines; auto-tile sets as a window (corners, edges, tees and a cross), a
/// plus (four ends) and a lone piece, so every one of the sixteen pieces shows joined up.
/// </summary>
internal static class LatticePages
{
    private const int Width = 16, Height = 14, AutoWidth = 24;

    /// <summary>
    /// Each '1' is a piece that joins its neighbours. Window gives four corners, four tees, a cross
    /// and straight pieces in two directions, which is 11 shapes; Plus adds four ends and the lone
    /// piece one more, making 16.
    /// </summary>
    private static readonly string[] Window = ["11111", "10101", "11111", "10101", "11111"];
    private static readonly string[] Plus = ["010", "111", "010"];

    public static List<LatticePage> lay(IReadOnlyList<LatticeItem> items)
    {
        var pages = new List<LatticePage>();
        var autos = items.Where(t => t.tile.auto).ToList();
        // Either ground may come out null when the content has no match; the pages then leave
        // their free cells empty.
        var deckGround = autos.FirstOrDefault(t => t.tile.isGround && t.tile.layer == 0 && t.type != "Terrain");
        var mapGround = items.FirstOrDefault(t => t.name == "terrain_grass") ?? items.FirstOrDefault(t => t.type == "Terrain" && !t.tile.auto);

        (string title, string[] types, LatticeItem? ground)[] groups =
        [
            ("Furniture", ["Furniture"], deckGround),
            ("Beds and entertainment", ["Bed", "Entmt"], deckGround),
            ("Decorations", ["Other"], deckGround),
            ("Fish ships and helicopters", ["FishShip", "Heli"], deckGround),
            ("Terrain and buildings", ["Terrain", "Building"], mapGround),
        ];
        // Auto-tile sets count as shown from the start because autoPages draws them. What is in no
        // group by the end lands under "Other items", so an item of a new type still gets a page.
        var shown = new HashSet<LatticeItem>(autos);
        foreach (var (title, types, ground) in groups)
        {
            var members = items.Where(t => !t.tile.auto && types.Contains(t.type)).ToList();
            shown.UnionWith(members);
            shelve(pages, title, members, ground);
        }
        shelve(pages, "Other items", [.. items.Where(t => !shown.Contains(t))], deckGround);
        autoPages(pages, autos, deckGround);
        furnished(pages, items, autos, deckGround);
        return pages;
    }

    // Walls along the two back edges, a fence along the front ones, and furniture packed in between.
    private static void furnished(List<LatticePage> pages, IReadOnlyList<LatticeItem> items, List<LatticeItem> autos, LatticeItem? ground)
    {
        const int size = 12;
        var page = new LatticePage("Furnished deck", size) { lines = size, ground = ground };
        var wall = autos.FirstOrDefault(t => t.tile.layer == 2 && t.tile.height >= 2);
        var fence = autos.FirstOrDefault(t => t.tile.layer == 2 && t.tile.height < 2);
        // The k > 0 and k < size - 1 tests keep two pieces off one corner cell. Walls take 12 + 11
        // cells and fences 11 + 10, which is 44, the whole rim of a 12 by 12 page.
        for (int k = 0; k < size; k++)
        {
            if (wall != null)
            {
                page.placements.Add(new LatticePlacement(wall, 0, k, 0));
                if (k > 0) page.placements.Add(new LatticePlacement(wall, k, 0, 0));
            }
            if (fence != null && k > 0)
            {
                page.placements.Add(new LatticePlacement(fence, size - 1, k, 0));
                if (k < size - 1) page.placements.Add(new LatticePlacement(fence, k, size - 1, 0));
            }
        }
        page.crowd.AddRange(items.Where(t => !t.tile.auto && t.tile.layer == 1 && t.tile.overGround == 1 && t.type is "Furniture" or "Bed" or "Entmt" or "Other"));
        pages.Add(page);
    }

    private static void shelve(List<LatticePage> pages, string title, List<LatticeItem> items, LatticeItem? ground)
    {
        if (items.Count == 0) return;
        LatticePage? page = null;
        int x = 0, y = 0, shelf = 0, number = 0;
        // Ground items first, so they are down before anything that might stand on them.
        foreach (var item in items.OrderBy(t => t.tile.layer))
        {
            var tile = item.tile;
            // Rotations stand one free column apart: 2 columns in 4 rotations take 4 * 3 - 1 = 11.
            // An item without rotations still gets one turn.
            int turns = Math.Max(1, tile.rotations.Count), width = turns * (tile.cols + 1) - 1;
            // The next shelf starts two lines below the tallest item of this one, leaving room for
            // the caption line and a gap. The x > 0 test stops an item wider than the page from
            // wrapping forever onto empty shelves.
            if (x > 0 && x + width > Width)
            {
                x = 0;
                y += shelf + 2;
                shelf = 0;
            }
            if (page == null || y + tile.lines > Height)
            {
                page = new LatticePage($"{title} {++number}", Math.Max(Width, width)) { ground = ground };
                pages.Add(page);
                x = y = shelf = 0;
            }
            for (int r = 0; r < turns; r++) page.placements.Add(new LatticePlacement(item, y, x + r * (tile.cols + 1), r));
            page.captions.Add((item.name, y + tile.lines, x));
            page.lines = Math.Max(page.lines, y + tile.lines + 1);
            shelf = Math.Max(shelf, tile.lines);
            x += width + 2;
        }
    }

    private static void autoPages(List<LatticePage> pages, List<LatticeItem> sets, LatticeItem? under)
    {
        for (int first = 0; first < sets.Count; first += 4)
        {
            var page = new LatticePage($"Auto-tiles {first / 4 + 1}", AutoWidth);
            pages.Add(page);
            for (int k = first; k < Math.Min(first + 4, sets.Count); k++)
            {
                int y = (k - first) / 2 * 7, x = (k - first) % 2 * 13;
                var set = sets[k];
                // What does not stand on ground of its own needs a floor under each piece.
                var floor = set.tile.isGround || set.tile.overGround == 0 ? null : under;
                pattern(page, set, floor, Window, y, x);
                pattern(page, set, floor, Plus, y + 1, x + 6);
                pattern(page, set, floor, ["1"], y + 2, x + 10);
                page.captions.Add((set.name, y + 5, x));
                page.lines = Math.Max(page.lines, y + 6);
            }
        }
    }

    private static void pattern(LatticePage page, LatticeItem set, LatticeItem? floor, string[] rows, int y, int x)
    {
        for (int a = 0; a < rows.Length; a++)
            for (int b = 0; b < rows[a].Length; b++)
                if (rows[a][b] == '1')
                {
                    // Floors go in at the front of the list, so they come before the pieces that
                    // stand on them.
                    if (floor != null) page.placements.Insert(0, new LatticePlacement(floor, y + a, x + b, 0));
                    page.placements.Add(new LatticePlacement(set, y + a, x + b, 0));
                }
    }
}
