/*
 * Holds a table of tiny images, each given as raw scanlines, a filter type per row and the pixels
 * that decoding must yield. BuildFile turns a case into PNG bytes by filtering, deflating and
 * wrapping the rows through PngTestFile. The expected pixels are written out separately and play
 * no part in the building, so a wrong conversion in the decoder shows up as a mismatch.
 */
using System.Text;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

/// <summary>Small hand-built PNGs, one per colour type and filter mix, with the pixels each must decode to.</summary>
internal static class PngDecodeCases
{
    /// <summary>
    /// Rows hold packed bytes before filtering, leftmost pixel in the highest bits, and need one
    /// entry in Filters each. Expected runs row by row from the top. BytesPerPixel is the distance
    /// the filters look back, 1 for depths below a byte. Nothing checks that these agree with each
    /// other.
    /// </summary>
    public sealed record DecodeCase(
        uint Width, uint Height, byte Depth, byte ColourType, int BytesPerPixel,
        byte[][] Rows, byte[] Filters, Color32[] Expected,
        (string Type, byte[] Data)[]? Extra = null, int IdatPiece = int.MaxValue);

    private static Color32 Grey(byte v, byte a = 255) => new(v, v, v, a);

    /// <summary>
    /// Some expected values need working out. In grey4, 0xF8 holds samples 15 and 8, which scale by
    /// 17 to 255 and 136. In palette2, tRNS covers just indexes 0 and 1, so 2 and 3 stay opaque. In
    /// rgb16 the two pixels differ only in their last low byte, so both decode to (1, 3, 5) but
    /// only the first matches the key.
    /// </summary>
    public static readonly Dictionary<string, DecodeCase> All = new()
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

    public static byte[] BuildFile(DecodeCase c)
    {
        var file = new PngTestFile().Chunk("IHDR", PngTestFile.Header(c.Width, c.Height, c.Depth, c.ColourType));
        // Extra chunks go in ahead of the image data and in the order listed, because PNG wants
        // PLTE before tRNS and both before IDAT.
        foreach (var (type, data) in c.Extra ?? [])
            file.Chunk(type, data);
        return file.Idat(PngTestFile.ImageData(c.Rows, c.Filters, c.BytesPerPixel), c.IdatPiece).ToArray();
    }
}
