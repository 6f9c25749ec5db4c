/*
 * Converts between WAV bytes and AudioClip, whose samples are floats interleaved by channel. Read
 * gathers a stream into memory and passes it to Decode, which checks the RIFF header and walks the
 * chunks until it meets the sample data. ReadFormat must have accepted a format chunk by then,
 * because ReadSamples depends on its channel count and sample rate. In the other direction Encode
 * builds a complete file in an array and Write sends that to a stream. No state is kept between
 * calls.
 */
using System.Buffers.Binary;

namespace Tidecraft.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files of 16-bit PCM. Reading treats the bytes as hostile: every
/// size is checked against the bytes that are really there, and anything malformed, truncated
/// or unsupported fails with an <see cref="InvalidDataException"/> saying what is wrong.
/// </summary>
public static class WavCodec
{
    /// <summary>Largest file read (about 12 minutes of 48 kHz stereo).</summary>
    public const int MaxFileBytes = 128 * 1024 * 1024;

    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    /// <summary>
    /// Caps the format chunk well above the 40 bytes that the extensible layout needs, so a padded
    /// one still passes.
    /// </summary>
    private const int MaxFormatChunkBytes = 1024;
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Reads from the stream's current position to its end and leaves the stream open for the
    /// caller.
    /// </summary>
    public static AudioClip Read(Stream stream, string name = "wav")
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            // Checked before the write, so the buffer never grows past the limit and its length
            // fits the int cast below.
            if (buffer.Length + read > MaxFileBytes)
                throw new InvalidDataException($"WAV data is larger than {MaxFileBytes} bytes.");
            buffer.Write(chunk, 0, read);
        }
        // GetBuffer avoids a second copy but may return spare capacity, so the span is cut to the
        // bytes written.
        return Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name = "wav")
    {
        ArgumentNullException.ThrowIfNull(name);
        if (data.Length > MaxFileBytes) throw new InvalidDataException($"WAV data is larger than {MaxFileBytes} bytes.");
        if (data.Length < RiffHeaderBytes) throw new InvalidDataException("Not a WAV file: shorter than its header.");
        if (!data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file: no RIFF/WAVE header.");
        uint riffSize = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
        // The announced size leaves out the first 8 bytes but includes the 4 of "WAVE", hence the
        // minimum of 4. The length check above keeps data.Length - 8 from going negative. Adding
        // 8L makes the sum in the message a long, so a size near the uint maximum does not wrap.
        if (riffSize < 4 || riffSize > (uint)(data.Length - 8))
            throw new InvalidDataException($"Truncated WAV file: the header announces {riffSize + 8L} bytes, {data.Length} are there.");

        // Bytes beyond the announced size are ignored. With riffSize 4 the body is empty and the
        // loop does not run.
        var body = data.Slice(RiffHeaderBytes, (int)riffSize - 4);
        int channels = 0, sampleRate = 0;
        bool haveFormat = false;
        int offset = 0;
        while (body.Length - offset >= ChunkHeaderBytes)
        {
            var id = body.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(body[(offset + 4)..]);
            offset += ChunkHeaderBytes;
            int left = body.Length - offset;
            // Compared as unsigned before any cast, so a huge size cannot turn negative and slip
            // through Slice.
            if (size > (uint)left)
                throw new InvalidDataException(
                    $"Truncated WAV file: chunk '{Printable(id)}' announces {size} bytes, {left} are left.");
            var content = body.Slice(offset, (int)size);

            if (id.SequenceEqual("fmt "u8))
            {
                (channels, sampleRate) = ReadFormat(content);
                // A repeated format chunk replaces the earlier values; the last one before the
                // data counts.
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Without a format, channels would still be 0 and ReadSamples would divide by
                // zero.
                if (!haveFormat) throw new InvalidDataException("Malformed WAV file: the data chunk comes before the format chunk.");
                // The first data chunk ends the walk, so later chunks are not examined.
                return ReadSamples(content, channels, sampleRate, name);
            }
            // Chunks are padded to even sizes; a missing pad byte at the very end is tolerated.
            offset += (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(haveFormat ? "Malformed WAV file: no data chunk." : "Malformed WAV file: no format chunk.");
    }

    private static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> fmt)
    {
        // 16 bytes cover the fields read below, the last being the bit depth at offset 14.
        if (fmt.Length is < 16 or > MaxFormatChunkBytes)
            throw new InvalidDataException($"Malformed WAV file: a format chunk of {fmt.Length} bytes.");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (tag == FormatExtensible)
        {
            // The real format is the first two bytes of the sub-format GUID.
            if (fmt.Length < 40) throw new InvalidDataException("Malformed WAV file: extensible format chunk too short.");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        if (tag != FormatPcm) throw new InvalidDataException($"Unsupported WAV encoding {tag}: only PCM is read.");
        if (bits != 16) throw new InvalidDataException($"Unsupported WAV sample size of {bits} bits: only 16-bit is read.");
        if (channels is < 1 or > AudioClip.MaxChannels)
            throw new InvalidDataException($"Unsupported WAV channel count {channels}.");
        // Tested while still unsigned, so the cast to int on return cannot change the value.
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new InvalidDataException($"Unsupported WAV sample rate {sampleRate} Hz.");
        if (blockAlign != channels * 2)
            throw new InvalidDataException($"Malformed WAV file: block size {blockAlign} for {channels} 16-bit channels.");
        return (channels, (int)sampleRate);
    }

    private static AudioClip ReadSamples(ReadOnlySpan<byte> data, int channels, int sampleRate, string name)
    {
        int frameBytes = channels * 2;
        // A partial frame at the end is dropped.
        int sampleCount = data.Length / frameBytes * channels;
        var samples = new float[sampleCount];
        for (int i = 0; i < sampleCount; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        return AudioClip.Wrap(name, samples, channels, sampleRate);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        // Widened to long because doubling a large sample count could overflow an int.
        long dataBytes = (long)samples.Length * 2;
        // The 44 header bytes count towards the limit, so Read does not refuse the result for its
        // size.
        if (dataBytes > MaxFileBytes - 44) throw new InvalidOperationException($"Clip '{clip.Name}' is too long for a WAV file.");
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The file length less the first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        var pcm = span[44..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], AudioClip.ToPcm16(samples[i]));
        return bytes;
    }

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // Encoding finishes before the stream is touched, so a clip that is too long leaves
        // nothing half written.
        stream.Write(Encode(clip));
    }

    /// <summary>
    /// Makes a chunk id fit for an error message by replacing bytes outside printable ASCII with
    /// '?'.
    /// </summary>
    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[id.Length];
        for (int i = 0; i < id.Length; i++) chars[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(chars);
    }
}
