/*
 * Checks that the harbour shows one stage for the player's rank and hands that stage's box to the
 * camera as its limits. Harbour() builds a CameraStage with a Stars and a Landscape in the scene,
 * sets the rank and steps a frame. Landscape reacts to the rank while frames run, so a test that
 * changes the rank must step before it looks.
 */
using Tidecraft.Camera;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Camera;

public class LandscapeTests
{
    // Three harbour stages from ranks 2, 5 and 9, each wider than the last.
    private static (CameraStage Stage, Landscape Harbour, Stars Stars) Harbour(int rank, bool empty = false)
    {
        // Both are filled by the build callback, which runs while the CameraStage constructor
        // loads the scene.
        Landscape harbour = null!;
        Stars stars = null!;
        var stage = new CameraStage(size: 5f, build: scene =>
        {
            stars = scene.CreateObject("Stars").AddComponent<Stars>();
            harbour = scene.CreateObject("Harbour").AddComponent<Landscape>(l => l.piers = empty ? [] :
            [
                Pier(scene.CreateObject("Stage 1"), 2, 40f),
                Pier(scene.CreateObject("Stage 2"), 5, 60f),
                Pier(scene.CreateObject("Stage 3"), 9, 80f),
            ]);
        });
        // The constructor has already stepped one frame, so the new rank needs a further step to
        // be noticed.
        stars.rank = rank;
        stage.Runner.Step();
        return (stage, harbour, stars);
    }

    /// <summary>
    /// The box is centred on the origin: a width of 40 spans x from -20 to 20, and y runs from -10
    /// to 10.
    /// </summary>
    private static Pier Pier(GameObject o, int rank, float width) =>
        new() { o = o, rank = rank, limits = new Rect(-width / 2f, -10f, width, 20f) };

    /// <summary>
    /// The stage is the last one whose rank is not above the player's: 8 lies between 5 and 9 and
    /// gives index 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // below the first stage's rank: the first stage, not the finished harbour
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(30, 2)]
    public void The_stage_the_rank_has_reached_shows_alone_and_limits_the_camera(int rank, int expected)
    {
        var (stage, harbour, _) = Harbour(rank);

        for (int i = 0; i < harbour.piers.Length; i++)
            Assert.Equal(i == expected, harbour.piers[i].o!.ActiveSelf);
        Assert.Equal(harbour.piers[expected].limits, stage.Camera.limits);
        Assert.Equal(rank, harbour.lastRank);
    }

    [Fact]
    public void A_rank_up_moves_to_the_next_stage()
    {
        var (stage, harbour, stars) = Harbour(4);
        stars.rank = 5;
        stage.Runner.Step();
        Assert.False(harbour.piers[0].o!.ActiveSelf);
        Assert.True(harbour.piers[1].o!.ActiveSelf);
        Assert.Equal(harbour.piers[1].limits, stage.Camera.limits);
    }

    [Fact]
    public void A_harbour_without_stages_is_refused_once_and_leaves_the_camera_alone()
    {
        // Capture starts before the scene is built, so a warning from its first frame counts too.
        // Several frames follow, yet one entry is expected.
        using var log = Log.Capture();
        var (stage, harbour, _) = Harbour(3, empty: true);
        stage.Runner.Step(3);

        Assert.Equal(MainCamera.Unlimited, stage.Camera.limits);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no harbour stages", StringComparison.Ordinal));
        Assert.Equal(-1, harbour.lastRank);
    }
}
