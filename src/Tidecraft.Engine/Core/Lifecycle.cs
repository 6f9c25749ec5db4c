/*
 * Moves components through their lifecycle steps as their objects start or stop running, and holds
 * back destruction until the frame asks for it. RefreshRoots compares each object's wanted state
 * with its Running flag, then deactivates, wakes or activates components. Activate and Deactivate
 * keep the per-frame lists in line with IsActiveAndEnabledInternal, and Activate also queues the
 * first Start for RunStarts. Destroy fills queues that ProcessDestroyQueue empties through
 * DestroyNow. A step can call back into this class, so state flags are set before the step is
 * called and object trees are gathered into lists before steps run over them.
 */
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Engine.Core;

/// <summary>
/// Runs the component lifecycle of one loop: wakes and activates objects as they start running,
/// deactivates and destroys them, and keeps the lists of per-frame steps.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Invoke maps a value to the component method to run, and the value's name appears in the log
    /// when that method throws.
    /// </summary>
    internal enum Step { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, Pause, Resume, Quit }

    private readonly GameLoop _loop;
    /// <summary>
    /// A component sits in these lists only between Activate and Deactivate, and only in those
    /// whose step its type has.
    /// </summary>
    private readonly UpdateList _update = new(UpdateList.Kind.Update);
    private readonly UpdateList _fixed = new(UpdateList.Kind.Fixed);
    private readonly UpdateList _late = new(UpdateList.Kind.Late);
    /// <summary>
    /// Two buffers that RunStarts swaps, so a Start step that activates other components adds to
    /// one list while the other is being enumerated.
    /// </summary>
    private List<Component> _startQueue = new();
    private List<Component> _startRunning = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// At is an absolute time on the loop's clock, not a remaining delay.
    /// </summary>
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    /// <summary>
    /// A stack of spare lists rather than one shared list, because a step can trigger a nested
    /// refresh while the outer one still walks its own lists.
    /// </summary>
    private readonly Stack<List<GameObject>> _pool = new();

    public Lifecycle(GameLoop loop) => _loop = loop;

    public int UpdateCount => _update.Count;

    // ---- running state -------------------------------------------------------------------------

    public void Refresh(GameObject root)
    {
        var roots = Rent();
        roots.Add(root);
        RefreshRoots(roots);
        Return(roots);
    }

    /// <summary>
    /// Brings every object under the roots to its proper running state: deactivation steps for
    /// objects that stopped, then creation steps of all that started before any of their activation steps.
    /// </summary>
    public void RefreshRoots(List<GameObject> roots)
    {
        var started = Rent();
        var stopped = Rent();
        foreach (var root in roots)
        {
            // A root without a parent counts as having a running parent, so its own flags and its
            // scene decide.
            var parent = root.Transform.Parent;
            Collect(root, parent == null || parent.GameObject.Running, started, stopped);
        }

        foreach (var go in stopped)
        {
            // A deactivation step earlier in this loop may have caused a nested refresh that
            // already stopped this object; without the test its components would be handled again.
            if (!go.Running) continue;
            go.Running = false;
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsActiveAndEnabledInternal) Deactivate(c);
                // Deactivate leaves routines alone, so they are ended here, for components that
                // were already disabled as well.
                RoutineScheduler.StopAllOwnedBy(c);
            }
        }

        // All flags go up before the first Awake, so a refresh started from inside a step finds
        // these objects already running and does not collect them a second time.
        foreach (var go in started) go.Running = true;
        foreach (var go in started)
        {
            var comps = go.ComponentList;
            // Count and Running are read on each pass because Awake can add components or switch
            // the object off, in which case the rest stay asleep until it runs again.
            for (int i = 0; i < comps.Count && go.Running; i++)
            {
                var c = comps[i];
                if (!c.Awoken && !c.IsDestroyed) { c.Awoken = true; Call(c, Step.Awake); }
            }
        }
        foreach (var go in started)
        {
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count && go.Running; i++)
            {
                var c = comps[i];
                // An Awake step that turned its component off and on again has already activated
                // it through OnComponentEnabledChanged, so the flag is tested to avoid a second
                // OnEnable.
                if (c.Enabled && c.Awoken && !c.IsActiveAndEnabledInternal && !c.IsDestroyed) Activate(c);
            }
        }
        Return(started);
        Return(stopped);
    }

    private static void Collect(GameObject go, bool parentRunning, List<GameObject> started, List<GameObject> stopped)
    {
        // An object runs only if its whole parent chain does: with an inactive parent, a child
        // whose ActiveSelf is true still gets false here. Destroying forces the same result for a
        // tree about to be destroyed.
        bool running = parentRunning && go.ActiveSelf && !go.IsDestroyed && !go.Destroying && go.Scene is { IsLive: true };
        // Only changes are recorded, and a parent is added before its children, so steps run from
        // the top of the tree down.
        if (running != go.Running) (running ? started : stopped).Add(go);
        foreach (var child in go.Transform) Collect(child.GameObject, running, started, stopped);
    }

    public void OnComponentAdded(Component c)
    {
        // On an object that is not running the component stays asleep; RefreshRoots wakes it when
        // the object starts.
        if (!c.GameObject.Running) return;
        c.Awoken = true;
        Call(c, Step.Awake);
        // Awake may have destroyed the component, stopped its object or activated it by toggling
        // Enabled, so everything is tested again after the call.
        if (c.Enabled && !c.IsDestroyed && c.GameObject.Running && !c.IsActiveAndEnabledInternal) Activate(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.Running || c.IsDestroyed) return;
        // Comparing the wanted state with the actual one makes a repeated assignment of the same
        // Enabled value do nothing.
        if (c.Enabled && !c.IsActiveAndEnabledInternal) Activate(c);
        else if (!c.Enabled && c.IsActiveAndEnabledInternal) Deactivate(c);
    }

    private void Activate(Component c)
    {
        // Set before OnEnable runs, so a step that disables its own component is seen as a real
        // change and leads to Deactivate.
        c.IsActiveAndEnabledInternal = true;
        if (c.TypeInfo.HasUpdate) _update.Add(c);
        if (c.TypeInfo.HasFixedUpdate) _fixed.Add(c);
        if (c.TypeInfo.HasLateUpdate) _late.Add(c);
        // A component switched off and on before its first Start is still queued, and StartQueued
        // keeps it from being entered twice.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Call(c, Step.OnEnable);
    }

    private void Deactivate(Component c)
    {
        // Cleared before OnDisable, so destroying or disabling the component from that step does
        // not deactivate it again. An entry in the start queue is left for RunStarts to drop.
        c.IsActiveAndEnabledInternal = false;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        Call(c, Step.OnDisable);
    }

    // ---- frame steps ---------------------------------------------------------------------------

    /// <summary>First activation of everything enabled since the last call, in the order they were enabled.</summary>
    public void RunStarts()
    {
        // Each pass handles what the previous one queued: if A's Start enables B, B starts in the
        // second pass of the same call. After 64 passes the remainder waits for the next call, so
        // components that keep enabling new ones cannot hold the frame forever.
        for (int guard = 0; guard < 64 && _startQueue.Count > 0; guard++)
        {
            (_startQueue, _startRunning) = (_startRunning, _startQueue);
            foreach (var c in _startRunning)
            {
                // Cleared even when the component is skipped below; otherwise one disabled before
                // its Start could not be queued again by a later Activate.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabledInternal || c.IsDestroyed) continue;
                c.Started = true;
                Call(c, Step.Start);
            }
            _startRunning.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.Run(this, Step.FixedUpdate);

    public void RunUpdate() => _update.Run(this, Step.Update);

    public void RunLateUpdate() => _late.Run(this, Step.LateUpdate);

    // ---- application events --------------------------------------------------------------------

    public void Broadcast(IEnumerable<Scene> scenes, Step step)
    {
        // Running objects are gathered first, so a step may create, move or destroy objects
        // without disturbing the walk over the scenes.
        var nodes = Rent();
        foreach (var scene in scenes)
            foreach (var root in scene.RootList)
                CollectRunning(root, nodes);
        foreach (var go in nodes)
        {
            var comps = go.ComponentList;
            // Enabled is not tested: a disabled component that has woken receives the step too.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].Awoken && !comps[i].IsDestroyed) Call(comps[i], step);
        }
        Return(nodes);
    }

    private static void CollectRunning(GameObject go, List<GameObject> nodes)
    {
        if (!go.Running) return;
        nodes.Add(go);
        foreach (var child in go.Transform) CollectRunning(child.GameObject, nodes);
    }

    // ---- destruction ---------------------------------------------------------------------------

    public static void Destroy(EngineObject? obj, float delay)
    {
        if (EngineObject.IsNullOrDestroyed(obj)) return;
        var lifecycle = obj switch
        {
            GameObject go => go.Lifecycle,
            Component c => c.GameObject.Lifecycle,
            _ => null,
        };
        // Without a lifecycle there is no queue or clock to wait on, so the object goes at once,
        // whatever the delay.
        if (lifecycle == null) { DestroyNow(obj); return; }
        // A delay of 2 at time 10 is stored as 12 and falls due once the clock reads 12 or more.
        // DestroyQueued stays unset, so a plain Destroy can still take the object earlier.
        if (delay > 0f) lifecycle._delayedDestroys.Add((obj, lifecycle._loop.Clock.TimeAsDouble + delay));
        else if (!obj.DestroyQueued)
        {
            obj.DestroyQueued = true;
            lifecycle._destroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys what was queued this frame, including anything queued by destroy steps.</summary>
    public void ProcessDestroyQueue()
    {
        double now = _loop.Clock.TimeAsDouble;
        // Walks backwards so that RemoveAt does not shift entries yet to be visited. Due targets
        // go through Destroy, which ignores those already destroyed or queued.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > now) continue;
            var target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            Destroy(target, 0f);
        }
        // Count is read on each pass, so objects queued by a destroy step are handled in this same
        // loop before the list is cleared.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public static void DestroyNow(EngineObject? obj)
    {
        if (obj == null) return; // null, or destroyed already
        switch (obj)
        {
            case GameObject go:
                var list = new List<GameObject>(1) { go };
                DestroyObjects(list);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    /// <summary>Every object under the roots: all deactivation steps, then all destroy steps, then gone.</summary>
    public static void DestroyObjects(List<GameObject> roots)
    {
        // Destroying makes Collect treat the roots, and so all their descendants, as not running;
        // the refresh below then deactivates the whole tree.
        foreach (var root in roots) root.Destroying = true;
        var lifecycle = FindLifecycle(roots);
        lifecycle?.RefreshRoots(roots);

        var nodes = new List<GameObject>();
        // Collected after the refresh, since deactivation steps may have changed the tree.
        foreach (var root in roots) CollectAll(root, nodes);
        foreach (var go in nodes)
        {
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Awoken && !c.IsDestroyed) CallStatic(lifecycle, c, Step.OnDestroy);
            }
        }
        // Marking waits until the OnDestroy steps above are done, so none of them finds another
        // object of the tree already marked by this loop.
        foreach (var go in nodes)
        {
            foreach (var c in go.ComponentList)
            {
                RoutineScheduler.StopAllOwnedBy(c);
                c.MarkDestroyed();
            }
            go.Running = false;
            go.MarkDestroyed();
        }
        foreach (var root in roots)
        {
            if (root.Transform.Parent == null) root.Scene?.RemoveRoot(root);
            // Only the roots are unlinked; objects below them keep their links to each other.
            root.Transform.DetachForDestroy();
        }
    }

    private static Lifecycle? FindLifecycle(List<GameObject> roots)
    {
        // The first root that has a scene decides the lifecycle for the whole list.
        foreach (var r in roots)
            if (r.Scene is { } s) return s.Loop.Lifecycle;
        return null;
    }

    private static void CollectAll(GameObject go, List<GameObject> nodes)
    {
        nodes.Add(go);
        foreach (var child in go.Transform) CollectAll(child.GameObject, nodes);
    }

    private static void DestroyComponent(Component c)
    {
        var lifecycle = c.GameObject.Lifecycle;
        // The same order as for whole objects: OnDisable, OnDestroy, then marking. The component
        // leaves its object last, so both steps still find it there.
        if (c.IsActiveAndEnabledInternal) lifecycle?.Deactivate(c);
        if (c.Awoken) CallStatic(lifecycle, c, Step.OnDestroy);
        RoutineScheduler.StopAllOwnedBy(c);
        c.MarkDestroyed();
        c.GameObject.RemoveComponent(c);
    }

    // ---- calls ---------------------------------------------------------------------------------

    private static void CallStatic(Lifecycle? lifecycle, Component c, Step step)
    {
        if (lifecycle != null) lifecycle.Call(c, step);
        else Invoke(c, step);
    }

    /// <summary>Calls one step; whatever it throws is logged, never passed on to the frame.</summary>
    public void Call(Component c, Step step)
    {
        // Steps run with GameLoop.Current set to their own loop, and a call from another loop's
        // step gets that loop back afterwards. Invoke catches what the step throws, so the restore
        // is reached after a failure too.
        var previous = GameLoop.Current;
        if (ReferenceEquals(previous, _loop)) { Invoke(c, step); return; }
        GameLoop.Current = _loop;
        Invoke(c, step);
        GameLoop.Current = previous;
    }

    private static void Invoke(Component c, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Awake: c.RunAwake(); break;
                case Step.OnEnable: c.RunOnEnable(); break;
                case Step.Start: c.RunStart(); break;
                case Step.FixedUpdate: c.RunFixedUpdate(); break;
                case Step.Update: c.RunUpdate(); break;
                case Step.LateUpdate: c.RunLateUpdate(); break;
                case Step.OnDisable: c.RunOnDisable(); break;
                case Step.OnDestroy: c.RunOnDestroy(); break;
                case Step.Pause: c.RunPause(true); break;
                case Step.Resume: c.RunPause(false); break;
                case Step.Quit: c.RunQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{step} of {c}");
        }
    }

    /// <summary>
    /// Each list must go back through Return exactly once and not be used afterwards, because the
    /// next Rent may hand it out again.
    /// </summary>
    private List<GameObject> Rent() => _pool.Count > 0 ? _pool.Pop() : new List<GameObject>();

    private void Return(List<GameObject> list)
    {
        list.Clear();
        _pool.Push(list);
    }
}
