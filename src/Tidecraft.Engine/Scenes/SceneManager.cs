using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Scenes;

/// <summary>
/// Scenes built in code, registered by name with a build index in registration order. One scene
/// is loaded at a time (single mode); objects moved to the keep scene survive every load.
/// Loads take effect at the end of the frame in which they are asked.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop _loop;
    private readonly List<(string Name, Action<Scene> Build)> _registry = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _held;
    private Scene? _building;

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        KeepScene = new Scene(loop, "KeepAcrossLoads", -1) { IsLive = true };
    }

    /// <summary>The loaded scene (null before the first load).</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Where clones without a parent go: the scene being built during a build, else the loaded one.</summary>
    public Scene? TargetScene => _building ?? (ActiveScene is { IsUnloaded: false } s ? s : null);

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene KeepScene { get; }

    public int SceneCount => _registry.Count;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Registers a scene; its build index is the number of scenes registered before it.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is registered already.", nameof(name));
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public int IndexOf(string name) => _registry.FindIndex(r => r.Name == name);

    public string NameOf(int buildIndex) => _registry[buildIndex].Name;

    public SceneLoadOperation Load(string name) => Load(RequireIndex(name));

    public SceneLoadOperation Load(int buildIndex) => LoadAsync(buildIndex);

    public SceneLoadOperation LoadAsync(string name) => LoadAsync(RequireIndex(name));

    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registry.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        var op = new SceneLoadOperation(buildIndex, _registry[buildIndex].Name);
        _pending.Add(op);
        return op;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (!ReferenceEquals(root, go))
            Log.Warning($"KeepAcrossLoads works on root objects; keeping the root of '{go.Name}'.");
        if (ReferenceEquals(root.Scene, KeepScene)) return;
        KeepScene.Add(root);
    }

    /// <summary>Every live component of type T in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in LiveScenes())
            foreach (var root in scene.RootList)
                root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in LiveScenes())
            foreach (var root in scene.RootList)
            {
                var found = includeInactive || root.ActiveSelf ? root.GetComponentInChildren<T>(includeInactive) : null;
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Finds an active object by name or root path in the loaded scenes.</summary>
    public GameObject? Find(string path)
    {
        foreach (var scene in LiveScenes())
        {
            var go = scene.Find(path);
            if (go != null && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    internal IEnumerable<Scene> LiveScenes()
    {
        if (ActiveScene is { IsLive: true }) yield return ActiveScene;
        yield return KeepScene;
    }

    /// <summary>Builds and activates pending loads; called by the loop at the end of each frame.</summary>
    internal void ProcessLoads()
    {
        if (_pending.Count == 0) return;
        var op = _pending[0];
        if (op.Scene == null)
        {
            // A newer request supersedes an older one that has not been built yet.
            while (_pending.Count > 1 && _pending[0].Scene == null)
            {
                _pending.RemoveAt(0);
                op = _pending[0];
            }
            Build(op);
        }
        if (!op.AllowSceneActivation) return;
        _pending.RemoveAt(0);
        Activate(op);
    }

    private void Build(SceneLoadOperation op)
    {
        var (name, build) = _registry[op.BuildIndex];
        var scene = new Scene(_loop, name, op.BuildIndex);
        _held = scene;
        _building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene '{name}'");
        }
        finally
        {
            _building = null;
        }
        op.Scene = scene;
        op.Progress = 0.9f;
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        var old = ActiveScene;
        if (old != null)
        {
            Lifecycle.DestroyObjects(new List<GameObject>(old.RootList));
            old.IsLive = false;
            old.IsUnloaded = true;
            SceneUnloaded?.Invoke(old);
        }
        ActiveScene = scene;
        _held = null;
        scene.IsLive = true;
        _loop.Lifecycle.RefreshRoots(new List<GameObject>(scene.RootList));
        op.Complete();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Destroys every scene, the keep scene included (application quit).</summary>
    internal void UnloadAll()
    {
        var roots = new List<GameObject>();
        if (ActiveScene != null) roots.AddRange(ActiveScene.RootList);
        roots.AddRange(KeepScene.RootList);
        if (_held != null) roots.AddRange(_held.RootList);
        Lifecycle.DestroyObjects(roots);
        if (ActiveScene != null) { ActiveScene.IsLive = false; ActiveScene.IsUnloaded = true; }
        _pending.Clear();
    }

    private int RequireIndex(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return index;
    }
}
