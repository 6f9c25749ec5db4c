/*
 * Checks the Transform tree: how world values follow from local ones, how parents and sibling
 * order change, and how objects and components are found in the tree. Most results are compared
 * with a small tolerance, because rotation goes through floating-point trigonometry. The math
 * tests use objects without a scene, while the lookup tests need one for scene paths and root
 * order.
 */
using System.Numerics;
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_position_rotation_and_scale_down_the_tree()
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // Scale applies first, then rotation, then the offset: (1, 0) doubles to (2, 0), turns by
        // 90 degrees to (0, 2) and moves by (10, 0) to (10, 2). Depth is 2 * 1 + 1 = 3.
        Near(new Vector3(10, 2, 3), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0); // the cached child matrix must follow
        Near(new Vector3(0, 2, 2), child.Transform.Position);

        // Writing the world position has to solve backwards for the local one. With the parent at
        // the origin, turned by 90 degrees and scaled by 2, (4, 4) needs a local (2, -2).
        child.Transform.Position = new Vector3(4, 4, 0);
        Near(new Vector3(4, 4, 0), child.Transform.Position);
        Assert.Equal(new Vector2(4, 4), child.Transform.TransformPoint(Vector2.Zero), new Vec2Comparer());
        Assert.Equal(Vector2.Zero, child.Transform.InverseTransformPoint(new Vector2(4, 4)), new Vec2Comparer());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_transform_or_the_local_one(bool worldStays)
    {
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalRotation = 30;
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(-3, 2, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C");
        child.Transform.SetParent(a.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        // These values must be read before SetParent, which changes either the local or the world
        // side.
        var worldBefore = child.Transform.Position;
        float rotBefore = child.Transform.Rotation;
        var localBefore = child.Transform.LocalPosition;

        child.Transform.SetParent(b.Transform, worldStays);

        if (worldStays)
        {
            Near(worldBefore, child.Transform.Position);
            Assert.Equal(rotBefore, child.Transform.Rotation, 3);
            // The new parent doubles x and y, so the child's local scale must halve to keep its
            // world size of 1.
            Near(new Vector3(0.5f, 0.5f, 1f), child.Transform.LocalScale);
        }
        else
        {
            Assert.Equal(localBefore, child.Transform.LocalPosition);
            // The local (1, 1) is now read in B's space: doubled to (2, 2), then moved by (-3, 2)
            // to (-1, 4).
            Near(new Vector3(-1, 4, 0), child.Transform.Position);
        }
        Assert.Same(b.Transform, child.Transform.Parent);
        Assert.Equal(0, a.Transform.ChildCount);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        // B is already a child of A, so accepting this would close a loop, and a walk up the
        // parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_order_and_find_by_name_and_path()
    {
        TestScenes.Empty(out var scene);
        var root = scene.CreateObject("Canvas");
        var menu = scene.CreateObject("Menu", root.Transform);
        var shop = scene.CreateObject("Shop", root.Transform);
        var title = scene.CreateObject("Title", menu.Transform);

        // A path given to Transform.Find starts below the transform itself, so "Canvas" is left
        // out; the path given to scene.Find starts with the root's name.
        Assert.Same(title.Transform, root.Transform.Find("Menu/Title"));
        Assert.Null(root.Transform.Find("Menu/Nope"));
        Assert.Same(title.Transform, root.Transform.FindDeep("Title"));
        Assert.Same(title, scene.Find("Canvas/Menu/Title"));

        shop.Transform.SetAsFirstSibling();
        Assert.Equal(0, shop.Transform.GetSiblingIndex());
        Assert.Equal(1, menu.Transform.GetSiblingIndex());
        // The order was Shop, Menu after the call above, so this moves Menu back in front.
        menu.Transform.SetSiblingIndex(0);
        Assert.Same(menu.Transform, root.Transform.GetChild(0));

        var second = scene.CreateObject("Second");
        // An object without a parent takes its place among the scene's roots, so it moves ahead of
        // Canvas.
        second.Transform.SetAsFirstSibling();
        Assert.Same(second, scene.GetRootObjects()[0]);
    }

    [Fact]
    public void Component_queries_on_the_object_its_children_and_parents_with_and_without_inactive()
    {
        TestScenes.Empty(out var scene);
        var root = scene.CreateObject("Root");
        var hidden = scene.CreateObject("Hidden", root.Transform);
        var leaf = scene.CreateObject("Leaf", hidden.Transform);
        var marker = leaf.AddComponent<Marker>();
        var rootMarker = root.AddComponent<Marker>();
        // Switching off the middle object hides Leaf as well: its own ActiveSelf stays true, but
        // ActiveInHierarchy turns false. Queries without includeInactive therefore skip the marker
        // on Leaf.
        hidden.SetActive(false);

        Assert.Same(rootMarker, root.GetComponent<Marker>());
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        Assert.Same(rootMarker, leaf.GetComponentInParent<Marker>()); // skips the inactive ones on the way up
        Assert.Same(marker, leaf.GetComponentInParent<Marker>(includeInactive: true));
        Assert.Equal(2, leaf.GetComponentsInParent<Marker>(includeInactive: true).Length);
        Assert.True(leaf.TryGetComponent<Marker>(out _));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
    }

    private sealed class Marker : Component { }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and two nearby vectors have
        /// different raw values. A constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
