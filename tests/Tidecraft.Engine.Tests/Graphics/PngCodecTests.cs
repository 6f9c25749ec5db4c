using System.Buffers.Binary;
using System.Text;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class PngCodecTests
{
    private sealed record DecodeCase(
        uint Width, uint Height, byte Depth, byte ColourType, int BytesPerPixel,
        byte[][] Rows, byte[] Filters, Color32[] Expected,
        (string Type, byte[] Data)[]? Extra = null, int IdatPiece = int.MaxValue);

    private static Color32 Grey(byte v, byte a = 255) => new(v, v, v, a);

    private static readonly Dictionary<string, DecodeCase> DecodeCases = new()
    {
        ["rgb8, sub and paeth"] = new(3, 2, 8, 2, 3,
            [[10, 20, 30, 40, 50, 60, 250, 5, 128], [1, 2, 3, 200, 100, 50, 7, 8, 9]], [1, 4],
            [new(10, 20, 30), new(40, 50, 60), new(250, 5, 128), new(1, 2, 3), new(200, 100, 50), new(7, 8, 9)]),
        ["grey8 with tRNS key, up and average"] = new(3, 2, 8, 0, 1,
            [[0, 128, 255], [128, 64, 128]], [2, 3],
            [Grey(0), Grey(128, 0), Grey(255), Grey(128, 0), Grey(64), Grey(128, 0)],
            [("tRNS", [0, 128])]),
        ["grey1, width not a multiple of 8"] = new(10, 2, 1, 0, 1,
            [[0b1010_1010, 0b1100_0000], [0b0000_0000, 0b0100_0000]], [0, 2],
            [Grey(255), Grey(0), Grey(255), Grey(0), Grey(255), Grey(0), Grey(255), Grey(0), Grey(255), Grey(255),
             Grey(0), Grey(0), Grey(0), Grey(0), Grey(0), Grey(0), Grey(0), Grey(0), Grey(0), Grey(255)]),
        ["grey4 scales to 8 bits"] = new(3, 1, 4, 0, 1,
            [[0xF8, 0x00]], [1],
            [Grey(255), Grey(136), Grey(0)]),
        ["palette2 with partial tRNS, average and paeth"] = new(5, 2, 2, 3, 1,
            [[0b00_01_10_11, 0b01_000000], [0b11_11_10_01, 0b00_000000]], [3, 4],
            [new(255, 0, 0, 0), new(0, 255, 0, 128), new(0, 0, 255), new(255, 255, 255), new(0, 255, 0, 128),
             new(255, 255, 255), new(255, 255, 255), new(0, 0, 255), new(0, 255, 0, 128), new(255, 0, 0, 0)],
            [("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255]), ("tRNS", [0, 128])]),
        ["grey+alpha8, paeth and sub"] = new(2, 2, 8, 4, 2,
            [[10, 255, 20, 0], [30, 128, 40, 64]], [4, 1],
            [Grey(10, 255), Grey(20, 0), Grey(30, 128), Grey(40, 64)]),
        ["rgba16 keeps the high byte"] = new(2, 1, 16, 6, 8,
            [[0x12, 0x34, 0xFF, 0x00, 0x00, 0xFF, 0x80, 0x00, 0xFF, 0xFF, 0, 0, 0, 0, 0xFF, 0xFF]], [1],
            [new(0x12, 0xFF, 0x00, 0x80), new(255, 0, 0, 255)]),
        ["rgb16 tRNS matches all 16 bits"] = new(2, 1, 16, 2, 6,
            [[1, 2, 3, 4, 5, 6, 1, 2, 3, 4, 5, 7]], [4],
            [new(1, 3, 5, 0), new(1, 3, 5, 255)],
            [("tRNS", [1, 2, 3, 4, 5, 6])]),
        ["rgba8 over several IDATs with an ancillary chunk"] = new(2, 3, 8, 6, 4,
            [[1, 2, 3, 4, 250, 251, 252, 253], [9, 9, 9, 9, 0, 0, 0, 0], [255, 0, 255, 0, 17, 34, 51, 68]], [4, 3, 2],
            [new(1, 2, 3, 4), new(250, 251, 252, 253), new(9, 9, 9, 9), new(0, 0, 0, 0), new(255, 0, 255, 0), new(17, 34, 51, 68)],
            [("tEXt", Encoding.ASCII.GetBytes("Comment\0hello"))], IdatPiece: 5),
    };

    public static TheoryData<string> DecodeCaseNames => new(DecodeCases.Keys);

    private static byte[] BuildFile(DecodeCase c)
    {
        var file = new PngTestFile().Chunk("IHDR", PngTestFile.Header(c.Width, c.Height, c.Depth, c.ColourType));
        foreach (var (type, data) in c.Extra ?? [])
            file.Chunk(type, data);
        return file.Idat(PngTestFile.ImageData(c.Rows, c.Filters, c.BytesPerPixel), c.IdatPiece).ToArray();
    }

    [Theory]
    [MemberData(nameof(DecodeCaseNames))]
    public void Decodes_colour_types_depths_and_filters(string name)
    {
        DecodeCase c = DecodeCases[name];
        Texture2D texture = PngCodec.Decode("t", BuildFile(c));

        Assert.Equal((int)c.Width, texture.Width);
        Assert.Equal((int)c.Height, texture.Height);
        Assert.Equal(c.Expected, texture.GetPixels().ToArray());
    }

    [Fact]
    public void Round_trips_rgba_and_writes_an_rgba8_header()
    {
        var random = new Random(7);
        var texture = new Texture2D("art", 61, 17);
        Span<Color32> pixels = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++)
        {
            // Half noise, half smooth gradient, so rows pick different filters.
            int x = i % 61, y = i / 61;
            pixels[i] = y % 2 == 0
                ? new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))
                : new Color32((byte)(x * 4), (byte)(y * 15), (byte)(x + y), (byte)(255 - x));
        }

        byte[] png = PngCodec.Encode(texture);
        Texture2D decoded = PngCodec.Decode("back", png);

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
        Assert.Equal(Crc32.Compute("123456789"u8), Crc32.Append(Crc32.Compute("1234"u8), "56789"u8));
    }

    private static byte[] ValidFile() => BuildFile(DecodeCases["rgb8, sub and paeth"]);

    private static byte[] RgbImageData => PngTestFile.ImageData([[1, 2, 3], [4, 5, 6]], [0, 0], 3);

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
            BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(33), 0x7FFF_FFF0); // first chunk after IHDR
            return f;
        },
    };

    public static TheoryData<string> BrokenFileNames => new(BrokenFiles.Keys);

    [Theory]
    [MemberData(nameof(BrokenFileNames))]
    public void Rejects_malformed_files_with_InvalidDataException(string name)
    {
        byte[] file = BrokenFiles[name]();
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode("bad", file));
    }

    [Fact]
    public void Rejects_interlaced_images_saying_why()
    {
        byte[] file = new PngTestFile().Chunk("IHDR", PngTestFile.Header(1, 2, 8, 2, interlace: 1)).Idat(RgbImageData).ToArray();

        var error = Assert.Throws<InvalidDataException>(() => PngCodec.Decode("bad", file));
        Assert.Contains("interlaced", error.Message);
    }

    [Fact]
    public void Every_truncation_fails_cleanly()
    {
        byte[] file = PngCodec.Encode(Texture2D.FromRgba("t", 3, 3, Enumerable.Range(0, 36).Select(i => (byte)(i * 7)).ToArray()));
        for (int length = 0; length < file.Length; length++)
        {
            byte[] cut = file[..length];
            Assert.Throws<InvalidDataException>(() => PngCodec.Decode("cut", cut));
        }
    }

    [Fact]
    public void Random_corruption_only_ever_raises_InvalidDataException()
    {
        byte[][] seeds =
        [
            ValidFile(),
            .. DecodeCases.Values.Select(BuildFile),
            PngCodec.Encode(Texture2D.FromRgba("t", 4, 4, Enumerable.Range(0, 64).Select(i => (byte)(i * 13)).ToArray())),
        ];
        var random = new Random(12345);
        for (int round = 0; round < 4000; round++)
        {
            byte[] file = (byte[])seeds[round % seeds.Length].Clone();
            int flips = 1 + random.Next(4);
            for (int k = 0; k < flips; k++)
                file[8 + random.Next(file.Length - 8)] = (byte)random.Next(256);
            // Half the time repair the CRCs so the damage reaches the header, palette and pixel checks.
            if (round % 2 == 0) PngTestFile.FixCrcs(file);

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
