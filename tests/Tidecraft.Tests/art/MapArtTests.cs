/*
 * Checks that the pictures of the map looks and harbour stages can be found by name, have the
 * agreed size and pivot, and show the right pixels. Tests of names and sizes stop at the recipe
 * that Library returns, while tests of pixels go through Picture, which renders that recipe and
 * keeps the texture in Drawn for later cases. Looks feeds the theory on sizes and pivots, so a new
 * look is covered there by itself, but the contract list must be changed by hand. The tests can
 * run in any order, since a picture is rendered when first asked for.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Art;

public class MapArtTests
{
    private static readonly ArtLibrary Library = new(Path.Combine(Path.GetTempPath(), "tc-mapart-unused"));
    /// <summary>
    /// Static because xunit builds a new instance of the class for each test case; an instance
    /// field would start empty each time and render the same pictures again.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Texture2D> Drawn = new(StringComparer.Ordinal);

    public static TheoryData<string> Looks() => [.. MapArt.Looks];

    [Fact]
    public void There_is_a_look_for_every_map_of_the_chain_and_the_own_island()
    {
        string[] contract = ["open_sea", "cape", "beach", "lake", "ice", "river", "club", "bay", "ruby", "islands", "gulf", "own_island"];
        Assert.Equal(contract, MapArt.Looks);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_picture_of_a_look_resolves_at_its_size_and_pivot(string look)
    {
        // A pivot is a fraction of the height measured from the bottom, so this puts it 32 pixels
        // above the bottom edge whatever the height; a height of 128 would give 0.25.
        float cellPivot(int height) => 32f / height;
        var expected = new List<(string Name, int Width, int Height, Vector2 Pivot)>
        {
            (MapArt.Water(look), 256, 256, new(0.5f, 0.5f)),
            (MapArt.Pier(look), 128, MapLandArt.PierHeight, new(0.5f, cellPivot(MapLandArt.PierHeight))),
            (MapArt.Card(look), 480, 270, new(0.5f, 0.5f)),
        };
        for (int f = 0; f < 4; f++) expected.Add((MapArt.Ripple(look, f), MapWaterArt.RippleWidth, MapWaterArt.RippleHeight, new(0.5f, 0.5f)));
        for (int r = 0; r < 16; r++) expected.Add((MapArt.Land(look, r), 128, MapLandArt.LandHeight, new(0.5f, cellPivot(MapLandArt.LandHeight))));
        Assert.InRange(MapArt.DecoCount(look), 3, 6);
        for (int n = 0; n < MapArt.DecoCount(look); n++) expected.Add((MapArt.Deco(look, n), MapDecoArt.Width, MapDecoArt.Height, MapDecoArt.Pivot));

        foreach ((string name, int width, int height, Vector2 pivot) in expected)
        {
            ArtRecipe? recipe = Library.RecipeFor(name);
            Assert.True(recipe != null, $"'{name}' does not resolve");
            Assert.Equal((width, height, pivot), (recipe.Width, recipe.Height, recipe.Pivot));
        }

        Assert.Equal(expected.Select(e => e.Name).Order(), MapArt.PictureNames(look).Order());
        // Two names sharing a cache key would make the distinct count smaller than the name count.
        Assert.Equal(MapArt.PictureNames(look).Count(), MapArt.PictureNames(look).Select(n => Library.RecipeFor(n)!.CacheKey).Distinct().Count());
    }

    /// <summary>
    /// Land rotations run from 0 to 15 and ripple frames from 0 to 3, so 16 and ripple_4 are one
    /// past the end. The text 01 would parse as rotation 1, yet only the plain spelling may
    /// resolve.
    /// </summary>
    [Theory]
    [InlineData("map/lake/land/16")]
    [InlineData("map/lake/land/01")]
    [InlineData("map/lake/land/-1")]
    [InlineData("map/lake/ripple_4")]
    [InlineData("map/lake/deco_4")]
    [InlineData("map/lake/deco_")]
    [InlineData("map/nowhere/water")]
    [InlineData("map/lake")]
    [InlineData("map/lake/waters")]
    public void A_name_outside_the_looks_pictures_does_not_resolve(string name) => Assert.Null(Library.RecipeFor(name));

    /// <summary>Dark enough to be the outline, and none of the grounds' tops or rims is.</summary>
    private static bool IsOutline(Color32 c) => c.A > 200 && c.R < 90 && c.G < 90 && c.B < 100;

    [Theory]
    [InlineData("open_sea")]
    [InlineData("cape")]
    [InlineData("ice")]
    [InlineData("ruby")]
    [InlineData("beach")]
    public void A_land_piece_has_a_shore_on_exactly_its_open_sides(string look)
    {
        int h = MapLandArt.LandHeight;
        float rise = MapLandArt.Rise;
        // Turns cell coordinates, with (0, 0) at the cell's centre, into pixels: u runs down to
        // the right, v down to the left, and z lifts straight up. At(0, 0.5, rise) gives x = 64 -
        // 32 = 32 and y = h - 32 + 16 - rise, the middle of side A's edge.
        Vector2 At(float u, float v, float z) => new(64f + 64f * (u - v), h - 32f + 32f * (u + v) - z);
        // Each side's edge of the top, and a point on the face below it, halfway down to the water.
        (TileSides Side, Vector2 Edge, Vector2? Face)[] sides =
        [
            (TileSides.A, At(0f, 0.5f, rise), At(0f, 0.5f, rise / 2f)),
            (TileSides.C, At(0.5f, 0f, rise), At(0.5f, 0f, rise / 2f)),
            (TileSides.B, At(-0.5f, 0f, rise), null),
            (TileSides.D, At(0f, -0.5f, rise), null),
        ];
        for (int r = 0; r < AutoTileCases.Count; r++)
        {
            TileSides joined = AutoTileCases.Sides(r);
            Texture2D piece = Picture(MapArt.Land(look, r));
            foreach ((TileSides side, Vector2 edge, Vector2? face) in sides)
            {
                bool open = !joined.HasFlag(side);
                // The edge pixel, stepped half a pixel into the top so it is the line's middle.
                Vector2 inward = Vector2.Normalize(At(0f, 0f, rise) - edge);
                Vector2 p = edge + inward * 0.5f;
                Color32 pixel = piece.GetPixel((int)p.X, (int)p.Y);
                Assert.True(open == IsOutline(pixel), $"{look} piece {r}: side {side} is {(open ? "open" : "joined")} but its edge is {pixel}");
                // Sides B and D lie at the back of the cell, so they carry no face point and only
                // their edge is tested.
                if (face is { } f)
                {
                    byte alpha = piece.GetAlpha((int)f.X, (int)f.Y);
                    Assert.True(open == (alpha == 255), $"{look} piece {r}: side {side} is {(open ? "open" : "joined")} but its shore face has alpha {alpha}");
                }
            }

            // Nothing is painted outside the cell's column at water level.
            Assert.Equal(0, piece.GetAlpha(0, h - 1));
            Assert.Equal(0, piece.GetAlpha(127, h - 1));
        }
    }

    [Theory]
    [InlineData("open_sea")]
    [InlineData("river")]
    [InlineData("gulf")]
    public void The_water_tile_carries_on_across_its_edges(string look)
    {
        Texture2D water = Picture(MapArt.Water(look));
        int size = water.Width;
        // Averages the colour difference over red, green and blue, then over all size pairs; pair
        // chooses the two pixels to compare at position k.
        double Step(Func<int, (Color32 A, Color32 B)> pair) => Enumerable.Range(0, size).Average(k =>
        {
            (Color32 a, Color32 b) = pair(k);
            return (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
        });

        // Across the wrap the colour steps no more than between two neighbouring columns inside the tile.
        double inside = Math.Max(Step(k => (water.GetPixel(size / 2 - 1, k), water.GetPixel(size / 2, k))),
            Step(k => (water.GetPixel(k, size / 2 - 1), water.GetPixel(k, size / 2))));
        // The last and first columns are neighbours once the tile repeats. The slack of 2.0 colour
        // levels lets the wrap differ slightly more than the steps at the tile's middle.
        Assert.InRange(Step(k => (water.GetPixel(size - 1, k), water.GetPixel(0, k))), 0, inside + 2.0);
        Assert.InRange(Step(k => (water.GetPixel(k, size - 1), water.GetPixel(k, 0))), 0, inside + 2.0);
        Assert.All(Enumerable.Range(0, size), k => Assert.Equal(255, water.GetAlpha(k, k)));
    }

    [Fact]
    public void The_looks_waters_differ_from_each_other()
    {
        // Dividing by 8 groups near-equal colours, so tiny differences do not count: 100 and 103
        // both give 12, while 104 gives 13. With the twelve looks of the contract, at least ten
        // groups must remain distinct.
        var centres = MapArt.Looks.Select(l => Picture(MapArt.Water(l)).GetPixel(5, 5)).Select(c => (c.R / 8, c.G / 8, c.B / 8)).ToArray();
        Assert.True(centres.Distinct().Count() >= 10, string.Join(", ", centres));
    }

    [Fact]
    public void Every_harbour_stage_has_its_scene_and_its_night_light_anchored_at_its_piers_end()
    {
        Assert.Equal(["harbour_1", "harbour_2", "harbour_3", "harbour_4"], HarbourStageArt.Stages);
        foreach (string name in HarbourStageArt.PictureNames())
        {
            ArtRecipe recipe = Library.RecipeFor(name)!;
            Assert.Equal(HarbourStageArt.Pivot, recipe.Pivot);
        }

        Texture2D scene = Picture(HarbourStageArt.Scene("harbour_1"));
        // The pier's end reaches the right edge at deck height; above the shore and pier there is only water (left clear).
        Assert.Equal(255, scene.GetAlpha(HarbourStageArt.Width - 20, 370));
        Assert.Equal(0, scene.GetAlpha(HarbourStageArt.Width / 2, 40));
        Assert.Null(Library.RecipeFor("harbour/harbour_5/scene"));
    }

    /// <summary>
    /// GetOrAdd may run the render twice if two threads ask for one name at once, but a single
    /// texture is stored and handed to both. A name without a recipe throws, and nothing is stored
    /// for it.
    /// </summary>
    private static Texture2D Picture(string name) =>
        Drawn.GetOrAdd(name, n => ArtRenderer.Render(Library.RecipeFor(n) ?? throw new InvalidOperationException($"No picture '{n}'."), n));
}
