/*
 * Checks scene registration, loading and object lookup through the scene manager of a headless
 * runner. Most tests use TwoScenes, whose recorders write their lifecycle calls to one journal, so
 * the order of teardown and wake-up can be compared exactly. A load is requested first and takes
 * effect during a later step, unless AllowSceneActivation holds it back. The Loader component at
 * the end drives the same steps from inside a routine.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Loading gets index 0 and Game index 1 from the order of registration. Frame entries are
    /// switched off so that the journal holds only lifecycle changes. The callback sets the journal
    /// before Awake runs, or "Menu.Awake" would land in the recorder's own list.
    /// </summary>
    private static HeadlessRunner TwoScenes(List<string> journal) => new(s =>
    {
        s.Register("Loading", scene => scene.CreateObject("Loader").AddComponent<Recorder>(r => { r.Journal = journal; r.RecordFrames = false; }));
        s.Register("Game", scene => scene.CreateObject("Menu").AddComponent<Recorder>(r => { r.Journal = journal; r.RecordFrames = false; }));
    });

    [Fact]
    public void Scenes_are_registered_by_name_with_build_indices_in_order()
    {
        var runner = TwoScenes(new List<string>());
        var scenes = runner.Loop.Scenes;
        Assert.Equal(0, scenes.IndexOf("Loading"));
        Assert.Equal(1, scenes.IndexOf("Game"));
        Assert.Equal("Game", scenes.NameOf(1));
        Assert.Equal(-1, scenes.IndexOf("Nope"));
        // A name can be registered once only, and a load index must belong to a registered scene.
        Assert.Throws<ArgumentException>(() => scenes.Register("Game", _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.LoadAsync(5));
    }

    [Fact]
    public void Single_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_marked_objects()
    {
        var journal = new List<string>();
        var runner = TwoScenes(journal);
        var loading = runner.Load(0);
        var keeper = loading.CreateObject("Globals");
        runner.Loop.Scenes.KeepAcrossLoads(keeper);
        // Fetched before the load, since the test needs a reference to an object that will be
        // destroyed.
        var loader = loading.Find("Loader")!;
        runner.Step();
        // Drops the entries from loading the first scene, so only the swap is compared.
        journal.Clear();

        var op = runner.Loop.Scenes.Load("Game");
        Assert.False(op.IsDone);
        runner.Step();

        Assert.True(op.IsDone);
        Assert.Equal("Game", runner.Loop.Scenes.ActiveScene!.Name);
        // The local reference itself cannot become null; the overloaded == reports a destroyed
        // object as equal to null, which Assert.Null would not see.
        Assert.True(loader == null);
        Assert.True(keeper != null);
        // The old scene is torn down before the new one wakes. Menu.Start is missing because the
        // swap comes at the end of the frame.
        Assert.Equal(new[] { "Loader.OnDisable", "Loader.OnDestroy", "Menu.Awake", "Menu.OnEnable" }, journal);
        Assert.True(loading.IsUnloaded);
    }

    [Fact]
    public void Async_load_holds_activation_until_allowed()
    {
        var journal = new List<string>();
        var runner = TwoScenes(journal);
        runner.Load(0);
        runner.Step();
        journal.Clear();

        var op = runner.Loop.Scenes.LoadAsync(1);
        // Must be set before the next step, or the scene could be activated there.
        op.AllowSceneActivation = false;
        runner.Step(5);

        // Progress stops at 0.9 while activation is held, however many frames pass, and reaches 1
        // only with it.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", runner.Loop.Scenes.ActiveScene!.Name);
        Assert.Empty(journal); // built, but nothing in it has woken

        op.AllowSceneActivation = true;
        runner.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", runner.Loop.Scenes.ActiveScene!.Name);
        Assert.Contains("Menu.Awake", journal);
    }

    [Fact]
    public void A_routine_can_wait_for_a_load_and_the_loader_pattern_works()
    {
        var runner = new HeadlessRunner(s =>
        {
            s.Register("Loading", scene => scene.CreateObject("Loader").AddComponent<Loader>());
            s.Register("Game", scene => scene.CreateObject("Menu"));
        });
        runner.Load("Loading");
        var loader = runner.Loop.Scenes.FindObjectOfType<Loader>()!;
        // Start has to run before Operation exists, so these steps come before it is read.
        runner.Step(3);
        Assert.Equal("Loading", runner.Loop.Scenes.ActiveScene!.Name);
        Assert.Equal(0.9f, loader.Operation!.Progress);

        loader.ConsentDone = true;
        // Gives up after 10 frames, so a load that never finishes fails the test and does not hang
        // it.
        Assert.True(runner.StepUntil(() => runner.Loop.Scenes.ActiveScene!.Name == "Game", 10));
    }

    [Fact]
    public void Find_objects_of_type_sees_the_loaded_and_kept_scenes()
    {
        var runner = TwoScenes(new List<string>());
        var scene = runner.Load(0);
        var kept = scene.CreateObject("Kept");
        kept.AddComponent<Recorder>();
        runner.Loop.Scenes.KeepAcrossLoads(kept);
        var off = scene.CreateObject("Off");
        off.AddComponent<Recorder>();
        off.SetActive(false);

        // The scene's own Loader and Kept are the two active recorders; Off makes the third only
        // when inactive objects are included.
        Assert.Equal(2, runner.Loop.Scenes.FindObjectsOfType<Recorder>().Count);
        Assert.Equal(3, runner.Loop.Scenes.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.NotNull(runner.Loop.Scenes.Find("Kept"));
        Assert.Null(runner.Loop.Scenes.Find("Off"));
    }

    private sealed class Loader : Component
    {
        public SceneLoadOperation? Operation;
        public bool ConsentDone;

        protected override void Start() => StartRoutine(Load());

        private System.Collections.IEnumerator Load()
        {
            Operation = Loop.Scenes.LoadAsync(1);
            Operation.AllowSceneActivation = false;
            yield return new WaitUntil(() => ConsentDone);
            Operation.AllowSceneActivation = true;
            // This component belongs to the scene being replaced, so nothing should be placed
            // after this yield that has to run.
            yield return Operation;
        }
    }
}
