using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.UI;

/// <summary>Creates interface objects: scene objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UiObject
{
    /// <summary>
    /// A new object under <paramref name="parent"/>, or without one at the root of the scene being
    /// built or active in the current loop (a free template when there is none).
    /// </summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, static owner => new RectTransform(owner));
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        else GameLoop.Current?.Scenes.TargetScene?.Add(go);
        return go;
    }

    /// <summary>Creates the object and adds a component to it in one step.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    /// <summary>The object's rect transform; throws when it was not made as an interface object.</summary>
    public static RectTransform RectTransform(this GameObject go) =>
        go.Transform as RectTransform ?? throw new InvalidOperationException($"'{go.Name}' has no RectTransform; create it with UiObject.Create.");
}
