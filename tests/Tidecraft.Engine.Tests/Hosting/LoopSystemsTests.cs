/*
 * Checks the registry that ties one instance of each engine system to a GameLoop. The Systems
 * table pairs the call that makes a system on demand with a lookup that only reports what exists,
 * and the theory runs every row against two loops. A second test covers GetOrAdd and Set directly
 * with a private class.
 */
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.UI;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.Hosting;

public class LoopSystemsTests
{
    private sealed class Scoreboard
    {
        public Scoreboard(GameLoop loop) => Loop = loop;

        public GameLoop Loop { get; }
    }

    // How each system is reached by its users, and how the registry finds it without making it.
    private static readonly Dictionary<string, (Func<GameLoop, object> Of, Func<LoopSystems, object?> Find)> Systems = new()
    {
        ["world pass"] = (WorldRenderPass.Of, s => s.Get<WorldRenderPass>()),
        ["point query"] = (PointQuery.Of, s => s.Get<PointQuery>()),
        ["interface"] = (UiSystem.For, s => s.Get<UiSystem>()),
        ["event system"] = (EventSystem.For, s => s.Get<UiSystem>()?.Events),
        ["audio"] = (AudioSystem.For, s => s.Get<AudioSystem>()),
        ["named input"] = (InputMap.For, s => s.Get<InputMap>()),
        ["touches"] = (TouchInput.For, s => s.Get<TouchInput>()),
        ["tweens"] = (TweenRunner.For, s => s.Get<TweenRunner>()),
    };

    /// <summary>
    /// Only names go to the theory, so a new row in the table becomes a new case.
    /// </summary>
    public static TheoryData<string> SystemNames() => new(Systems.Keys);

    [Theory]
    [MemberData(nameof(SystemNames))]
    public void Each_system_is_made_once_per_loop_on_first_use_and_found_through_the_loop(string name)
    {
        var (of, find) = Systems[name];
        var first = TestScenes.Empty(out _).Loop;
        var second = TestScenes.Empty(out _).Loop;
        Assert.Null(find(first.Systems));

        object made = of(first);

        Assert.Same(made, of(first));
        Assert.Same(made, find(first.Systems));
        // This must come before the call below, which makes the second loop's own instance.
        Assert.Null(find(second.Systems));
        Assert.NotSame(made, of(second));
    }

    [Fact]
    public void GetOrAdd_makes_with_the_loop_once_and_Set_replaces()
    {
        var loop = TestScenes.Empty(out _).Loop;
        int made = 0;
        var board = loop.Systems.GetOrAdd(l => { made++; return new Scoreboard(l); });
        Assert.Same(loop, board.Loop);
        // The factory counts its calls, so the count below shows that it did not run again.
        Assert.Same(board, loop.Systems.GetOrAdd(l => { made++; return new Scoreboard(l); }));
        Assert.Equal(1, made);

        var replacement = new Scoreboard(loop);
        loop.Systems.Set(replacement);
        Assert.Same(replacement, loop.Systems.Get<Scoreboard>());

        Assert.Throws<InvalidOperationException>(() => loop.Systems.GetOrAdd<object>(_ => null!));
        // Null although a Scoreboard is registered: lookup goes by the exact type, and the failed
        // factory left no entry.
        Assert.Null(loop.Systems.Get<object>());
    }
}
