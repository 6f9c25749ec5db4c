/*
 * Checks the small objects that CoreObjects places around the store once the harness has started
 * the game: creation order, the busy overlay, the layout pre-names and the play-time label. The
 * timing tests stop the game clock and step the runner, so only real time can move what they
 * watch.
 */
using Tidecraft.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Tests.Core;

/// <summary>The busy overlay, the layout pre-names and the play-time label, as placed by <see cref="CoreObjects"/>.</summary>
[Collection(GameCollection.Name)]
public sealed class ShellObjectsTests : IDisposable
{
    private readonly CoreHarness _game = new();

    public ShellObjectsTests() => _game.StartGame();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_store_is_created_before_every_other_shell_object()
    {
        // Root objects are listed in creation order, so the first one shows that the store exists
        // before the objects that may read it.
        var roots = _game.Loop.Scenes.ActiveScene!.GetRootObjects();

        Assert.Equal(CoreObjects.StoreName, roots[0].Name);
        Assert.Same(_game.Store, roots[0].GetComponent<SecurePrefs>());
    }

    [Fact]
    public void The_overlay_hides_itself_after_its_timeout_in_real_time_while_game_time_is_stopped()
    {
        var overlay = LoadingManager.instance!;
        Assert.False(overlay.IsShown);
        _game.Loop.Clock.TimeScale = 0f;

        overlay.show(10f);
        Assert.True(overlay.IsShown);
        // 9.8 seconds stays just under the timeout of 10, and the next 0.4 goes past it to 10.2.
        _game.Runner.StepSeconds(9.8f);
        Assert.True(overlay.IsShown);
        _game.Runner.StepSeconds(0.4f);
        Assert.False(overlay.IsShown);

        overlay.show(10f);
        overlay.hide();
        Assert.False(overlay.IsShown);
        Assert.Equal(CoreObjects.LoadingViewName, overlay.view!.Name);
    }

    [Fact]
    public void The_pre_names_are_the_decks_then_the_maps_in_a_new_list_each_time()
    {
        var process = DataProcess.instance!;

        var names = process.getPreNames();
        // Emptying the returned list must not affect the next call: the caller owns it. A full
        // result has 29 names: 6 floors, 12 side parts and 11 maps.
        names.Clear();

        // Each deck's objects, then each deck's floors and walls beside, then the maps.
        Assert.Equal(
            Enumerable.Range(0, 6).Select(i => "Floor" + i)
                .Concat(Enumerable.Range(0, 6).SelectMany(i => new[] { $"Floor{i}_0", $"Floor{i}_2" }))
                .Concat(Enumerable.Range(0, 11).Select(i => "Map" + i)),
            process.getPreNames());
    }

    [Fact]
    public void The_play_time_label_shows_whole_seconds_of_real_time()
    {
        var label = UiObject.Create<Label>("Total time");
        label.GameObject.AddComponent<TotalTime>();
        // One frame brings 41.7 to about 41.72, which shows as "41s" because the fraction is cut
        // off, not rounded. Another 1.5 seconds make about 43.2, hence "43s".
        _game.Store.totalTime = 41.7f;
        _game.Loop.Clock.TimeScale = 0f;

        _game.Runner.Step();
        Assert.Equal("41s", label.Text);
        _game.Runner.StepSeconds(1.5f);
        Assert.Equal("43s", label.Text);
    }
}
