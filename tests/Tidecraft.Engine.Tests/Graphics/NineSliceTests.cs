/*
 * Checks how NineSlice cuts a bordered sprite region into pieces that pair a target rect with a
 * source rect. Pieces come row by row from the bottom of the target, left to right, and those
 * without area are left out, so the returned count tells how much of the caller's buffer is valid.
 * Target rects have y pointing up while source rects count y from the top, so the two run in
 * opposite directions.
 */
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class NineSliceTests
{
    // Region 30x40 at (10, 20), top-down; borders left 5, bottom 6, right 7, top 8.
    private static readonly Rect Source = new(10, 20, 30, 40);
    private static readonly SpriteBorder Border = new(5, 6, 7, 8);

    [Fact]
    public void Large_target_keeps_scaled_corners_and_stretches_the_rest()
    {
        Span<TexturedRect> pieces = stackalloc TexturedRect[NineSlice.MaxPieces];
        // Scale 2 makes the side borders 10 and 14 wide, leaving 300 - 24 = 276 for the middle;
        // the bottom and top take 12 and 16, leaving 150 - 28 = 122. The source is cut without the
        // scale, into 5, 18 and 7 across.
        int count = NineSlice.Compute(new Rect(100, 200, 300, 150), Source, Border, scale: 2f, pieces);

        TexturedRect[] expected =
        [
            // Bottom row of the target reads the bottom rows of the region (largest top-down Y).
            new(new Rect(100, 200, 10, 12), new Rect(10, 54, 5, 6)),
            new(new Rect(110, 200, 276, 12), new Rect(15, 54, 18, 6)),
            new(new Rect(386, 200, 14, 12), new Rect(33, 54, 7, 6)),
            new(new Rect(100, 212, 10, 122), new Rect(10, 28, 5, 26)),
            new(new Rect(110, 212, 276, 122), new Rect(15, 28, 18, 26)),
            new(new Rect(386, 212, 14, 122), new Rect(33, 28, 7, 26)),
            new(new Rect(100, 334, 10, 16), new Rect(10, 20, 5, 8)),
            new(new Rect(110, 334, 276, 16), new Rect(15, 20, 18, 8)),
            new(new Rect(386, 334, 14, 16), new Rect(33, 20, 7, 8)),
        ];
        Assert.Equal(expected, pieces[..count].ToArray());
    }

    [Fact]
    public void Too_small_target_shrinks_opposite_borders_in_proportion()
    {
        Span<TexturedRect> pieces = stackalloc TexturedRect[NineSlice.MaxPieces];
        // Scaled borders need 24 x 28; the target is 12 x 7, so x shrinks by 1/2 and y by 1/4.
        int count = NineSlice.Compute(new Rect(0, 0, 12, 7), Source, Border, scale: 2f, pieces);

        // The borders become 5 and 7 wide and 3 and 4 high, which uses up the whole target. Middle
        // pieces would have no size, so four corners remain. Their source rects stay whole,
        // because shrinking affects the target side alone.
        TexturedRect[] expected =
        [
            new(new Rect(0, 0, 5, 3), new Rect(10, 54, 5, 6)),
            new(new Rect(5, 0, 7, 3), new Rect(33, 54, 7, 6)),
            new(new Rect(0, 3, 5, 4), new Rect(10, 20, 5, 8)),
            new(new Rect(5, 3, 7, 4), new Rect(33, 20, 7, 8)),
        ];
        Assert.Equal(expected, pieces[..count].ToArray());
    }

    [Fact]
    public void Hollow_and_borderless_slicing()
    {
        Span<TexturedRect> pieces = stackalloc TexturedRect[NineSlice.MaxPieces];
        var target = new Rect(0, 0, 100, 100);

        int hollow = NineSlice.Compute(target, Source, Border, 1f, pieces, fillCenter: false);
        Assert.Equal(8, hollow);
        // This is the source rect of the centre piece: 30 - 5 - 7 = 18 wide and 40 - 8 - 6 = 26
        // high, starting inside the left and top borders.
        Assert.DoesNotContain(pieces[..hollow].ToArray(), p => p.Source == new Rect(15, 28, 18, 26));

        // A default border has four zero widths, so corners and edges vanish and the centre covers
        // the whole target.
        int plain = NineSlice.Compute(target, Source, default, 1f, pieces);
        Assert.Equal(1, plain);
        Assert.Equal(new TexturedRect(target, Source), pieces[0]);
    }

    [Fact]
    public void Sprite_overload_uses_the_sprite_region_and_border()
    {
        Sprite sprite = Sprite.Create(new Texture2D("t", 64, 64), Source, default, border: Border);
        Span<TexturedRect> fromSprite = stackalloc TexturedRect[NineSlice.MaxPieces];
        Span<TexturedRect> direct = stackalloc TexturedRect[NineSlice.MaxPieces];

        int count = NineSlice.Compute(new Rect(0, 0, 50, 60), sprite, 1.5f, fromSprite);
        NineSlice.Compute(new Rect(0, 0, 50, 60), Source, Border, 1.5f, direct);

        Assert.Equal(9, count);
        Assert.Equal(direct.ToArray(), fromSprite.ToArray());
        // Eight slots are one short of a full set of nine, and the buffer is refused even though
        // the target here is empty. An array is passed because a lambda cannot capture the spans
        // above.
        Assert.Throws<ArgumentException>(() => NineSlice.Compute(default, Source, Border, 1f, new TexturedRect[8]));
    }
}
