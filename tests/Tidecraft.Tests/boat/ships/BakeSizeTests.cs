using Tidecraft.Boat.Ships;

namespace Tidecraft.Tests.Boat.Ships;

public class BakeSizeTests
{
    [Theory]
    [InlineData(3000f, 1000f, 2048, 682)]
    [InlineData(1000f, 3000f, 682, 2048)]
    [InlineData(800f, 300f, 800, 300)]
    [InlineData(2048f, 2048f, 2048, 2048)]
    public void The_longer_side_is_held_to_2048_keeping_the_shape(float w0, float h0, int width, int height) =>
        Assert.Equal((width, height), BakeSize.fit(w0, h0));

    [Fact]
    public void A_refused_target_is_asked_again_at_half_the_limit_until_one_is_made()
    {
        var asked = new List<(int, int)>();
        var made = BakeSize.create(3000f, 1000f, (w, h) =>
        {
            asked.Add((w, h));
            return w <= 256 ? new object() : null;
        }, out int width, out int height);

        Assert.NotNull(made);
        Assert.Equal([(2048, 682), (1024, 341), (512, 170), (256, 85)], asked);
        Assert.Equal((256, 85), (width, height));
    }

    [Fact]
    public void A_platform_refusing_every_size_down_to_32_gets_no_target()
    {
        int asks = 0;
        var made = BakeSize.create<object>(3000f, 1000f, (_, _) =>
        {
            asks++;
            throw new ArgumentOutOfRangeException();
        }, out _, out _);

        Assert.Null(made);
        // 2048, then limits 1024, 512, 256, 128, 64, 32.
        Assert.Equal(7, asks);
    }
}

/// <summary>The night bake keeps only the ship's lamps: the rest of the ship, drawn black at night, must not black out the lit ship on a map.</summary>
public class BakeNightTests
{
    [Theory]
    [InlineData(0, 0, 0, 255, 0, 0, 0, 0)]            // the hull at night: gone
    [InlineData(255, 200, 100, 255, 255, 200, 100, 255)] // a lit window: kept as it is
    [InlineData(128, 100, 50, 255, 255, 199, 99, 128)]   // a lamp's soft edge: half showing, its own colour
    [InlineData(40, 40, 40, 20, 255, 255, 255, 20)]      // never more than the picture's own alpha
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]              // clear stays clear
    public void Only_the_lamps_stay_in_the_night_picture(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        Span<Tidecraft.Engine.Mathematics.Color32> pixels = [new(r, g, b, a)];
        Tidecraft.Boat.Ships.BakeShip.keepLightsOnly(pixels);
        Assert.Equal(new Tidecraft.Engine.Mathematics.Color32(er, eg, eb, ea), pixels[0]);
    }
}
