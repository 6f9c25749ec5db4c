/*
 * Gives the engine tests their common scenes and a component that logs its lifecycle. Run
 * registers and loads a single scene, Empty does so with nothing in it, and Add places a recorder
 * that writes to the caller's journal. Sharing one journal among several recorders makes the order
 * of calls between objects visible.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Engine.Tests;

/// <summary>Records every lifecycle step as "name.Step" into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// The default list lets a recorder be added without any setup; it then logs to itself.
    /// </summary>
    public List<string> Journal = new();
    public bool RecordFrames = true;

    protected override void Awake() => Journal.Add($"{Name}.Awake");
    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");
    protected override void Start() => Journal.Add($"{Name}.Start");
    protected override void Update() { if (RecordFrames) Journal.Add($"{Name}.Update"); }
    protected override void LateUpdate() { if (RecordFrames) Journal.Add($"{Name}.LateUpdate"); }
    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Name}.Pause({paused})");
    protected override void OnApplicationQuit() => Journal.Add($"{Name}.Quit");
}

internal static class TestScenes
{
    /// <summary>A runner with one scene "Main" built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessRunner Run(Action<Scene> build, out Scene scene)
    {
        var runner = new HeadlessRunner(scenes => scenes.Register("Main", build));
        scene = runner.Load("Main");
        return runner;
    }

    public static HeadlessRunner Empty(out Scene scene) => Run(_ => { }, out scene);

    public static T Add<T>(this Scene scene, string name, List<string> journal) where T : Recorder, new()
    {
        var go = scene.CreateObject(name);
        // The journal is set in the callback and not after AddComponent returns, so that Awake and
        // OnEnable are logged there too.
        return go.AddComponent<T>(r => r.Journal = journal);
    }
}
