/*
 * Covers the bundle that joins the layouts' records and the dictionary it is read into.
 * MapsPersistenceManager saves its current dictionary with saveMapsData; loadMapsData only parses
 * and returns null on refusal, and fromBinary then writes an accepted dictionary into the store.
 * Reading and applying are thus two steps, and each refuses as a whole. editAuxData and
 * editNormalData choose which dictionary is saved and filled, without moving records between them.
 */
using Tidecraft.Boat.Persistence;
using Tidecraft.Engine.Platform;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

/// <summary>"map.dat": the layouts' records bundled, and a visited player's bundle read whole before anything changes.</summary>
[Collection(GameCollection.Name)]
public class MapsBundleTests
{
    private static Dictionary<string, MemoryStream>? Load(MapsPersistenceManager maps, byte[] bytes) =>
        maps.loadMapsData(new BinaryReader(new MemoryStream(bytes)));

    private static byte[] Bytes(MemoryStream stream) => MapsBundle.contentOf(stream).ToArray();

    [Fact]
    public void A_bundle_is_the_record_count_then_each_pre_name_length_and_record_and_reads_back_whole()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3));
        game.Maps.toBinary("Floor0");
        game.Maps.data.Remove("Map10");
        // Counted after the removal, since the bundle's count must match the records really
        // present.
        int records = game.Maps.data.Count;

        byte[] bundle = game.Maps.saveMapsData().ToArray();

        byte[] floor0 = Bytes(game.Maps.data["Floor0"]);
        // "Floor0" is the first key, so its name, length and record directly follow the count; the
        // 6 is the length of the name.
        byte[] head = [.. BitConverter.GetBytes(records), 6, .. "Floor0"u8, .. BitConverter.GetBytes(floor0.Length), .. floor0];
        Assert.Equal(head, bundle[..head.Length]);
        var read = Load(game.Maps, bundle)!;
        Assert.Equal(game.Maps.data.Keys, read.Keys);
        Assert.All(read, r => Assert.Equal(Bytes(game.Maps.data[r.Key]), Bytes(r.Value)));
        // The streams come back set to their start, ready for a reader.
        Assert.All(read.Values, r => Assert.Equal(0, r.Position));
        // Written again, the same bytes.
        var again = new MemoryStream();
        using (var writer = MapsBundle.writerOn(again)) MapsBundle.write(writer, read);
        Assert.Equal(bundle, again.ToArray());
    }

    [Fact]
    public void A_bundle_of_no_records_is_an_empty_dictionary_and_a_pre_name_read_twice_keeps_the_later()
    {
        using var game = new LayoutHarness();
        // Zero records is a valid bundle, so the result is empty and not the null of a refusal.
        Assert.Empty(Load(game.Maps, [0, 0, 0, 0])!);

        byte[] twice = [2, 0, 0, 0, 6, .. "Floor0"u8, 4, 0, 0, 0, 0, 0, 0, 0,
            6, .. "Floor0"u8, 13, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 2, 0, 0, 0, 0, 0];
        var read = Load(game.Maps, twice)!;
        Assert.Equal(13, Assert.Single(read).Value.Length);
    }

    /// <summary>
    /// The false number sits at a different depth in these cases: in the bundle's count, a name's
    /// length, a record's length or the count inside a record. In the last two cases the record
    /// length fits the bundle, so only a look inside the record finds the damage; three bytes
    /// cannot even hold the four-byte count.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "huge record count", [0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "negative record count", [0xFF, 0xFF, 0xFF, 0xFF] },
        { "pre-name longer than the bundle", [1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0, 0, 0, 0] },
        { "record longer than the bundle", [1, 0, 0, 0, 1, (byte)'P', 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0] },
        { "negative record length", [1, 0, 0, 0, 1, (byte)'P', 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0] },
        { "huge entry count inside a record", [1, 0, 0, 0, 1, (byte)'P', 4, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F] },
        { "record shorter than its count", [1, 0, 0, 0, 1, (byte)'P', 3, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_bundle_with_a_count_or_length_that_cannot_be_true_is_refused_without_a_large_allocation(string why, byte[] bundle)
    {
        using var game = new LayoutHarness();
        using var log = Log.Capture();
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(Load(game.Maps, bundle));

        // The limit covers the load and its warning. Reserving room for a claimed int.MaxValue
        // before comparing it with the bytes left would go far beyond it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, why);
        Assert.True(log.Contains(LogLevel.Warning, "Maps: the bundle is refused"), why);
    }

    [Fact]
    public void A_truncated_bundle_is_refused_at_every_length_and_changes_nothing()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3), ("sofa", 0, 0, 1));
        game.WriteLayout("Map4", ("lamp", 3, 3, 0));
        game.Maps.toBinary("Floor0");
        game.Maps.toBinary("Map4");
        byte[] bundle = game.Maps.saveMapsData().ToArray();
        var own = game.Maps.data.ToDictionary(r => r.Key, r => Bytes(r.Value));
        var layout = game.OwnLayout("Floor0");

        // Some cuts fall exactly between two records, where what remains is well formed and only
        // the record count shows that more should follow.
        for (int length = 0; length < bundle.Length; length++)
            Assert.Null(Load(game.Maps, bundle[..length]));

        Assert.True(game.Maps.isNormalMode() && game.Store.isNormalMode());
        Assert.Equal(own, game.Maps.data.ToDictionary(r => r.Key, r => Bytes(r.Value)));
        Assert.Equal(layout, game.OwnLayout("Floor0"));
    }

    [Fact]
    public void Writing_a_dictionary_checks_every_record_first_and_leaves_out_pre_names_the_game_has_no_layout_for()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3));
        game.Maps.toBinary("Floor0");
        byte[] good = Bytes(game.Maps.data["Floor0"]);
        using var log = Log.Capture();

        // The good record comes before the damaged one. Writing record by record would already
        // have stored "Floor1" when "Floor2" failed, which the check on its count key would
        // reveal.
        var damaged = new Dictionary<string, MemoryStream>
        {
            ["Floor1"] = new(good),
            ["Floor2"] = new(good[..^1]),
        };
        Assert.False(game.Maps.fromBinary(damaged));
        Assert.False(game.Store.hasKey("Floor1.n="));
        Assert.True(log.Contains(LogLevel.Warning, "'Floor2' is damaged"));

        // An unknown pre-name does not fail the call; it is passed over while "Floor1" is written.
        // Otherwise a bundle could create keys outside the layouts.
        var stranger = new Dictionary<string, MemoryStream> { ["Floor1"] = new(good), ["items.c="] = new(good) };
        Assert.True(game.Maps.fromBinary(stranger));
        Assert.Equal(game.OwnLayout("Floor0"), game.OwnLayout("Floor1"));
        Assert.False(game.Store.hasKey("items.c=.n="));
    }

    [Fact]
    public void In_aux_mode_records_go_to_the_aux_dictionary_and_the_bundle_is_the_visited_one()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3));
        game.Maps.toBinary("Floor0");
        byte[] own = game.Maps.saveMapsData().ToArray();

        // The second call checks that entering aux mode twice is the same as entering it once.
        game.Maps.editAuxData();
        game.Maps.editAuxData();
        Assert.False(game.Maps.isNormalMode());
        Assert.Empty(game.Maps.auxData);
        game.Maps.toBinary("Map3");
        // "Map3" is already there, so its new content is ignored and only "Map5" is added. The
        // single byte 9 is no valid record, so taking it would also make the load below fail.
        game.Maps.concatData(new Dictionary<string, MemoryStream> { ["Map3"] = new([9]), ["Map5"] = new(new byte[4]) });
        Assert.Equal(["Map3", "Map5"], game.Maps.auxData.Keys);
        Assert.Equal(new byte[4], Bytes(game.Maps.auxData["Map3"]));
        Assert.Equal(["Map3", "Map5"], Load(game.Maps, game.Maps.saveMapsData().ToArray())!.Keys);

        game.Maps.editNormalData();
        Assert.Equal(own, game.Maps.saveMapsData().ToArray());
        // Going back switches the dictionary in use but does not empty the aux one.
        Assert.Equal(["Map3", "Map5"], game.Maps.auxData.Keys);
    }
}
