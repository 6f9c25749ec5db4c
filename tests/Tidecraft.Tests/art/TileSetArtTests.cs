using System.Collections.Concurrent;
using System.Numerics;
using SkiaSharp;
using Tidecraft.Art;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Art;

public class TileSetArtTests
{
    private static readonly ArtLibrary Library = new(Path.Combine(Path.GetTempPath(), "tc-tileart-unused"));
    private static readonly ConcurrentDictionary<string, Texture2D> Drawn = new(StringComparer.Ordinal);

    public static TheoryData<string> Sets() => [.. TileSetArt.Names];

    /// <summary>
    /// Per set, where a joined arm shows just past the cell's edge and nothing else of the piece can:
    /// how far off the run's centre line its visible face is, and the height to look at on the sides
    /// in front (A, C: low, below what stands behind) and behind (B, D: high, above what stands in front).
    /// </summary>
    public static TheoryData<string, float, float, float> Probes() => new()
    {
        // A floor reaches a little past a joined edge and stops at an open one.
        { "floor_wood", 0f, 0f, 0f },
        { "floor_tiles", 0f, 0f, 0f },
        { "floor_carpet", 0f, 0f, 0f },
        { "path_stone", 0f, 0f, 0f },
        // Walls and fences run right up to a joined edge (the neighbour paints past it) and stop short of an open one.
        { "wall_wood", 0.09f, 3f, 92f },
        { "wall_stone", 0.09f, 3f, 92f },
        { "fence_white", -0.03f, 14f, 34f },
        { "fence_rope", 0f, 27f, 27f },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_piece_resolves_on_one_canvas_with_its_anchor_on_the_cell_centre(string set)
    {
        (int width, int height) = TileSetArt.Canvas(set, 0)!.Value;
        bool flat = set.StartsWith("floor_", StringComparison.Ordinal) || set == "path_stone";
        for (int rotation = 0; rotation < AutoTileCases.Count; rotation++)
        {
            string name = TileSetArt.PictureName(set, rotation);
            ArtRecipe recipe = Library.RecipeFor(name)!;
            Texture2D picture = Picture(name);

            Assert.Equal((width, height), TileSetArt.Canvas(set, rotation));
            Assert.Equal((width, height), (recipe.Width, recipe.Height));
            Assert.Equal(new Vector2(64f, height - 32f), TileSetArt.Anchor(set, rotation));
            Assert.Equal(new Vector2(0.5f, 32f / height), recipe.Pivot);
            // The piece stands on the centre and nothing is cut off at the top or painted outside the diamond at its foot.
            Assert.True(picture.GetAlpha(64, height - 32) == 255 || (!flat && rotation == 0), $"{name}: nothing at the cell's centre");
            Assert.All(Enumerable.Range(0, width), x => Assert.True(flat || picture.GetAlpha(x, 0) == 0, $"{name}: cut off at the top"));
            Assert.Equal(0, picture.GetAlpha(0, height - 1));
            Assert.Equal(0, picture.GetAlpha(width - 1, height - 1));
        }

        Assert.Equal(128, width);
        Assert.True(flat ? height == 64 : height > 64, $"{set} is {height} px tall");
    }

    [Fact]
    public void Walls_stand_taller_than_fences()
    {
        int Height(string set) => TileSetArt.Canvas(set, 0)!.Value.Height;

        Assert.True(Math.Min(Height("wall_wood"), Height("wall_stone")) > Math.Max(Height("fence_white"), Height("fence_rope")));
    }

    [Fact]
    public void The_sixteen_rotations_are_the_sixteen_ways_to_have_neighbours()
    {
        TileSides[] sides = [.. Enumerable.Range(0, AutoTileCases.Count).Select(AutoTileCases.Sides)];

        Assert.Equal(AutoTileCases.Count, sides.Distinct().Count());
        Assert.All(Enumerable.Range(0, AutoTileCases.Count), r => Assert.Equal(r, AutoTileCases.Rotation(sides[r])));
        Assert.Equal((TileSides.None, TileSides.A, TileSides.A | TileSides.B | TileSides.D, TileSides.All),
            (sides[0], sides[11], sides[2], sides[15]));
    }

    [Theory]
    [MemberData(nameof(Probes))]
    public void A_piece_runs_out_to_its_edge_exactly_on_the_sides_its_rotation_joins(string set, float across, float front, float back)
    {
        bool flat = front == 0f;
        float past = flat ? 0.515f : 0.49f;
        (TileSides Side, float U, float V, float Z)[] probes =
        [
            (TileSides.A, across, past, front), (TileSides.C, past, across, front),
            (TileSides.B, -past, across, back), (TileSides.D, across, -past, back),
        ];
        Vector2 anchor = TileSetArt.Anchor(set, 0)!.Value;
        // The lone upright piece is a short length between two posts that stand near its ends.
        for (int rotation = flat ? 0 : 1; rotation < AutoTileCases.Count; rotation++)
        {
            Texture2D picture = Picture(TileSetArt.PictureName(set, rotation));
            foreach ((TileSides side, float u, float v, float z) in probes)
            {
                int x = (int)MathF.Floor(anchor.X + 64f * (u - v)), y = (int)MathF.Floor(anchor.Y + 32f * (u + v) - z);
                bool joined = AutoTileCases.Sides(rotation).HasFlag(side);
                byte alpha = picture.GetAlpha(x, y);
                Assert.True(joined ? alpha > 200 : alpha < 40, $"{set}/{rotation} on {side}: alpha {alpha}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Joined_pieces_look_like_one_unbroken_piece_across_the_seam(string set)
    {
        bool ground = set.StartsWith("floor_", StringComparison.Ordinal) || set == "path_stone";
        // Runs of four along each axis; an upright run starts with a corner (where a wall turns on a post), a floor's is straight.
        (int I, int J)[] alongJ = [(0, 0), (0, 1), (0, 2), (0, 3), .. ground ? Array.Empty<(int, int)>() : [(1, 0)]];
        (int I, int J)[] alongI = [(0, 0), (1, 0), (2, 0), (3, 0), .. ground ? Array.Empty<(int, int)>() : [(0, 1)]];
        foreach (((int I, int J)[] cells, int di, int dj) in new[] { (alongJ, 0, 1), (alongI, 1, 0) })
        {
            TilePatch patch = ground ? new TilePatch().Ground(set, cells) : new TilePatch().Upper(set, cells);
            using SKBitmap joined = patch.Compose(Image, SKColors.Transparent, out SKPoint origin);
            for (int k = 0; k < 3; k++)
            {
                // What the seam should look like: the piece behind it with its arm carried on through the next cell.
                SKPoint centre = TilePatch.Centre(k * di, k * dj);
                using SKBitmap whole = Unbroken(set, AutoTileCases.Sides(patch.RotationAt(k * di, k * dj, ground)), joined, origin + centre);
                int compared = 0, off = 0, holes = 0, worst = 0;
                for (int y = 0; y < joined.Height; y++)
                {
                    for (int x = 0; x < joined.Width; x++)
                    {
                        // Across the seam: a strip clear of both centres (and their posts).
                        float sx = (x + 0.5f - origin.X - centre.X) / 64f, sy = (y + 0.5f - origin.Y - centre.Y) / 32f;
                        float u = (sx + sy) / 2f, v = (sy - sx) / 2f;
                        float along = di == 0 ? u : v, side = di == 0 ? v : u;
                        bool inStrip = ground ? MathF.Abs(along - 0.5f) <= 0.1f && MathF.Abs(side) <= 0.45f : MathF.Abs(sx * 64f - 32f * (dj - di)) <= 6f;
                        if (!inStrip) continue;
                        SKColor a = joined.GetPixel(x, y), b = whole.GetPixel(x, y);
                        if (a.Alpha == 0 && b.Alpha == 0) continue;
                        compared++;
                        if (Math.Abs(a.Alpha - b.Alpha) > 128) holes++;
                        int difference = Premultiplied(a, b);
                        worst = Math.Max(worst, difference);
                        if (difference > 40) off++;
                    }
                }

                string seam = $"{set} ({k * di},{k * dj})|({(k + 1) * di},{(k + 1) * dj})";
                Assert.True(compared > 100, $"{seam}: only {compared} pixels at the seam");
                // The soft edge of a line may land up to a quarter pixel apart (the same line rasterised from
                // another start); a gap, a line across the join or a step is a solid difference, and widespread.
                Assert.Equal(0, holes);
                Assert.True(worst <= 80, $"{seam}: a pixel differs from the unbroken piece by {worst}");
                Assert.True(off * 33 <= compared, $"{seam}: {off} of {compared} pixels differ from the unbroken piece");
            }
        }
    }

    [Fact]
    public void A_wall_run_sampled_half_a_texel_off_shows_no_line_at_its_joins()
    {
        // What the GPU does with a sprite between pixels: each texel lerps with its neighbour, in
        // straight alpha, and the result blends over what is already there.
        (int I, int J)[] run = [(0, 0), (0, 1), (0, 2), (0, 3)];
        const int ox = 64, oy = 160;
        var patch = new TilePatch().Upper("wall_wood", run);
        var placed = new List<(Texture2D Texture, int X, int Y)>();
        foreach ((int i, int j) in run)
        {
            int rotation = patch.RotationAt(i, j, ground: false);
            Vector2 anchor = TileSetArt.Anchor("wall_wood", rotation)!.Value;
            SKPoint centre = TilePatch.Centre(i, j);
            placed.Add((Picture(TileSetArt.PictureName("wall_wood", rotation)), (int)(centre.X - anchor.X) + ox, (int)(centre.Y - anchor.Y) + oy));
        }

        const int width = 480, height = 320;
        var screen = new float[width, height, 3];
        foreach ((Texture2D texture, int left, int top) in placed)
        {
            for (int y = 0; y < texture.Height; y++)
            {
                for (int x = 0; x <= texture.Width; x++)
                {
                    Color32 a = x > 0 ? texture.GetPixel(x - 1, y) : default, b = x < texture.Width ? texture.GetPixel(x, y) : default;
                    float alpha = (a.A + b.A) / 510f;
                    for (int c = 0; c < 3; c++)
                    {
                        float colour = (Channel(a, c) + Channel(b, c)) / 510f;
                        screen[left + x, top + y, c] = colour * alpha + screen[left + x, top + y, c] * (1f - alpha);
                    }
                }
            }
        }

        // On the wall's face every point along the run looks the same: compare each join with a
        // sixteenth of a cell before it.
        for (int k = 1; k < run.Length; k++)
        {
            SKPoint seam = TilePatch.Centre(0, k) - new SKPoint(32f, 16f);
            // A column of the face just this side of the join, where a darkened edge would show.
            int x = (int)seam.X + ox - 6, y0 = (int)seam.Y + oy;
            float worst = 0f;
            for (int y = y0 - 80; y < y0; y++)
            {
                for (int c = 0; c < 3; c++)
                {
                    worst = MathF.Max(worst, MathF.Abs(screen[x, y, c] - screen[x - 4, y - 2, c]));
                }
            }

            Assert.True(worst < 0.04f, $"join {k}: the wall's face changes by {worst:0.00} at the join");
        }
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void The_shop_icon_is_the_lone_piece_fitted_and_centred(string set)
    {
        Texture2D icon = Picture(TileSetArt.IconName(set));
        var painted = (from y in Enumerable.Range(0, icon.Height) from x in Enumerable.Range(0, icon.Width)
                       where icon.GetAlpha(x, y) >= 128 select (x, y)).ToList();

        Assert.Equal((IconArt.Size, IconArt.Size), (icon.Width, icon.Height));
        int left = painted.Min(p => p.x), right = icon.Width - 1 - painted.Max(p => p.x);
        int top = painted.Min(p => p.y), bottom = icon.Height - 1 - painted.Max(p => p.y);
        Assert.True(Math.Abs(left - right) <= 2 && Math.Abs(top - bottom) <= 2, $"{set}: margins {left} {right} {top} {bottom}");
        Assert.True(Math.Min(left, top) >= 2 && Math.Max(icon.Width - left - right, icon.Height - top - bottom) >= IconArt.Size * 0.8f,
            $"{set}: margins {left} {right} {top} {bottom}");
    }

    [Theory]
    [InlineData("item/floor_wood/16")]
    [InlineData("item/floor_wood/-1")]
    [InlineData("item/floor_wood/01")]
    [InlineData("item/floor_wood/ 1")]
    [InlineData("item/floor_wood/1/2")]
    [InlineData("item/floor_wood/")]
    [InlineData("item/Floor_Wood/1")]
    [InlineData("item/floor_nope/1")]
    [InlineData("item/../floor_wood/1")]
    [InlineData("item/floor_wood/99999999999999999999")]
    public void Names_that_are_not_a_piece_give_nothing(string name)
    {
        Assert.Null(Library.RecipeFor(name));
        Assert.Null(Library.Get(name));
        Assert.Null(Library.RecipeFor(name + new string('9', ArtLibrary.MaxNameLength)));
    }

    [Theory]
    [InlineData("floor_nope", 0)]
    [InlineData("floor_wood", 16)]
    [InlineData("floor_wood", -1)]
    [InlineData("", 0)]
    public void Canvas_and_anchor_are_null_for_what_is_not_a_piece(string set, int rotation)
    {
        Assert.Null(TileSetArt.Canvas(set, rotation));
        Assert.Null(TileSetArt.Anchor(set, rotation));
    }

    private static SKImage Image(string name) => ArtSheet.ToImage(Picture(name));

    private static byte Channel(Color32 c, int index) => index switch { 0 => c.R, 1 => c.G, _ => c.B };

    /// <summary>The largest channel difference with colour weighted by coverage, so near-clear pixels count for little.</summary>
    private static int Premultiplied(SKColor a, SKColor b)
    {
        static int P(byte c, byte alpha) => c * alpha / 255;
        return Math.Max(Math.Max(Math.Abs(P(a.Red, a.Alpha) - P(b.Red, b.Alpha)), Math.Abs(P(a.Green, a.Alpha) - P(b.Green, b.Alpha))),
            Math.Max(Math.Abs(P(a.Blue, a.Alpha) - P(b.Blue, b.Alpha)), Math.Abs(a.Alpha - b.Alpha)));
    }

    /// <summary>A piece drawn into a bitmap like <paramref name="frame"/> at <paramref name="centre"/>, its joined sides reaching on for a cell and a half.</summary>
    private static SKBitmap Unbroken(string set, TileSides joined, SKBitmap frame, SKPoint centre)
    {
        TileSetLook look = TileSetArt.LookFor(set)!;
        var bitmap = new SKBitmap(new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(centre.X - look.View.AnchorX, centre.Y - look.View.AnchorY);
        look.DrawUnbroken(canvas, joined, reach: 2f);
        return bitmap;
    }

    private static Texture2D Picture(string name) =>
        Drawn.GetOrAdd(name, n => ArtRenderer.Render(Library.RecipeFor(n) ?? throw new InvalidOperationException($"No picture '{n}'."), n));
}
