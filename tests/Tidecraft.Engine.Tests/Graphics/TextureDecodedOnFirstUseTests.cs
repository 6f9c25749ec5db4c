/*
 * Follows a texture made by PngCodec.DecodeOnFirstUse through its states: only file bytes, decoded
 * pixels, released pixels and an alpha mask. Each step is checked through HasPixels and CpuBytes,
 * and the results are compared with a disc drawn directly. An edit ends the link to the file,
 * after which released pixels cannot be made again. Chunk damage fails at creation, whereas
 * damaged image data shows only when the pixels are needed.
 */
using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Graphics;

/// <summary>A picture kept as its PNG bytes holds no pixels until something needs them, and can always make them again.</summary>
public sealed class TextureDecodedOnFirstUseTests
{
    /// <summary>
    /// The sprite is one unit wide at 16 pixels per unit, so the first two points lie inside the
    /// disc (the second about 5.1 pixels from the centre, radius 6) and the last two outside.
    /// </summary>
    private static readonly Vector2[] Points = [Vector2.Zero, new(0.3f, 0.1f), new(0.45f, 0.45f), new(-0.49f, 0f)];

    private static Texture2D Disc() => TestTextures.Discs(16, 16, (8f, 8f, 6f));

    private static bool[] HitsOf(Texture2D texture) =>
        [.. Points.Select(p => PixelAlphaTest.IsOpaque(Sprite.FromTexture(texture, 16f), p, 128))];

    // The disc's file with its image data cut in half: every chunk and CRC is sound, the pixels are not.
    private static byte[] CutImageData()
    {
        // Sixteen rows of 64 zero bytes, each with filter type 0; the header declares 8-bit RGBA.
        byte[] rows = PngTestFile.FilterRows([.. Enumerable.Range(0, 16).Select(_ => new byte[16 * 4])], new byte[16], 4);
        byte[] deflated = PngTestFile.Deflate(rows);
        return new PngTestFile().Chunk("IHDR", PngTestFile.Header(16, 16, 8, 6)).Idat(deflated[..(deflated.Length / 2)]).ToArray();
    }

    [Fact]
    public void Pixels_are_decoded_when_first_needed_and_made_again_after_the_gpu_took_them()
    {
        var drawn = Disc();
        byte[] png = PngCodec.Encode(drawn);
        var expected = drawn.GetPixels().ToArray();

        var texture = PngCodec.DecodeOnFirstUse("disc", png);

        Assert.Equal((16, 16), (texture.Width, texture.Height));
        Assert.False(texture.HasPixels);
        Assert.Equal(png.Length, texture.CpuBytes);

        Assert.Equal(expected, texture.GetPixels().ToArray());
        Assert.True(texture.ReleasePixels());
        // Nothing but the file's bytes stays: no mask, since the bytes give it back.
        Assert.Equal(png.Length, texture.CpuBytes);
        // The hit test needs only alpha, so it leaves a mask of one byte per pixel and no colours.
        Assert.Equal(HitsOf(drawn), HitsOf(texture));
        Assert.False(texture.HasPixels);
        // A texture hit-tested once keeps its mask for the next test.
        Assert.Equal(png.Length + 16 * 16, texture.CpuBytes);
        Assert.Equal(SpriteOutline.Build(Sprite.FromTexture(drawn, 16f)).Select(p => p.ToArray()),
            SpriteOutline.Build(Sprite.FromTexture(texture, 16f)).Select(p => p.ToArray()));
        Assert.Equal(expected, texture.GetRgbaBytes().ToArray().Chunk(4).Select(c => new Color32(c[0], c[1], c[2], c[3])));
    }

    [Fact]
    public void Edited_pixels_are_the_picture_from_then_on()
    {
        var texture = PngCodec.DecodeOnFirstUse("disc", PngCodec.Encode(Disc()));

        texture.SetPixel(0, 0, Color32.White);
        texture.Apply();
        texture.ReleasePixels();

        Assert.False(texture.HasSource);
        // The corner is clear in the encoded disc, so 255 can come only from the edit.
        Assert.Equal(255, texture.GetAlpha(0, 0));
        Assert.Throws<InvalidOperationException>(() => texture.GetPixels());
    }

    [Fact]
    public void Damaged_chunks_are_refused_at_once_and_damaged_pixels_are_drawn_again_once()
    {
        byte[] sound = PngCodec.Encode(Disc());
        byte[] badCrc = (byte[])sound.Clone();
        // The signature and IHDR chunk take 33 bytes, so byte 40 is the last letter of the next
        // chunk's type, which its CRC covers.
        badCrc[40] ^= 0xFF;
        Assert.Throws<InvalidDataException>(() => PngCodec.DecodeOnFirstUse("bad", badCrc));
        // Thirty bytes end inside the CRC of IHDR.
        Assert.Throws<InvalidDataException>(() => PngCodec.DecodeOnFirstUse("bad", sound[..30]));

        int redrawn = 0;
        var withRedraw = PngCodec.DecodeOnFirstUse("cut", CutImageData(), () => { redrawn++; return Disc(); });
        var without = PngCodec.DecodeOnFirstUse("cut", CutImageData());
        using (LogCapture log = Log.Capture())
        {
            Assert.Equal(Disc().GetPixels().ToArray(), withRedraw.GetPixels().ToArray());
            withRedraw.ReleasePixels();
            Assert.Equal(HitsOf(Disc()), HitsOf(withRedraw));
            // With no redraw callback the picture comes out fully clear instead of throwing.
            Assert.All(without.GetPixels().ToArray(), p => Assert.Equal(Color32.Clear, p));
            Assert.True(log.Contains(LogLevel.Warning, "'cut' is damaged"));
        }

        // Releasing and hit-testing after the redraw must not call the callback again.
        Assert.Equal(1, redrawn);
    }
}
