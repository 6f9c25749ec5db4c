/*
 * Puts three PNG decoders behind one delegate, so a caller can feed them the same bytes and
 * compare the pixel arrays they return. A caller walks All or picks one entry through Named, and
 * gets the size through the out parameters. The class keeps no state of its own between calls.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using StbImageSharp;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Benchmarks.Codecs;

/// <summary>The PNG decoders weighed against each other, each producing unpremultiplied RGBA8, top row first.</summary>
internal static class PngDecoders
{
    public delegate Color32[] Decoder(byte[] png, out int width, out int height);

    public static readonly (string Name, Decoder Decode)[] All =
    [
        ("engine", Engine),
        ("StbImageSharp", Stb),
        ("SkiaSharp", Skia),
    ];

    /// <summary>
    /// The match is case-sensitive, and Single throws on an unknown name or a repeated one, so
    /// names in All must stay unique.
    /// </summary>
    public static Decoder Named(string name) => All.Single(d => d.Name == name).Decode;

    public static Color32[] Engine(byte[] png, out int width, out int height)
    {
        Texture2D texture = PngCodec.Decode("bench", png);
        width = texture.Width;
        height = texture.Height;
        return texture.GetPixels().ToArray();
    }

    public static Color32[] Stb(byte[] png, out int width, out int height)
    {
        ImageResult image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        width = image.Width;
        height = image.Height;
        // Reads every four bytes as one Color32, which relies on that struct's fields lying in R,
        // G, B, A order.
        return MemoryMarshal.Cast<byte, Color32>(image.Data).ToArray();
    }

    public static unsafe Color32[] Skia(byte[] png, out int width, out int height)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("SkiaSharp: not a readable image.");
        width = codec.Info.Width;
        height = codec.Info.Height;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Multiplied as long, because 65536 × 65536 would wrap to 0 as an int.
        var pixels = new Color32[(long)width * height];
        fixed (Color32* target = pixels)
        {
            SKCodecResult result = codec.GetPixels(info, (IntPtr)target);
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"SkiaSharp: {result}.");
        }
        return pixels;
    }
}
