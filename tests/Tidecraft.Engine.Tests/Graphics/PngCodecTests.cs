/*
 * Checks PngCodec from three sides: files put together without its encoder, its own round trip,
 * and damaged input. The valid files come from PngDecodeCases and PngTestImage, which both build
 * through PngTestFile, so a mistake shared by encoder and decoder can't cancel itself out. The
 * theories pass just a name or an index, and the test body looks up or rebuilds the case from it.
 * Malformed input has to end in InvalidDataException, and two tests also measure the bytes
 * allocated on the current thread, so decoding on another thread would escape their count.
 */
using System.Buffers.Binary;
using System.Text;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class PngCodecTests
{
    /// <summary>
    /// Passes the dictionary keys, plain strings that a test runner can list as separate cases; the
    /// test fetches the full case from the same table.
    /// </summary>
    public static TheoryData<string> DecodeCaseNames => new(PngDecodeCases.All.Keys);

    [Theory]
    [MemberData(nameof(DecodeCaseNames))]
    public void Decodes_colour_types_depths_and_filters(string name)
    {
        PngDecodeCases.DecodeCase c = PngDecodeCases.All[name];
        Texture2D texture = PngCodec.Decode("t", PngDecodeCases.BuildFile(c));

        Assert.Equal((int)c.Width, texture.Width);
        Assert.Equal((int)c.Height, texture.Height);
        Assert.Equal(c.Expected, texture.GetPixels().ToArray());
    }

    [Fact]
    public void Round_trips_rgba_and_writes_an_rgba8_header()
    {
        // The fixed seed gives the same noise on each run, so a failure can be reproduced.
        var random = new Random(7);
        var texture = new Texture2D("art", 61, 17);
        Span<Color32> pixels = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++)
        {
            // Half noise, half smooth gradient, so rows pick different filters.
            int x = i % 61, y = i / 61;
            // The gradient stays within a byte: x reaches 60 and odd y reaches 15, giving at most
            // 240 for red and 225 for green, so no value wraps and breaks the smoothness.
            pixels[i] = y % 2 == 0
                ? new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))
                : new Color32((byte)(x * 4), (byte)(y * 15), (byte)(x + y), (byte)(255 - x));
        }

        byte[] png = PngCodec.Encode(texture);
        Texture2D decoded = PngCodec.Decode("back", png);

        // Fixed offsets hold because IHDR comes first: 8 signature bytes, 4 length bytes, the type
        // at 12, width at 16, height at 20, then depth 8, colour type 6 and three zero bytes at 24
        // to 28.
        Assert.Equal(PngTestFile.Signature, png[..8]);
        Assert.Equal("IHDR"u8.ToArray(), png[12..16]);
        Assert.Equal(61u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(17u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, png[24..29]);
        Assert.Equal("back", decoded.Name);
        Assert.Equal(texture.GetPixels().ToArray(), decoded.GetPixels().ToArray());
    }

    [Fact]
    public void Crc_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        // Append has to accept a finished CRC and carry on from it, so hashing in two pieces
        // equals hashing in one.
        Assert.Equal(Crc32.Compute("123456789"u8), Crc32.Append(Crc32.Compute("1234"u8), "56789"u8));
    }

    /// <summary>
    /// Builds a new array on each call, so a case may damage it in place without affecting the
    /// others. The chosen case has no extra chunks, which puts the first IDAT right after IHDR.
    /// </summary>
    private static byte[] ValidFile() => PngDecodeCases.BuildFile(PngDecodeCases.All["rgb8, sub and paeth"]);

    /// <summary>
    /// One pixel wide and two rows high at 3 bytes per pixel: 8 bytes once inflated, counting a
    /// filter byte per row. It fits a 1x2 rgb8 header, while a 1x3 header needs 12 bytes and so
    /// finds it too short.
    /// </summary>
    private static byte[] RgbImageData => PngTestFile.ImageData([[1, 2, 3], [4, 5, 6]], [0, 0], 3);

    /// <summary>
    /// Factories keep the building inside the test that uses the file. Files made through
    /// PngTestFile carry matching CRCs, so the decoder has to notice the fault that the key names
    /// instead of stopping at a checksum. The "bad crc" entry flips a bit at offset 29, the first
    /// CRC byte of IHDR (8 + 4 + 4 + 13).
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> BrokenFiles = new()
    {
        ["empty"] = () => [],
        ["signature only"] = () => PngTestFile.Signature,
        ["text"] = () => Encoding.ASCII.GetBytes("definitely not an image, just some words"),
        ["wrong signature"] = () => { byte[] f = ValidFile(); f[1] = (byte)'J'; return f; },
        ["bad crc"] = () => { byte[] f = ValidFile(); f[29] ^= 0x40; return f; },
        ["first chunk not IHDR"] = () => new PngTestFile().Idat(RgbImageData).ToArray(),
        ["zero width"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(0, 2, 8, 2)).Idat(RgbImageData).ToArray(),
        ["over the pixel limit"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(10_000, 10_000, 8, 6)).Idat(RgbImageData).ToArray(),
        ["width over 2^31"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(0x8000_0000, 1, 8, 2)).Idat(RgbImageData).ToArray(),
        ["depth not allowed for rgb"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 4, 2)).Idat(RgbImageData).ToArray(),
        ["unknown colour type"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 8, 5)).Idat(RgbImageData).ToArray(),
        ["short IHDR"] = () => new PngTestFile().Chunk("IHDR", [0, 0, 0, 1]).Idat(RgbImageData).ToArray(),
        ["no image data"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 8, 2)).ToArray(),
        ["no IEND"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 8, 2)).Idat(RgbImageData).ToArray(withEnd: false),
        ["image data too short"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 3, 8, 2)).Idat(RgbImageData).ToArray(),
        ["image data not zlib"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 8, 2)).Idat([1, 2, 3, 4, 5, 6, 7, 8, 9]).ToArray(),
        ["unknown filter type"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 1, 8, 2)).Idat(PngTestFile.Deflate([5, 1, 2, 3])).ToArray(),
        ["palette image without PLTE"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 1, 8, 3)).Idat(PngTestFile.Deflate([0, 0])).ToArray(),
        ["palette index outside the palette"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 1, 2, 3))
            .Chunk("PLTE", [1, 2, 3, 4, 5, 6]).Idat(PngTestFile.Deflate([0, 0b11_000000])).ToArray(),
        ["PLTE not a multiple of 3"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 1, 8, 3))
            .Chunk("PLTE", [1, 2, 3, 4]).Idat(PngTestFile.Deflate([0, 0])).ToArray(),
        ["tRNS longer than the palette"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 1, 8, 3))
            .Chunk("PLTE", [1, 2, 3]).Chunk("tRNS", [0, 0]).Idat(PngTestFile.Deflate([0, 0])).ToArray(),
        ["unknown critical chunk"] = () => new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 8, 2))
            .Chunk("ZZZZ", [1]).Idat(RgbImageData).ToArray(),
        ["chunk length past the end"] = () =>
        {
            byte[] f = ValidFile();
            // Offset 33 is the 8-byte signature plus the 25-byte IHDR chunk. The length still fits
            // a signed int, but adding the position to it goes past int.MaxValue, so a bounds
            // check done by int addition would wrap.
            BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(33), 0x7FFF_FFF0); // first chunk after IHDR
            return f;
        },
    };

    public static TheoryData<string> BrokenFileNames => new(BrokenFiles.Keys);

    [Theory]
    [MemberData(nameof(BrokenFileNames))]
    public void Rejects_malformed_files_with_InvalidDataException(string name)
    {
        // Built outside the lambda, so an exception from the builder isn't taken for the decoder's
        // refusal.
        byte[] file = BrokenFiles[name]();
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode("bad", file));
    }

    public static TheoryData<int, bool> EveryKindCases()
    {
        var cases = new TheoryData<int, bool>();
        // The number of kinds doesn't depend on the image size, so the smallest image is enough to
        // count them.
        int kinds = PngTestImage.EveryKind(1, 1).Count();
        for (int kind = 0; kind < kinds; kind++)
        {
            cases.Add(kind, false);
            cases.Add(kind, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryKindCases))]
    public void Decodes_every_colour_type_and_depth_plain_and_interlaced(int kind, bool interlaced)
    {
        // Odd sizes leave the interlace passes ragged; 1x1 and 3x2 leave some passes empty.
        foreach ((int width, int height) in new[] { (37, 23), (1, 1), (3, 2), (8, 8) })
        {
            // EveryKind numbers its seeds by position, so an index selects the same colour type,
            // depth and seed on each enumeration, whatever the size.
            PngTestImage image = PngTestImage.EveryKind(width, height).ElementAt(kind);
            Texture2D texture = PngCodec.Decode("t", image.Encode(interlaced));

            Assert.Equal((width, height), (texture.Width, texture.Height));
            Assert.True(image.ExpectedPixels().AsSpan().SequenceEqual(texture.GetPixels()), $"{image}, interlaced {interlaced}");
        }
    }

    [Fact]
    public void Decoding_allocates_the_image_data_once_at_its_full_size()
    {
        // Flat colour compresses hundreds of times over, so a buffer grown from the compressed size would resize many times.
        var texture = new Texture2D("flat", 512, 512);
        texture.GetPixels().Fill(new Color32(20, 90, 160, 255));
        byte[] png = PngCodec.Encode(texture);
        // Pixels take 1,048,576 bytes. The inflated data takes 1,049,088, as each of the 512 rows
        // has a filter byte in front.
        long pixelBytes = 512 * 512 * 4, rawBytes = 512 * (512 * 4 + 1);
        // A first decode takes one-off allocations, such as static set-up, out of the measurement.
        PngCodec.Decode("warm-up", png);

        long before = GC.GetAllocatedBytesForCurrentThread();
        PngCodec.Decode("flat", png);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The lower bound expects both full-size buffers; the upper one leaves room for a copy of
        // the compressed data and 64 kB of small objects, too little for a buffer that grows by
        // repeated copying.
        Assert.InRange(allocated, pixelBytes + rawBytes, pixelBytes + rawBytes + png.Length + 64 * 1024);
    }

    [Fact]
    public void A_header_claiming_more_than_the_data_can_hold_is_refused_without_allocating_for_it()
    {
        // 1 kB of file claiming 8192x8192 RGBA: 256 MB of pixels.
        byte[] file = new PngTestFile().Chunk("IHDR", PngTestFile.Header(8192, 8192, 8, 6))
            .Idat(PngTestFile.Deflate(new byte[100_000])).ToArray();

        // The 100,000 inflated bytes fall far short of the roughly 268 million the header calls
        // for. The 1 MB ceiling fails a decoder that reserves the claimed size before finding that
        // out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode("liar", file));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
    }

    [Fact]
    public void Every_truncation_fails_cleanly()
    {
        byte[] file = PngCodec.Encode(Texture2D.FromRgba("t", 3, 3, Enumerable.Range(0, 36).Select(i => (byte)(i * 7)).ToArray()));
        // Stops one byte short of the whole file, so even a cut inside the closing IEND chunk has
        // to be refused.
        for (int length = 0; length < file.Length; length++)
        {
            byte[] cut = file[..length];
            Assert.Throws<InvalidDataException>(() => PngCodec.Decode("cut", cut));
        }
    }

    [Fact]
    public void Random_corruption_only_ever_raises_InvalidDataException()
    {
        // A damaged file may still decode, for instance when a repaired CRC covers a changed
        // pixel, so both outcomes pass. Any other exception type escapes the catch and fails the
        // test.
        foreach (byte[] file in PngFuzzCorpus.Files())
        {
            try
            {
                PngCodec.Decode("fuzz", file);
            }
            catch (InvalidDataException)
            {
            }
        }
    }
}
