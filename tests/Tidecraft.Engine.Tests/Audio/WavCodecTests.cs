/*
 * Checks that WAV files survive encoding and decoding, and that damaged ones are refused with a
 * useful message. ValidFile encodes a small stereo clip, and the other tests change its bytes at
 * fixed offsets. Those offsets hold only while the encoder writes a 44-byte header with the format
 * chunk first and the data chunk right after it.
 */
using System.Buffers.Binary;
using Tidecraft.Engine.Audio;

namespace Tidecraft.Engine.Tests.Audio;

public class WavCodecTests
{
    /// <summary>
    /// Samples alternate between left and right, so ten values make five frames. Both extremes of
    /// the 16-bit range are included, so a scaling or clipping error would show.
    /// </summary>
    private static readonly short[] Stereo = [0, 0, 1234, -1234, short.MaxValue, short.MinValue, 1, -1, 20000, -7];

    private static byte[] ValidFile() => WavCodec.Encode(AudioClip.FromPcm16("src", Stereo, 2, 22050));

    [Fact]
    public void Round_trip_keeps_every_sample_rate_and_channel_count()
    {
        var bytes = ValidFile();
        Assert.Equal(44 + Stereo.Length * 2, bytes.Length);

        var clip = WavCodec.Read(new MemoryStream(bytes), "back");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(5, clip.FrameCount);
        Assert.Equal(Stereo, clip.ToPcm16());
        Assert.Equal(5f / 22050f, clip.Length, 6);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_with_their_padding()
    {
        var valid = ValidFile();
        // Insert an odd-sized "LIST" chunk (3 bytes + pad) between "fmt " and "data".
        var extra = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // The first 36 bytes are the 12-byte RIFF header and the 24-byte format chunk, so the data
        // chunk starts at 36.
        var file = valid[..36].Concat(extra).Concat(valid[36..]).ToArray();
        // The RIFF size counts everything after its first 8 bytes and has to grow with the
        // inserted chunk.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(file.Length - 8));

        Assert.Equal(Stereo, WavCodec.Decode(file).ToPcm16());
    }

    /// <summary>
    /// Pairs a damage name understood by Damage with a piece of the expected message, so rewording
    /// an error in the decoder can break a row.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "truncated", "Truncated" },
        { "data-size-lies", "chunk 'data' announces" },
        { "empty", "shorter than its header" },
        { "not-riff", "no RIFF/WAVE header" },
        { "eight-bit", "16-bit" },
        { "compressed", "only PCM" },
        { "no-format", "before the format chunk" },
        { "huge-format", "chunk 'fmt ' announces" },
        { "short-format", "format chunk of 8 bytes" },
        { "zero-channels", "channel count 0" },
        { "bad-block", "block size" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Malformed_files_are_rejected_with_a_clear_reason(string damage, string reason)
    {
        var file = Damage(ValidFile(), damage);
        var e = Assert.Throws<InvalidDataException>(() => WavCodec.Decode(file));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Mostly edits the given array in place, so each case needs a fresh file. An unknown name
    /// returns the file undamaged, and the test then fails because nothing is thrown.
    /// </summary>
    private static byte[] Damage(byte[] f, string damage)
    {
        var s = f.AsSpan();
        switch (damage)
        {
            // The data chunk still announces 20 bytes, but only 14 are left.
            case "truncated": return f[..^6];
            case "data-size-lies": BinaryPrimitives.WriteUInt32LittleEndian(s[40..], 0x7FFF_FFF0); break;
            case "empty": return [];
            case "not-riff": s[0] = (byte)'X'; break;
            case "eight-bit": BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 8); break;
            case "compressed": BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 2); break;
            // Renames the format chunk, so it is skipped as unknown and the data chunk arrives
            // with no format read.
            case "no-format": "junk"u8.CopyTo(s[12..]); break;
            case "huge-format": BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 0xFFFF_FFF0); break;
            case "short-format": BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 8); break;
            case "zero-channels": BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 0); break;
            // Two channels of 16 bits need blocks of 4 bytes, so 3 contradicts the other fields.
            case "bad-block": BinaryPrimitives.WriteUInt16LittleEndian(s[32..], 3); break;
        }
        return f;
    }
}
