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
