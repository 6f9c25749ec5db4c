using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.Scenes;

/// <summary>
/// A set of root objects loaded together. Objects created while a scene is being built stay
/// dormant until the scene activates; then every creation step runs before any activation step.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameLoop loop, string name, int buildIndex)
    {
        Loop = loop;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameLoop Loop { get; }

    public string Name { get; }

    /// <summary>The registration index; -1 for the scene that keeps objects across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>True once activated: its objects run.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True after it has been unloaded; nothing more can be added.</summary>
    public bool IsUnloaded { get; internal set; }

    public int RootCount => _roots.Count;

    internal List<GameObject> RootList => _roots;

    public GameObject[] GetRootObjects() => _roots.ToArray();

    /// <summary>Creates an empty object at the root of this scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            if (!ReferenceEquals(parent.GameObject.Scene, this))
                throw new ArgumentException("The parent belongs to another scene.", nameof(parent));
            go.Transform.SetParent(parent, false);
        }
        else Add(go);
        return go;
    }

    /// <summary>Moves a free object (and its subtree) into this scene as a root.</summary>
    public void Add(GameObject go)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' is unloaded.");
        if (go.IsDestroyed) throw new InvalidOperationException($"'{go.Name}' is destroyed.");
        if (go.Transform.Parent != null) go.Transform.SetParent(null);
        var previous = go.Scene;
        if (ReferenceEquals(previous, this) && _roots.Contains(go)) return;
        previous?.RemoveRoot(go);
        GameObject.SetSceneRecursive(go, this);
        _roots.Add(go);
        Loop.Lifecycle.Refresh(go);
        Loop.RaiseHierarchyChanged();
    }

    /// <summary>Finds a root object by name, or an object by a path from a root ("Canvas/Menu/Title").</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        Loop.RaiseHierarchyChanged();
    }

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
