using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.UI;

/// <summary>
/// Runs layout for one loop, only where something changed. A change marks its object; the mark
/// climbs to the topmost object of its chain of layout groups (the layout root), which is queued.
/// Before drawing (and before pointer events) each queued root is rebuilt: layout inputs are
/// calculated bottom-up and sizes set top-down, widths first, then heights.
/// </summary>
/// <remarks>
/// Changes nobody announces (a child shown, hidden, added or reordered; a group resized by its
/// anchors) are found by comparing each group's signature with the one it had after its last
/// rebuild. A rebuild that resizes an independent group elsewhere is picked up by a following
/// pass of the same run.
/// </remarks>
public sealed class LayoutRebuilder
{
    private const int MaxPasses = 4;

    private readonly List<Component> _controllers = new();
    private List<RectTransform> _queue = new();
    private List<RectTransform> _running = new();

    internal LayoutRebuilder()
    {
    }

    /// <summary>Queues the layout that <paramref name="rt"/> takes part in for rebuilding; nothing when it is in none.</summary>
    public static void MarkForRebuild(RectTransform rt)
    {
        var loop = rt.GameObject.Scene?.Loop;
        if (loop == null || !rt.GameObject.Running) return;
        var root = FindLayoutRoot(rt);
        if (root != null) UiSystem.For(loop).Layout.Enqueue(root);
    }

    /// <summary>Rebuilds the layout under <paramref name="root"/> now.</summary>
    public static void ForceRebuild(RectTransform root)
    {
        Rebuild(root);
    }

    /// <summary>Queued roots waiting for the next run.</summary>
    public int PendingCount => _queue.Count;

    internal void AddController(Component controller)
    {
        if (!_controllers.Contains(controller)) _controllers.Add(controller);
    }

    internal void RemoveController(Component controller) => _controllers.Remove(controller);

    /// <summary>Queues every layout again (after a change of scale, which moves text sizes).</summary>
    internal void MarkAllDirty()
    {
        for (int i = 0; i < _controllers.Count; i++)
            if (_controllers[i].Transform is RectTransform rt) MarkForRebuild(rt);
    }

    internal void Run()
    {
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            for (int i = 0; i < _controllers.Count; i++)
            {
                if (_controllers[i] is LayoutGroup group && group.ComputeSignature() != group.Signature) MarkForRebuild(group.RectTransform);
            }
            if (_queue.Count == 0) return;

            (_queue, _running) = (_running, _queue);
            foreach (var root in _running)
            {
                root.LayoutQueued = false;
                if (root.GameObject.IsDestroyed || !root.GameObject.Running) continue;
                try
                {
                    Rebuild(FindLayoutRoot(root) ?? root);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"laying out '{root.GetPath()}'");
                }
            }
            _running.Clear();
        }
    }

    private void Enqueue(RectTransform root)
    {
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        _queue.Add(root);
    }

    private static RectTransform? FindLayoutRoot(RectTransform rt)
    {
        RectTransform? root = HasController(rt) ? rt : null;
        for (var p = rt.Parent as RectTransform; p != null && HasGroup(p); p = p.Parent as RectTransform) root = p;
        return root;
    }

    private static void Rebuild(RectTransform root)
    {
        CalculateInputs(root, RectAxis.Horizontal);
        SetLayout(root, RectAxis.Horizontal);
        CalculateInputs(root, RectAxis.Vertical);
        SetLayout(root, RectAxis.Vertical);
        StoreSignatures(root);
    }

    private static void CalculateInputs(RectTransform rt, RectAxis axis)
    {
        if (!rt.GameObject.ActiveSelf) return;
        if (HasGroup(rt))
        {
            foreach (var child in rt)
                if (child is RectTransform c) CalculateInputs(c, axis);
        }
        var go = rt.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not ILayoutElement element || !LayoutUtility.IsActive(element)) continue;
            if (axis == RectAxis.Horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(RectTransform rt, RectAxis axis)
    {
        if (!rt.GameObject.ActiveSelf) return;
        var go = rt.GameObject;
        // Self controllers first: a group places its children in the size a fitter just gave it.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is not ILayoutController controller || !LayoutUtility.IsActive(controller)) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                if (axis == RectAxis.Horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        foreach (var child in rt)
            if (child is RectTransform c && HasController(c)) SetLayout(c, axis);
    }

    private static void StoreSignatures(RectTransform rt)
    {
        if (!rt.GameObject.ActiveSelf) return;
        var group = GetGroup(rt);
        if (group != null) group.Signature = group.ComputeSignature();
        foreach (var child in rt)
            if (child is RectTransform c && HasController(c)) StoreSignatures(c);
    }

    private static bool HasController(RectTransform rt)
    {
        var go = rt.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is ILayoutController controller && LayoutUtility.IsActive(controller)) return true;
        return false;
    }

    private static bool HasGroup(RectTransform rt) => GetGroup(rt) != null;

    private static LayoutGroup? GetGroup(RectTransform rt)
    {
        var go = rt.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is LayoutGroup { IsActiveAndEnabled: true } group) return group;
        return null;
    }
}
