/*
 * Cuts one horizontal strip into equally wide sprites and splits them by position into two arrays.
 * From builds a filled instance; a strip it cannot cut yields the shared None with empty arrays,
 * so callers get an object rather than null.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Maps.Spawning;

/// <summary>The splash strip cut into its frames: the splash's, then the ring's. A missing strip gives no frames.</summary>
public sealed class JumpPictures
{
    public static readonly JumpPictures None = new([], []);

    public readonly Sprite[] splash;
    public readonly Sprite[] ring;

    private JumpPictures(Sprite[] splash, Sprite[] ring)
    {
        this.splash = splash;
        this.ring = ring;
    }

    public static JumpPictures From(Func<string, Sprite?> picture)
    {
        var strip = picture(SpawnArt.Splash);
        int frames = SpawnArt.SplashFrames + SpawnArt.RingFrames;
        // Each frame needs at least one unit of width, and the strip some height, to be cut.
        if (strip == null || strip.Rect.Width < frames || strip.Rect.Height < 1) return None;
        float side = strip.Rect.Width / frames;
        var cut = new Sprite[frames];
        for (int f = 0; f < frames; f++)
        {
            // Offsets count from the strip's own corner, so a strip lying inside a larger texture
            // is still cut correctly.
            var rect = new Rect(strip.Rect.X + f * side, strip.Rect.Y, side, strip.Rect.Height);
            cut[f] = Sprite.Create(strip.Texture, rect, new Vector2(0.5f, 0.5f), strip.PixelsPerUnit, default, SpawnArt.Splash + "#" + f);
        }
        return new JumpPictures(cut[..SpawnArt.SplashFrames], cut[SpawnArt.SplashFrames..]);
    }
}
