/*
 * Fixes the order in which component steps run, from waking through frames to destruction and
 * quitting. Most tests attach Recorder components that write lines such as "A.Awake" to a journal
 * list, drive the loop by hand with a runner, and compare the journal with an exact sequence. The
 * journal is often cleared after the setup so that the comparison covers just the action under
 * test. Objects are expected to run in creation order within each step, and steps go through all
 * objects before the next step begins.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_runs_every_creation_step_before_any_activation_and_first_activation_before_frames()
    {
        var journal = new List<string>();
        var runner = new HeadlessRunner(s => s.Register("Main", scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent<Recorder>(r => r.Journal = journal);
            var b = scene.CreateObject("B", a.Transform);
            b.AddComponent<Recorder>(r => r.Journal = journal);
            scene.CreateObject("C").AddComponent<Recorder>(r => r.Journal = journal);
        }));
        runner.Load("Main");
        Assert.Equal(new[] { "A.Awake", "B.Awake", "C.Awake", "A.OnEnable", "B.OnEnable", "C.OnEnable" }, journal);

        // Start has not run yet at this point, since it belongs to the first frame and not to the
        // load.
        journal.Clear();
        runner.Step();
        Assert.Equal(new[] { "A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update",
            "A.LateUpdate", "B.LateUpdate", "C.LateUpdate" }, journal);
    }

    [Fact]
    public void Inactive_object_wakes_on_its_first_activation_and_starts_once()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        var go = scene.CreateObject("Screen");
        // The object must be inactive before the component is added, because adding one to an
        // active object wakes it at once.
        go.SetActive(false);
        go.AddComponent<Recorder>(r => r.Journal = journal);
        runner.Step();
        Assert.Empty(journal);

        go.SetActive(true);
        runner.Step();
        // Switching off and on between two frames gives an OnDisable and an OnEnable, but neither
        // Awake nor Start comes again.
        go.SetActive(false);
        go.SetActive(true);
        runner.Step();
        Assert.Equal(new[] { "Screen.Awake", "Screen.OnEnable", "Screen.Start", "Screen.Update", "Screen.LateUpdate",
            "Screen.OnDisable", "Screen.OnEnable", "Screen.Update", "Screen.LateUpdate" }, journal);
    }

    [Fact]
    public void Disabled_component_gets_no_frame_steps_and_its_object_still_runs()
    {
        var journal = new List<string>();
        var otherJournal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        var r = scene.Add<Recorder>("R", journal);
        // Both recorders sit on the same object and write the same "R." prefix, so separate
        // journals are needed to tell whose steps ran.
        var other = r.GameObject.AddComponent<Recorder>(x => x.Journal = otherJournal);
        runner.Step();
        journal.Clear();
        otherJournal.Clear();

        // Enabled acts on one component. The frame that follows must leave no Update from r, while
        // its neighbour on the same object gets a full frame.
        r.Enabled = false;
        runner.Step();
        r.Enabled = true;

        Assert.Equal(new[] { "R.OnDisable", "R.OnEnable" }, journal);
        Assert.Equal(new[] { "R.Update", "R.LateUpdate" }, otherJournal);
        Assert.True(other.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroying_an_active_object_deactivates_then_destroys_the_whole_subtree_at_end_of_frame()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        var parent = scene.Add<Recorder>("P", journal);
        var child = scene.CreateObject("C", parent.Transform).AddComponent<Recorder>(r => r.Journal = journal);
        // Destruction waits for the end of the frame, so the objects still get their frame steps
        // first. Leaving those out of the journal lets the test compare the teardown lines alone.
        parent.RecordFrames = child.RecordFrames = false;
        runner.Step();
        journal.Clear();

        GameObject.Destroy(parent.GameObject);
        Assert.True(parent.GameObject.IsAlive); // still there until the frame ends
        runner.Step();

        // The whole subtree is disabled before any of it is destroyed, parent before child in both
        // passes, so an OnDisable handler can still reach the rest of the tree.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }, journal);
        Assert.True(parent.GameObject == null);
        Assert.True(child == null);
        Assert.False(child!.IsAlive);
        Assert.Equal(0, scene.RootCount);
    }

    [Fact]
    public void Destroy_immediate_runs_the_steps_before_returning_and_never_wakes_an_inactive_object()
    {
        var journal = new List<string>();
        TestScenes.Empty(out var scene);
        var active = scene.Add<Recorder>("A", journal);
        var sleeping = scene.CreateObject("S");
        sleeping.SetActive(false);
        // This recorder joins an inactive object and never wakes, so destroying it must leave no
        // line at all, neither OnDisable nor OnDestroy.
        sleeping.AddComponent<Recorder>(r => r.Journal = journal);
        journal.Clear();

        GameObject.DestroyImmediate(active.GameObject);
        GameObject.DestroyImmediate(sleeping);

        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, journal);
        Assert.True(sleeping == null);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_running()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        var r = scene.Add<Recorder>("R", journal);
        r.RecordFrames = false;
        // Passing the component instead of its GameObject limits the destruction to that
        // component. The GameObject property of the destroyed component stays usable, and the
        // checks below rely on it.
        GameObject.Destroy(r);
        runner.Step();
        Assert.Equal("R.OnDestroy", journal[^1]);
        Assert.Null(r.GameObject.GetComponent<Recorder>());
        Assert.True(r.GameObject.IsAlive);
    }

    [Fact]
    public void Quit_reaches_every_component_before_anything_is_deactivated()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        scene.Add<Recorder>("A", journal).RecordFrames = false;
        scene.Add<Recorder>("B", journal).RecordFrames = false;
        var kept = scene.Add<Recorder>("K", journal);
        kept.RecordFrames = false;
        // An object kept across scene loads must hear about quitting and be destroyed like the
        // others, which is why the counts below are 3 and not 2.
        runner.Loop.Scenes.KeepAcrossLoads(kept.GameObject);
        runner.Step();
        journal.Clear();

        runner.Loop.Quit();
        runner.Step();

        int lastQuit = journal.FindLastIndex(e => e.EndsWith(".Quit"));
        int firstDisable = journal.FindIndex(e => e.EndsWith(".OnDisable"));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".Quit")));
        // Comparing the last Quit with the first OnDisable proves the two phases do not overlap
        // without fixing the order of objects inside them. If no OnDisable were written, FindIndex
        // would return -1 and this would fail as well.
        Assert.True(lastQuit < firstDisable, string.Join(", ", journal));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".OnDestroy")));
        Assert.True(runner.Loop.HasQuit);
    }

    [Fact]
    public void Pause_and_resume_reach_running_components_only()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        scene.Add<Recorder>("On", journal).RecordFrames = false;
        var off = scene.Add<Recorder>("Off", journal);
        off.GameObject.SetActive(false);
        // Clearing here removes the setup lines and the OnDisable of "Off", leaving the pause
        // calls alone in the journal.
        journal.Clear();

        runner.Loop.SetPaused(true);
        runner.Loop.SetPaused(true); // no change, no second call
        runner.Loop.SetPaused(false);

        Assert.Equal(new[] { "On.Pause(True)", "On.Pause(False)" }, journal);
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        // "Bad" is created before "Good", so its Update throws first. Finding Good.Update in the
        // journal then shows that the exception did not end the pass over the components.
        scene.CreateObject("Bad").AddComponent<Throwing>();
        scene.Add<Recorder>("Good", journal);
        using var capture = Tidecraft.Engine.Platform.Log.Capture();
        runner.Step();
        Assert.Contains("Good.Update", journal);
        Assert.Contains(capture.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Component_added_at_run_time_wakes_at_once_and_starts_before_its_first_frame_step()
    {
        var journal = new List<string>();
        var runner = TestScenes.Empty(out var scene);
        var go = scene.CreateObject("Late");
        // Awake runs inside AddComponent when the object is active, so the journal has to be set
        // in this callback; set afterwards, it would miss Late.Awake and Late.OnEnable.
        go.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable" }, journal);
        runner.Step();
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate" }, journal);
    }

    [Fact]
    public void Fixed_steps_follow_game_time()
    {
        var runner = TestScenes.Empty(out var scene);
        var counter = scene.CreateObject("F").AddComponent<FixedCounter>();
        // A 0.05 s frame holds two and a half fixed steps, so the remainder must carry over
        // between frames. Four frames give 0.2 / 0.02 = 10 steps, where dropping the halves would
        // give 8.
        runner.Loop.Clock.FixedDeltaTime = 0.02f;
        runner.FrameStep = 0.05f;
        runner.Step(4); // 0.2 s of game time
        Assert.Equal(10, counter.Count);

        // At scale 0 frames still run but game time stands still, so four more frames add no fixed
        // step.
        runner.Loop.Clock.TimeScale = 0f;
        runner.Step(4);
        Assert.Equal(10, counter.Count);
    }

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class FixedCounter : Component
    {
        public int Count;
        protected override void FixedUpdate() => Count++;
    }
}
