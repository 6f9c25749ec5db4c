using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.Tests.Graphics;

/// <summary>
/// Valid PNGs of every kind with random bytes overwritten, the same files on every run, so the
/// decoder and any candidate replacement face exactly the same damage.
/// </summary>
internal static class PngFuzzCorpus
{
    public const int RoundsPerSeed = 200;

    public static byte[][] Seeds() =>
    [
        .. PngDecodeCases.All.Values.Select(PngDecodeCases.BuildFile),
        PngCodec.Encode(Texture2D.FromRgba("t", 4, 4, Enumerable.Range(0, 64).Select(i => (byte)(i * 13)).ToArray())),
        .. PngTestImage.EveryKind(9, 7).Select(image => image.Encode(interlaced: true)),
    ];

    public static IEnumerable<byte[]> Files()
    {
        byte[][] seeds = Seeds();
        var random = new Random(12345);
        for (int round = 0; round < seeds.Length * RoundsPerSeed; round++)
        {
            byte[] file = (byte[])seeds[round % seeds.Length].Clone();
            int flips = 1 + random.Next(4);
            for (int k = 0; k < flips; k++)
                file[8 + random.Next(file.Length - 8)] = (byte)random.Next(256);
            // Half the time repair the CRCs so the damage reaches the header, palette and pixel checks.
            if (round % 2 == 0) PngTestFile.FixCrcs(file);
            yield return file;
        }
    }
}
