/*
 * Checks the binary record of one layout in both directions. LayoutHarness fills the store, Record
 * turns the keys under a pre-name into bytes, and FromBinary writes bytes back under a pre-name,
 * often another one, so that source and result can be compared. A record is checked whole before
 * its first key is written, which is why a refusal leaves the target without keys. Copy and delete
 * work on the same numbered keys without a record.
 */
using Tidecraft.Boat.Persistence;
using Tidecraft.Engine.Platform;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Persistence;

/// <summary>The binary copy of one layout, byte for byte, and back into the store.</summary>
[Collection(GameCollection.Name)]
public class LayoutRecordTests
{
    /// <summary>
    /// Builds the record from the store's current keys, not from a deck's objects. The writer is
    /// disposed before the bytes are taken, so nothing stays in its buffer.
    /// </summary>
    private static byte[] Record(string preName)
    {
        var stream = new MemoryStream();
        using (var writer = MapsBundle.writerOn(stream)) MapPersistence.toBinary(writer, preName);
        return stream.ToArray();
    }

    private static bool FromBinary(byte[] record, string preName) =>
        MapPersistence.fromBinary(new BinaryReader(new MemoryStream(record)), preName);

    [Fact]
    public void An_entry_is_its_name_then_column_line_rotation_and_tint_bytes_and_reads_back_as_stored()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 2, 40000, 3));
        var keys = new LayoutKeys("Floor0");
        // 0.5 * 255 is 127.5 and rounds to the even 128; 0.25 * 255 is 63.75 and rounds to 64.
        game.Store.set(keys.of(0, LayoutKeys.Red), 0.5f, noUpload: true);
        game.Store.set(keys.of(0, LayoutKeys.Green), 0.25f, noUpload: true);

        byte[] record = Record("Floor0");

        // 40000 keeps its low 16 bits: 0x9C40.
        byte[] expected = [1, 0, 0, 0, 5, .. "chair"u8, 0x40, 0x9C, 2, 0, 3, 128, 64, 255];
        Assert.Equal(expected, record);
        Assert.True(FromBinary(record, "Floor1"));
        var back = new LayoutKeys("Floor1");
        // The column is read as a signed 16-bit number: 0x9C40 is 40000 - 65536 = -25536.
        Assert.Equal(("chair", -25536, 2, 3), (
            game.Store.getString(back.of(0, LayoutKeys.Name), noUpload: true),
            game.Store.getInt(back.of(0, LayoutKeys.Column), noUpload: true),
            game.Store.getInt(back.of(0, LayoutKeys.Line), noUpload: true),
            game.Store.getInt(back.of(0, LayoutKeys.Rotation), noUpload: true)));
        // The store gets the byte divided by 255, so 0.5 comes back as about 0.502. The first trip
        // loses precision; later trips do not.
        Assert.Equal((128 / 255f, 64 / 255f, 1f), (
            game.Store.getFloat(back.of(0, LayoutKeys.Red), noUpload: true),
            game.Store.getFloat(back.of(0, LayoutKeys.Green), noUpload: true),
            game.Store.getFloat(back.of(0, LayoutKeys.Blue), noUpload: true)));
        // The record of what was read back is the same record.
        Assert.Equal(record, Record("Floor1"));
    }

    /// <summary>
    /// A channel may be stored as a float or as text, hence the object type. Text that is not a
    /// number counts as 0, like NaN. 0.998 * 255 is 254.49 and gives 254, so a value just below 1
    /// is not lifted to 255.
    /// </summary>
    public static TheoryData<object, byte> Tints => new()
    {
        { -0.5f, 0 }, { 1.5f, 255 }, { float.NaN, 0 }, { float.PositiveInfinity, 255 }, { float.NegativeInfinity, 0 },
        { "NaN", 0 }, { "2", 255 }, { "0.5", 128 }, { "not a number", 0 }, { 0.25f, 64 }, { 0.998f, 254 },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void A_tint_channel_is_held_to_0_to_1_and_rounded_halves_to_even(object stored, byte expected)
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Map0", ("lamp", 0, 0, 0));
        string key = new LayoutKeys("Map0").of(0, LayoutKeys.Red);
        if (stored is float f) game.Store.set(key, f, noUpload: true);
        else game.Store.set(key, (string)stored, noUpload: true);

        // An entry ends with red, green and blue, so the third byte from the end is the red of the
        // only lamp.
        Assert.Equal(expected, Record("Map0")[^3]);
    }

    [Fact]
    public void A_layout_with_nothing_to_save_is_four_zero_bytes()
    {
        using var game = new LayoutHarness();
        var deck = game.AddDeck("Floor2");
        // Objects with canSave off are left out of the count as well as the entries, so only a
        // count of 0 remains.
        LayoutHarness.Put(deck, "chair", 0, 0)!.canSave = false;
        LayoutHarness.Put(deck, "lamp", 1, 1)!.canSave = false;
        deck.persistence.save();

        Assert.Equal(new byte[4], MapsBundle.contentOf(game.Maps.data["Floor2"]).ToArray());
        // The line above checks the keeper's record after the save; this one is built anew from
        // the store, which must hold a count of 0 too.
        Assert.Equal(new byte[4], Record("Floor2"));
    }

    [Fact]
    public void Reading_back_keeps_only_catalogue_items_and_holds_rotations_to_the_items_own()
    {
        using var game = new LayoutHarness();
        var record = new MemoryStream();
        using (var writer = MapsBundle.writerOn(record))
        {
            writer.Write(4);
            // This name has the form of a count key and is no catalogue item, so the entry is
            // dropped and the three after it move up to indexes 0 to 2.
            LayoutRecord.write(writer, new LayoutEntry("Floor0.n=", 0, 0, 0, 0, 0, 0));
            LayoutRecord.write(writer, new LayoutEntry("chair", 1, 1, 200, 0, 0, 0));
            LayoutRecord.write(writer, new LayoutEntry("lure", 2, 2, 7, 0, 0, 0));
            LayoutRecord.write(writer, new LayoutEntry("sofa", 3, 3, 1, 0, 0, 0));
        }

        // The chair's rotation 200 becomes 0, while the lure's 7 and the sofa's 1 stay.
        Assert.True(FromBinary(record.ToArray(), "Map1"));

        // A chair has rotations 0 to 3, a sofa 0 and 1; a bait has no lattice and keeps its byte.
        Assert.Equal(["chair", 0, "lure", 7, "sofa", 1], Enumerable.Range(0, 3).SelectMany(n => new object[]
        {
            game.Store.getString(new LayoutKeys("Map1").of(n, LayoutKeys.Name), noUpload: true),
            game.Store.getInt(new LayoutKeys("Map1").of(n, LayoutKeys.Rotation), noUpload: true),
        }));
        // The stored count is the number of entries kept, not the 4 the record claims.
        Assert.Equal(3, game.Store.getInt("Map1.n=", noUpload: true));
    }

    [Fact]
    public void A_truncated_or_overcounted_record_is_refused_and_writes_nothing()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3), ("sofa", 0, 0, 1));
        byte[] record = Record("Floor0");
        using var log = Log.Capture();

        // Covers each cut from no bytes at all to one byte missing, including the cut exactly
        // between the two entries, where the count of 2 is the only sign of damage.
        for (int length = 0; length < record.Length; length++)
            Assert.False(FromBinary(record[..length], "Map2"), $"{length} of {record.Length} bytes");
        byte[] overcounted = [.. record];
        // Byte 0 is the low byte of the count: it now claims three entries where two follow.
        overcounted[0] = 3;
        Assert.False(FromBinary(overcounted, "Map2"));
        // A count of int.MaxValue with four bytes behind it.
        Assert.False(FromBinary([0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3, 4], "Map2"));

        // None of the refused records left a key, not even those whose first entry was whole, so
        // checking comes before writing.
        Assert.False(game.Store.hasKey("Map2.n="));
        Assert.False(game.Store.hasKey(new LayoutKeys("Map2").of(0, LayoutKeys.Name)));
        Assert.True(log.Contains(LogLevel.Warning, "refused"));
        // Bytes after the last entry are not part of the record.
        Assert.True(FromBinary([.. record, 9, 9, 9], "Map2"));
        Assert.Equal(record, Record("Map2"));
    }

    [Fact]
    public void Copy_and_delete_move_and_remove_every_key_of_a_layout()
    {
        using var game = new LayoutHarness();
        game.WriteLayout("Floor0", ("chair", 1, 2, 3), ("lamp", 3, 0, 0));
        game.WriteLayout("Floor3", ("sofa", 0, 0, 0), ("sofa", 2, 0, 0), ("lamp", 3, 3, 0));

        MapPersistence.copy("Floor0", "Floor3");
        Assert.Equal(game.OwnLayout("Floor0"), game.OwnLayout("Floor3"));
        // The target's third entry is beyond the new count and stays.
        Assert.Equal("lamp", game.Store.getString(new LayoutKeys("Floor3").of(2, LayoutKeys.Name), noUpload: true));

        MapPersistence.delete("Floor0");
        var keys = new LayoutKeys("Floor0");
        Assert.False(game.Store.hasKey(keys.count));
        Assert.All(Enumerable.Range(0, 2), n => Assert.All(LayoutKeys.Fields, f => Assert.False(game.Store.hasKey(keys.of(n, f)), f)));
        // The copy has keys of its own: deleting the source leaves both of its entries in place.
        Assert.Equal(2, game.OwnLayout("Floor3").Count);
    }
}
