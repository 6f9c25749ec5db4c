using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using SkiaSharp;
using StbImageWriteSharp;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Benchmarks.Codecs;

/// <summary>
/// Decoding the warm start's art files one after another on one thread, and encoding the largest
/// of them, with the engine's codec and the libraries weighed against it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class PngCodecBenchmarks
{
    private byte[][] _files = [];
    private Texture2D _largest = null!;

    [GlobalSetup]
    public void Setup()
    {
        _files = GameArtFiles.Load();
        _largest = _files.Select(f => PngCodec.Decode("art", f)).MaxBy(t => t.Width * t.Height)!;
    }

    // Straight to the texture: the comparison wrapper's copy of the pixels would be charged to the engine.
    [Benchmark(Baseline = true)]
    public long DecodeArtEngine()
    {
        long pixels = 0;
        foreach (byte[] file in _files)
            pixels += PngCodec.Decode("art", file).Width;
        return pixels;
    }

    [Benchmark]
    public long DecodeArtStbImageSharp() => DecodeAll(PngDecoders.Stb);

    [Benchmark]
    public long DecodeArtSkiaSharp() => DecodeAll(PngDecoders.Skia);

    [Benchmark]
    public long EncodeLargestEngine() => PngCodec.Encode(_largest).Length;

    [Benchmark]
    public long EncodeLargestStbImageWriteSharp()
    {
        using var output = new MemoryStream();
        byte[] rgba = MemoryMarshal.AsBytes(_largest.GetPixels()).ToArray();
        new ImageWriter().WritePng(rgba, _largest.Width, _largest.Height, ColorComponents.RedGreenBlueAlpha, output);
        return output.Length;
    }

    [Benchmark]
    public unsafe long EncodeLargestSkiaSharp()
    {
        var info = new SKImageInfo(_largest.Width, _largest.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (Color32* pixels = _largest.GetPixels())
        {
            using var pixmap = new SKPixmap(info, (IntPtr)pixels);
            using SKData data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("SkiaSharp could not encode.");
            return data.Size;
        }
    }

    private long DecodeAll(PngDecoders.Decoder decode)
    {
        long pixels = 0;
        foreach (byte[] file in _files)
            pixels += decode(file, out _, out _).Length;
        return pixels;
    }
}
