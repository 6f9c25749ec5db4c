/*
 * Tests when SpriteOutlineCache hands back the same outline object and when it builds another.
 * Reference identity stands for a cache hit, so the tests need no access to the cache's inside.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class SpriteOutlineCacheTests
{
    [Fact]
    public void Same_sprite_and_settings_share_one_outline_until_the_texture_is_applied()
    {
        var cache = new SpriteOutlineCache();
        Texture2D texture = TestTextures.Discs(40, 20, (10, 10, 6));
        Sprite sprite = Sprite.FromTexture(texture);

        IReadOnlyList<Vector2[]> first = cache.Get(sprite);
        Assert.Same(first, cache.Get(sprite));
        Assert.NotSame(first, cache.Get(sprite, tolerance: 2f));
        Assert.NotSame(first, cache.Get(sprite, alphaThreshold: 200));
        // Asking with other settings in between must not push out the default entry.
        Assert.Same(first, cache.Get(sprite));

        // A second blob drawn but not applied: the GPU and the cache still see the old picture.
        for (int x = 28; x < 34; x++)
            for (int y = 7; y < 13; y++)
                texture.SetPixel(x, y, Color32.White);
        Assert.Same(first, cache.Get(sprite));

        texture.Apply();
        IReadOnlyList<Vector2[]> rebuilt = cache.Get(sprite);
        Assert.NotSame(first, rebuilt);
        // The disc ends near column 16 and the square starts at 28, so they can't merge into one
        // polygon.
        Assert.Equal(2, rebuilt.Count);
        Assert.Same(rebuilt, cache.Get(sprite));
    }

    [Fact]
    public void Sprites_on_the_same_texture_are_cached_apart()
    {
        var cache = new SpriteOutlineCache();
        Texture2D texture = TestTextures.Discs(40, 20, (10, 10, 6));
        Sprite left = Sprite.Create(texture, new Rect(0, 0, 20, 20), Vector2.Zero);
        Sprite right = Sprite.Create(texture, new Rect(20, 0, 20, 20), Vector2.Zero);

        Assert.Single(cache.Get(left));
        // The only disc lies in the left half. A cache keyed by texture alone would return its
        // outline here too.
        Assert.Empty(cache.Get(right));
    }
}
