using System.Diagnostics.CodeAnalysis;
using Tidecraft.Engine.Messaging;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a transform, an active flag, a scene layer and components.
/// An object created with <c>new</c> belongs to no scene and stays dormant (a template) until it
/// is added to a scene or parented under an object of one.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    // True while the object is active in the hierarchy of a live scene; kept by the lifecycle.
    internal bool Running;

    // Set on the roots of a destruction in progress, so their subtree stops running.
    internal bool Destroying;

    public GameObject(string name = "GameObject", Func<GameObject, Transform>? transformFactory = null)
    {
        Name = name;
        Transform = transformFactory?.Invoke(this) ?? new Transform(this);
    }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    /// <summary>Free-form label for lookups and diagnostics.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Scene layer, 0 to 31: cameras and hit tests filter by a mask of these.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    internal Lifecycle? Lifecycle => Scene?.Loop.Lifecycle;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    internal List<Component> ComponentList => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Lifecycle?.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Adds and configures a component in one expression; configure runs before the component wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T { GameObject = this, Name = Name };
        configure(c);
        return (T)Attach(c);
    }

    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.GameObject = this;
        component.Name = Name;
        _components.Add(component);
        Lifecycle?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class =>
        (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends the matching components to <paramref name="results"/> (no allocation of its own).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in go.Transform)
        {
            var found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeSelf) return;
        go.GetComponents(results);
        foreach (var child in go.Transform) CollectInChildren(child.GameObject, results, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
            if (includeInactive || t.GameObject.ActiveInHierarchy) t.GameObject.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Calls the method of that name on every component of this object that has one.</summary>
    public void SendMessage(string method, object? argument = null) => MessageDispatcher.Send(this, method, argument);

    /// <summary>Like <see cref="SendMessage"/>, on this object and all its active descendants.</summary>
    public void BroadcastMessage(string method, object? argument = null) => MessageDispatcher.Broadcast(this, method, argument);

    /// <summary>Like <see cref="SendMessage"/>, on this object and each of its ancestors.</summary>
    public void SendMessageUpwards(string method, object? argument = null) => MessageDispatcher.SendUpwards(this, method, argument);

    /// <summary>Calls <paramref name="call"/> on every component of this object implementing <typeparamref name="THandler"/>.</summary>
    public void Send<THandler>(Action<THandler> call) where THandler : class => MessageDispatcher.Send(this, call);

    public void Broadcast<THandler>(Action<THandler> call) where THandler : class => MessageDispatcher.Broadcast(this, call);

    /// <summary>Destroys the object at the end of the frame (at once when it is not in a live scene).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Lifecycle.Destroy(obj, delay);

    /// <summary>Destroys the object now: deactivate and destroy steps run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Deep-copies <paramref name="original"/> under <paramref name="parent"/> (or into the parent's scene root).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = ObjectCloner.Instantiate(original.GameObject, parent, worldPositionStays);
        int index = original.GameObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void OnParentChanged(Transform? oldParent)
    {
        var newScene = Transform.Parent != null ? Transform.Parent.GameObject.Scene : Scene;
        if (Transform.Parent == null && oldParent != null) Scene?.AddRoot(this);
        else if (Transform.Parent != null && oldParent == null) Scene?.RemoveRoot(this);
        if (!ReferenceEquals(newScene, Scene)) SetSceneRecursive(this, newScene);
        // Lifecycle of whichever scene is live now (or was).
        (Lifecycle ?? oldParent?.GameObject.Lifecycle)?.Refresh(this);
        NotifySiblingOrderChanged();
    }

    internal void NotifySiblingOrderChanged() => Scene?.Loop.RaiseHierarchyChanged();

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform) SetSceneRecursive(child.GameObject, scene);
    }
}
