/*
 * Exercises when persisted components read and write their values: on activation, deactivation,
 * destruction, the timer, pause, resume and quit. Three counters with different keys share one
 * scene, and their loads and saves fields show which hooks ran, while Stored shows what reached
 * the store. CountingPreferences sits underneath and tells flushes apart from saves. The thread
 * through the tests is that a component takes part in saving and reloading only once it has
 * loaded.
 */
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Tests.Core;

/// <summary>The save and load protocol of persisted components, driven through the game scene.</summary>
[Collection(GameCollection.Name)]
public sealed class SaveLoadTests : IDisposable
{
    private readonly CountingPreferences _prefs = new();
    private readonly CoreHarness _game;

    /// <summary>
    /// Assigned here because a field initialiser cannot refer to _prefs, another instance field.
    /// </summary>
    public SaveLoadTests() => _game = new CoreHarness(Build, _prefs);

    public void Dispose() => _game.Dispose();

    // "A" runs, "B" runs until a test switches it off, "C" is inactive from the start.
    private static void Build(Scene scene)
    {
        foreach (string name in new[] { "A", "B", "C" })
        {
            // C is switched off while the scene is being built, before the first frame, so it
            // never gets the activation that would load it.
            var go = scene.CreateObject(name);
            go.AddComponent<Counter>(c => c.key = name);
            if (name == "C") go.SetActive(false);
        }
    }

    private Counter Get(string name) => _game.Loop.Scenes.FindObjectsOfType<Counter>(includeInactive: true).Single(c => c.key == name);

    /// <summary>
    /// -1 stands for "nothing stored", which keeps a missing entry apart from a counter saved at 0.
    /// </summary>
    private int Stored(string key) => _game.Store.getInt(key, -1, noUpload: true);

    [Fact]
    public void Components_load_on_first_activation_and_save_when_deactivated_or_destroyed()
    {
        _game.StartGame();
        var a = Get("A");
        var b = Get("B");
        Assert.Equal(1, a.loads);
        Assert.True(a.loaded);

        b.value = 5;
        // Deactivation saves within the call, so no frame is needed here, unlike Destroy below,
        // which takes effect in the next step.
        b.GameObject.SetActive(false);
        Assert.Equal(5, Stored("B"));

        a.value = 8;
        GameObject.Destroy(a.GameObject);
        _game.Runner.Step();
        Assert.Equal(8, Stored("A"));
    }

    [Fact]
    public void A_component_that_never_loaded_never_saves()
    {
        _game.StartGame();
        // The stored 3 and the component's 77 differ, so a save by mistake would show in the
        // entry.
        _game.Store.set("C", 3, noUpload: true);
        var c = Get("C");
        c.value = 77;

        SaveLoad.saveAll();
        GameObject.DestroyImmediate(c.GameObject);

        Assert.False(c.loaded);
        Assert.Equal(0, c.saves);
        Assert.Equal(3, Stored("C"));
    }

    [Fact]
    public void SaveAll_and_reloadAll_reach_every_loaded_component_active_or_not()
    {
        _game.StartGame();
        var (a, b, c) = (Get("A"), Get("B"), Get("C"));
        b.GameObject.SetActive(false);
        (a.value, b.value, c.value) = (1, 2, 3);

        SaveLoad.saveAll();
        Assert.Equal((1, 2, -1), (Stored("A"), Stored("B"), Stored("C")));

        // The store now answers from this dictionary instead of the player's own data. C has a
        // value in it too, yet keeps its 3 after the reload because it never loaded.
        _game.Store.editAuxData(new Dictionary<string, object> { ["A"] = 10, ["B"] = 20, ["C"] = 30 });
        SaveLoad.reloadAll();
        Assert.Equal((10, 20, 3), (a.value, b.value, c.value));
        Assert.Equal(0, c.loads);

        // Back home, the inactive one reloads its own value too and so cannot later save the visit's.
        _game.Store.editNormalData();
        SaveLoad.reloadAll();
        // 1 and 2 are the values saved before the visit, so 10 and 20 did not replace them.
        Assert.Equal((1, 2), (a.value, b.value));
    }

    [Fact]
    public void Each_component_saves_every_minute_of_real_time_and_each_round_flushes_once()
    {
        _game.StartGame();
        // With game time stopped, only a timer that runs on real time can trigger the saves below.
        _game.Loop.Clock.TimeScale = 0f;
        var a = Get("A");
        int savesBefore = a.saves, flushesBefore = _prefs.Saves;

        _game.Runner.StepSeconds(59.5f);
        Assert.Equal(savesBefore, a.saves);
        Assert.Equal(flushesBefore, _prefs.Saves);

        // The checks fall at 59.5, 60.5, 118.5 and 120.5 seconds, on either side of the first two
        // minutes. A and B each save once a round, yet the flush count rises by one, not two.
        _game.Runner.StepSeconds(1f);
        Assert.Equal(savesBefore + 1, a.saves);
        Assert.Equal(savesBefore + 1, Get("B").saves);
        Assert.Equal(flushesBefore + 1, _prefs.Saves);

        _game.Runner.StepSeconds(58f);
        Assert.Equal(savesBefore + 1, a.saves);
        _game.Runner.StepSeconds(2f);
        Assert.Equal(savesBefore + 2, a.saves);
        Assert.Equal(flushesBefore + 2, _prefs.Saves);
    }

    [Fact]
    public void A_shorter_save_interval_on_the_game_object_makes_the_timed_saves_come_sooner()
    {
        _game.StartGame();
        Globals.instance!.saveInterval = 0.5f;
        var a = Get("A");
        int savesBefore = a.saves, flushesBefore = _prefs.Saves;

        _game.Runner.StepSeconds(2.1f);

        // 2.1 seconds hold four intervals of 0.5, and the range allows for one round slipping past
        // the end.
        Assert.InRange(a.saves - savesBefore, 3, 4);
        Assert.InRange(_prefs.Saves - flushesBefore, 3, 4);
    }

    [Fact]
    public void Pause_resume_and_quit_save_every_component_and_flush()
    {
        _game.StartGame();
        var (a, b) = (Get("A"), Get("B"));
        // Switching B off saves it at once. Its 6 is assigned only afterwards, so nothing but the
        // pause can store that value.
        b.GameObject.SetActive(false);
        (a.value, b.value) = (4, 6);
        int flushes = _prefs.Saves;

        _game.Loop.SetPaused(true);
        Assert.Equal((4, 6), (Stored("A"), Stored("B")));
        Assert.True(_prefs.Saves > flushes);

        a.value = 9;
        _game.Loop.SetPaused(false);
        Assert.Equal(9, Stored("A"));

        a.value = 12;
        // Fresh baselines, because the pause and the resume have already saved and flushed.
        int savesBeforeQuit = a.saves;
        flushes = _prefs.Saves;
        _game.Loop.Quit();
        _game.Runner.Step();
        Assert.True(a.saves > savesBeforeQuit);
        Assert.True(_prefs.Saves > flushes);
        Assert.Equal(12, ReadOwn("A"));
    }

    // After quit the store is gone; read the stored entry the way it stores it.
    private int ReadOwn(string key)
    {
        var scrambler = new SecurePrefs();
        // Both halves of the entry are packed: the key after its suffix is added, and the value as
        // decimal text, which is why it is parsed afterwards.
        string text = scrambler.unpackString(_prefs.GetString(scrambler.packString(key + SecurePrefs.KeySuffix)));
        return int.Parse(text);
    }
}
