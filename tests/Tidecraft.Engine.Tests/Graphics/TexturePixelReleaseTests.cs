/*
 * Checks what survives when ReleasePixels drops a texture's colours. Answers from PixelAlphaTest
 * and SpriteOutline are taken before the release and compared with those after it. This disc is
 * drawn in memory with no encoded bytes behind it, so reading or editing its pixels afterwards
 * must throw. KeepPixels and render targets make ReleasePixels return false and change nothing.
 */
using System.Numerics;
using Tidecraft.Engine.Collision;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Engine.Tests.Graphics;

/// <summary>Once the GPU holds a texture, only its alpha stays on the CPU, and that is all hit tests and outlines need.</summary>
public sealed class TexturePixelReleaseTests
{
    /// <summary>A 16×16 disc: opaque inside radius 6, clear outside.</summary>
    private static Texture2D Disc()
    {
        var texture = new Texture2D("disc", 16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                texture.SetPixel(x, y, (x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f) < 36f ? new Color32(200, 40, 40, 255) : Color32.Clear);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void Hit_tests_and_outlines_answer_the_same_after_the_pixels_went_to_the_gpu()
    {
        var texture = Disc();
        var sprite = Sprite.FromTexture(texture, 16f);
        var points = new[] { Vector2.Zero, new Vector2(0.3f, 0.1f), new Vector2(0.45f, 0.45f), new Vector2(-0.49f, 0f) };
        var before = points.Select(p => PixelAlphaTest.IsOpaque(sprite, p, 128)).ToArray();
        var outlineBefore = SpriteOutline.Build(sprite);

        Assert.True(texture.ReleasePixels());

        Assert.False(texture.HasPixels);
        // One alpha byte per pixel remains, 256 bytes in place of 1024 for RGBA.
        Assert.Equal(16 * 16, texture.CpuBytes);
        Assert.Equal(before, points.Select(p => PixelAlphaTest.IsOpaque(sprite, p, 128)).ToArray());
        // A new sprite makes the outline come from the released texture, not from anything the
        // first sprite might hold.
        var outlineAfter = SpriteOutline.Build(Sprite.FromTexture(texture, 16f));
        Assert.Equal(outlineBefore.Select(p => p.ToArray()), outlineAfter.Select(p => p.ToArray()));
        // The points must include a hit and a miss, or equal answers before and after would prove
        // little.
        Assert.Contains(true, before);
        Assert.Contains(false, before);
    }

    [Fact]
    public void Reading_or_editing_released_pixels_says_why_instead_of_handing_back_nothing()
    {
        var texture = Disc();
        texture.ReleasePixels();

        foreach (var use in new Action[]
        {
            () => texture.GetPixel(0, 0),
            () => texture.GetPixels(),
            () => texture.GetRgbaBytes(),
            () => texture.SetPixel(0, 0, Color32.White),
            () => texture.Apply(),
        })
        {
            var e = Assert.Throws<InvalidOperationException>(use);
            // The message must name the property to set if the pixels are needed later.
            Assert.Contains("KeepPixels", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Textures_that_keep_their_pixels_and_render_targets_are_left_whole()
    {
        var kept = Disc();
        // This has to be set before the release, since dropped colours of this texture cannot be
        // read back.
        kept.KeepPixels = true;
        var target = new RenderTexture("target", 8, 8);

        Assert.False(kept.ReleasePixels());
        Assert.False(target.Texture.ReleasePixels());
        Assert.True(kept.HasPixels && target.Texture.HasPixels);
        Assert.Equal(new Color32(200, 40, 40, 255), kept.GetPixel(7, 7));
    }
}
