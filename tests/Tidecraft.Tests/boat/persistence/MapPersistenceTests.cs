/*
 * Follows a deck's layout through saving, loading, damage and a visit, and checks three places
 * against each other: the numbered keys in the store, the item counts in ItemsAttrs and the binary
 * records in game.Maps. A load places what fits, returns the rest to the stock and writes the
 * shortened layout back. A visit works on the aux store and aux records, so our own must be the
 * same after EndVisit as before. Positions in the tests are line then column, while a record holds
 * column then line; Decode and VisitedBundle make the swap.
 */
using Tidecraft.Boat;
using Tidecraft.Boat.Persistence;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

/// <summary>A deck's layout through the store: saved, placed again, given back when it no longer fits, and shown while visiting.</summary>
[Collection(GameCollection.Name)]
public class MapPersistenceTests
{
    [Fact]
    public void A_saved_deck_comes_back_on_a_fresh_deck_as_it_was_left()
    {
        using var game = new LayoutHarness();
        var deck = game.AddDeck("Floor0");
        LayoutHarness.Put(deck, "sofa", 0, 0, 1)!.setBaseColor(new Color(0.5f, 0.25f, 1f));
        LayoutHarness.Put(deck, "chair", 3, 3, 2)!.setBaseColor(new Color(0.1f, 0.2f, 0.3f));
        var lamp = LayoutHarness.Put(deck, "lamp", 0, 3)!;
        lamp.canSave = false;
        // The lamp is taken out of the expected list because canSave is off, so the save passes
        // over it.
        var left = deck.Shown().Where(o => o.Name != "lamp").ToList();
        var tints = deck.layer.objects.Where(o => o.canSave).Select(o => o.baseColor).ToList();
        deck.persistence.save();
        GameObject.DestroyImmediate(deck.root);

        var again = game.AddDeck("Floor0");
        Assert.Equal(left, again.Shown());
        // Exact floats are expected here. Through a record's byte, 0.1 would return as 26/255,
        // about 0.102, so a load must take tints from the store's keys.
        Assert.Equal(tints, again.layer.objects.Select(o => o.baseColor));
        Assert.All(again.layer.objects, o => Assert.True(o.refundable, o.name));
    }

    [Fact]
    public void A_deck_destroyed_with_its_ship_keeps_its_whole_layout()
    {
        using var game = new LayoutHarness();
        var deck = game.AddDeck("Floor1");
        LayoutHarness.Put(deck, "chair", 1, 1);
        LayoutHarness.Put(deck, "lamp", 2, 2);
        // Nothing here calls save, and Destroy, unlike DestroyImmediate, waits for the next step.
        // The layout has to be stored by the deck itself, with both objects still in it although
        // they go down with the root.
        GameObject.Destroy(deck.root);
        game.Game.Runner.Step();

        Assert.Equal([("chair", 1, 1, 0), ("lamp", 2, 2, 0)], game.OwnLayout("Floor1"));
    }

    [Fact]
    public void Saving_fewer_objects_leaves_the_old_tail_in_the_store_and_loading_reads_only_the_count()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 0, 0, 0), ("chair", 0, 1, 0), ("chair", 0, 2, 0), ("lamp", 1, 0, 0), ("lamp", 1, 1, 0));
        var deck = game.AddDeck("Floor0");
        Assert.Equal(5, deck.layer.objects.Count);
        // The matches are copied to a list first, because remove changes the collection being
        // searched.
        foreach (var o in deck.layer.objects.Where(o => o.name == "lamp").ToList()) o.remove();
        deck.persistence.save();

        var keys = new LayoutKeys("Floor0");
        // The count alone marks the end of the layout: with 3 stored, the lamps left at indexes 3
        // and 4 are not read.
        Assert.Equal(3, game.Store.getInt(keys.count, noUpload: true));
        Assert.Equal("lamp", game.Store.getString(keys.of(3, LayoutKeys.Name), noUpload: true));
        Assert.Equal("lamp", game.Store.getString(keys.of(4, LayoutKeys.Name), noUpload: true));
        GameObject.DestroyImmediate(deck.root);
        Assert.Equal([("chair", 0, 0, 0), ("chair", 0, 1, 0), ("chair", 0, 2, 0)], game.AddDeck("Floor0").Shown());
    }

    [Fact]
    public void Entries_that_no_longer_fit_go_back_to_the_stock_once_and_the_stored_counts_change_with_the_layout()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0",
            ("chair", 1, 1, 0),
            ("chair", 1, 1, 3),   // the same cell: the later one goes back
            ("lamp", 9, 9, 0),    // outside the deck
            ("sofa", 3, 0, 1),    // standing, it reaches past the last line
            ("lure", 0, 0, 0),    // an item that stands on no lattice
            ("", 2, 2, 0),        // no name: skipped
            ("anchor", 2, 2, 0),  // not an item: skipped
            (" lamp", 2, 3, 0));  // only a trimmed name would match: skipped
        // Taken after the layout is written and before it is loaded, so it counts the entries as
        // placed. An item given back moves from placed to owned and leaves this sum alone.
        int[] before = [.. LayoutHarness.Items.Select(i => game.Held(i.Name))];

        var deck = game.AddDeck("Floor0");

        Assert.Equal([("chair", 1, 1, 0)], deck.Shown());
        // Each of the four items has exactly one entry that does not fit, so each count rises by
        // one, to 6. The skipped entries add nothing, not even " lamp".
        foreach (var (name, owned) in new[] { ("chair", 6), ("lamp", 6), ("sofa", 6), ("lure", 6) })
        {
            Assert.Equal(owned, ItemsAttrs.get(name)!.count);
            // Written with the layout at once: a kill before the next timed save finds both.
            Assert.Equal(owned, game.StoredOwned(name));
        }
        // The refused entries must leave the store together with the refund; if they stayed, the
        // next load would give the same items back again.
        Assert.Equal([("chair", 1, 1, 0)], game.OwnLayout("Floor0"));
        Assert.Equal(before, LayoutHarness.Items.Select(i => game.Held(i.Name)));

        // Loading again finds nothing more to give back.
        deck.persistence.load();
        Assert.Equal(6, ItemsAttrs.get("chair")!.count);
        Assert.Equal([("chair", 1, 1, 0)], deck.Shown());
    }

    [Fact]
    public void Damaged_entries_load_what_they_can()
    {
        using var game = new LayoutHarness();
        var keys = new LayoutKeys("Floor0");
        game.WriteLayout("Floor0", ("chair", 0, 0, 9), ("lamp", 1, 1, 0), ("sofa", 2, 2, 1), ("chair", 3, 3, 0));
        // Rotation 9 of a chair with four: turned to its first. Wrong types, missing keys, NaN and
        // out-of-range tints, a text that is not a number.
        game.Store.set(keys.of(1, LayoutKeys.Column), "abc", noUpload: true);
        game.Store.set(keys.of(1, LayoutKeys.Red), "NaN", noUpload: true);
        game.Store.set(keys.of(1, LayoutKeys.Green), 7.5f, noUpload: true);
        game.Store.set(keys.of(1, LayoutKeys.Blue), "-Infinity", noUpload: true);
        game.Store.deleteKey(keys.of(2, LayoutKeys.Rotation));
        game.Store.deleteKey(keys.of(2, LayoutKeys.Red));
        // With a number for a name, the entry matches no item and is skipped, although its cell is
        // free.
        game.Store.set(keys.of(3, LayoutKeys.Name), 12, noUpload: true);

        var deck = game.AddDeck("Floor0");

        // The column "abc" reads as 0, which moves the lamp from (1, 1) to (1, 0). The sofa's
        // missing rotation also reads as 0.
        Assert.Equal([("chair", 0, 0, 0), ("lamp", 1, 0, 0), ("sofa", 2, 2, 0)], deck.Shown());
        // NaN becomes 0, 7.5 is held to 1 and negative infinity to 0.
        Assert.Equal(new Color(0f, 1f, 0f), deck.layer.objects[1].baseColor);
        // The missing red reads as 0, not as the full 1 that the untouched green and blue have.
        Assert.Equal(new Color(0f, 1f, 1f), deck.layer.objects[2].baseColor);
        // The chair with rotation 9 stays placed and the entry that lost its name is not refunded,
        // so the stock is as it began.
        Assert.Equal(LayoutHarness.Owned, ItemsAttrs.get("chair")!.count);
    }

    [Fact]
    public void A_visit_shows_only_the_visited_layout_changes_nothing_of_ours_and_the_return_shows_ours_unchanged()
    {
        using var game = new LayoutHarness();
        var deck = game.AddDeck("Floor0");
        LayoutHarness.Put(deck, "chair", 0, 0);
        LayoutHarness.Put(deck, "sofa", 2, 2, 1);
        deck.persistence.save();
        var ours = deck.Shown();
        // The editor placed a lamp after the last save: the save before the visit takes it along.
        LayoutHarness.Put(deck, "lamp", 3, 0);
        ours.Add(("lamp", 3, 0, 0));
        // Read once our lamp is placed, so any later difference comes from the visit.
        int[] owned = [.. LayoutHarness.TiledNames.Select(n => ItemsAttrs.get(n)!.count)];

        // The visited deck has a chair where ours stands, two on one cell, one off the deck and a
        // table pushing a lamp away: what does not fit, or is pushed off, is given back to no one.
        var visited = VisitedBundle(("chair", 1, 1, 0), ("chair", 1, 1, 2), ("lamp", 9, 9, 0), ("chair", 0, 0, 3), ("lamp", 2, 0, 0), ("table", 2, 0, 0));
        game.StartVisit(visited);

        Assert.Equal([("chair", 1, 1, 0), ("chair", 0, 0, 3), ("table", 2, 0, 0)], deck.Shown());
        Assert.Equal(ours, game.OwnLayout("Floor0"));
        Assert.Equal(owned, LayoutHarness.TiledNames.Select(n => ItemsAttrs.get(n)!.count));
        // Kept as copied bytes, not as the stream, so that a rewrite within the same stream would
        // show in the comparisons below.
        var ownRecord = Bytes(game.Maps.data["Floor0"]);
        Assert.Equal(ours, Decode(ownRecord));

        // Saved while visiting: the aux table and the aux records only, and the bundle is the visited one.
        deck.persistence.save();
        Assert.Equal(ours, game.OwnLayout("Floor0"));
        Assert.Equal(ownRecord, Bytes(game.Maps.data["Floor0"]));
        Assert.Equal(deck.Shown(), Decode(Bytes(game.Maps.auxData["Floor0"])));
        // The bundle saved during a visit holds a single record, the visited deck, although
        // game.Maps.data has one for each pre-name.
        var upload = game.Maps.loadMapsData(new BinaryReader(game.Maps.saveMapsData()))!;
        Assert.Equal(deck.Shown(), Decode(Bytes(Assert.Single(upload).Value)));

        game.EndVisit();

        Assert.Equal(ours, deck.Shown());
        Assert.Equal(ours, game.OwnLayout("Floor0"));
        Assert.Equal(ownRecord, Bytes(game.Maps.data["Floor0"]));
        Assert.Equal(owned, LayoutHarness.TiledNames.Select(n => ItemsAttrs.get(n)!.count));
        // Owned plus placed equals the starting stock for each tiled item: the visit neither used
        // up nor created any.
        Assert.Equal(LayoutHarness.TiledNames.Select(_ => LayoutHarness.Owned), LayoutHarness.TiledNames.Select(game.Held));
        // A second load at home places nothing twice and leaves nothing behind.
        SaveLoad.reloadAll();
        // Lets destroys queued by the reload take place before objects are counted.
        game.Game.Runner.Step();
        Assert.Equal(ours, deck.Shown());
        // The layers' lists and the objects under the root must agree in number. A surplus under
        // the root, even an inactive one, would be an object that a load took off its layer but
        // did not destroy.
        Assert.Equal(deck.layout.layers.Sum(l => l!.getObjects().Count), deck.root.GetComponentsInChildren<TileObject>(includeInactive: true).Length);
    }

    [Fact]
    public void A_save_of_an_unchanged_deck_keeps_its_record_and_every_change_builds_it_again()
    {
        using var game = new LayoutHarness();
        var deck = game.AddDeck("Floor0");
        LayoutHarness.Put(deck, "sofa", 0, 0);
        LayoutHarness.Put(deck, "chair", 3, 3);
        deck.persistence.save();
        var record = game.Maps.data["Floor0"];

        // An extra save ahead of the measurement keeps one-time costs of the first unchanged save
        // out of the count.
        deck.persistence.save();
        long before = GC.GetAllocatedBytesForCurrentThread();
        deck.persistence.save();
        // Saving an unchanged deck allocates nothing at all on this thread, so even the comparison
        // with the last save must work without temporary lists or strings.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(record, game.Maps.data["Floor0"]);

        // Looked up on each call, because the "move" change removes the chair and puts a new one
        // in its place.
        TileObject Chair() => deck.layer.objects.Single(o => o.name == "chair");
        // The changes run in order on the same deck and build on each other: the last one removes
        // the lamp that "added" placed. It keeps the number of objects the same, so comparing
        // counts alone would miss it.
        var changes = new (string What, Action Change)[]
        {
            ("tint", () => Chair().setBaseColor(new Color(0.2f, 0.4f, 0.6f))),
            ("rotation", () => Chair().rotate()),
            ("move", () => { Chair().remove(); LayoutHarness.Put(deck, "chair", 2, 3); }),
            ("added", () => LayoutHarness.Put(deck, "lamp", 0, 3)),
            ("taken up", () => deck.layer.objects.Single(o => o.name == "sofa").remove()),
            ("same count, another item", () => { deck.layer.objects.Single(o => o.name == "lamp").remove(); LayoutHarness.Put(deck, "table", 0, 3); }),
        };
        foreach (var (what, change) in changes)
        {
            change();
            deck.persistence.save();
            var rebuilt = game.Maps.data["Floor0"];
            Assert.False(ReferenceEquals(record, rebuilt), what);
            Assert.Equal(deck.Shown(), Decode(Bytes(rebuilt)));
            // Shown carries no tint, so the tint is checked on its own, through the green byte.
            // Without this line a record rebuilt with old colours would pass.
            Assert.Equal(deck.layer.objects.Select(o => LayoutRecord.tintByte(o.baseColor.G)), Entries(Bytes(rebuilt)).Select(e => e.green));
            // The next change is compared with this record; against the first one, a change that
            // was missed later would go unnoticed.
            record = rebuilt;
        }

        // A record the keeper built again itself is followed by the next save, changed or not.
        game.Maps.toBinary("Floor0");
        deck.persistence.save();
        Assert.Equal(deck.Shown(), Decode(Bytes(game.Maps.data["Floor0"])));
    }

    private static byte[] Bytes(MemoryStream record) => MapsBundle.contentOf(record).ToArray();

    /// <summary>
    /// Turns column and line (x, y) round into the line, column order of Shown and OwnLayout, so
    /// the lists compare directly.
    /// </summary>
    private static List<(string Name, int I, int J, int Rotation)> Decode(byte[] record) =>
        [.. Entries(record).Select(e => (e.name, (int)e.y, (int)e.x, (int)e.rotation))];

    /// <summary>
    /// Fails the test with the reader's own error when the record is refused, so callers do not go
    /// on with a partial list.
    /// </summary>
    private static List<LayoutEntry> Entries(byte[] record)
    {
        var entries = new List<LayoutEntry>();
        Assert.True(LayoutRecord.tryRead(record, entries, out _, out string error), error);
        return entries;
    }

    /// <summary>A visited player's bundle holding one deck layout.</summary>
    private static Dictionary<string, MemoryStream> VisitedBundle(params (string Name, int I, int J, int Rotation)[] entries)
    {
        var record = new MemoryStream();
        using (var writer = MapsBundle.writerOn(record))
        {
            writer.Write(entries.Length);
            foreach (var (name, i, j, rotation) in entries)
                LayoutRecord.write(writer, new LayoutEntry(name, (short)j, (short)i, (byte)rotation, 255, 255, 255));
        }
        // Writing leaves the position at the end, where a reader would find nothing. Setting it
        // needs an open stream, so disposing the writer must not close the record.
        record.Position = 0;
        return new Dictionary<string, MemoryStream> { ["Floor0"] = record };
    }

    [Fact]
    public void The_keeper_builds_every_layouts_record_at_start_in_the_order_of_the_pre_names()
    {
        using var game = new LayoutHarness();
        // Compares as sequences, so the order of the keys counts as well as which are there.
        Assert.Equal(DataProcess.instance!.getPreNames(), game.Maps.data.Keys);
        Assert.All(game.Maps.data.Values, r => Assert.Equal(new byte[4], MapsBundle.contentOf(r).ToArray()));
        Assert.Empty(game.Maps.auxData);
    }
}
