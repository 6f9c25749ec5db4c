/*
 * Checks how a RectTransform turns anchors, pivot, size delta and anchored position into a rect
 * and a local position, and how it goes back again when a position is written directly. Parent and
 * Child build free-standing objects without a scene or a frame step, so results must be right as
 * soon as they are read. Most expected numbers follow from the parent's rect, -200 to 200 across
 * and -100 to 100 up. The remaining tests cover change versions, sizing helpers, reparenting and
 * cloning.
 */
using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class RectTransformTests
{
    // A free 400×200 parent with a centred pivot: its rect spans (-200, -100) to (200, 100).
    private static RectTransform Parent()
    {
        var rt = (RectTransform)new GameObject("Parent", o => new RectTransform(o)).Transform;
        rt.SizeDelta = new Vector2(400, 200);
        return rt;
    }

    /// <summary>
    /// Attaches without keeping the world position, so the child's placement comes from its anchors
    /// and offsets alone.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name = "Child")
    {
        var rt = (RectTransform)new GameObject(name, o => new RectTransform(o)).Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// The anchors mark out a span of the parent. The rect's size is that span plus sizeDelta, and
    /// the local position is the pivot's point within the span plus anchoredPosition. For the top
    /// bar, the span is 400 wide and 0 high at y = 100, so the size is 400 by 30 and the pivot sits
    /// at 100 - 5 = 95. Rect is measured from the pivot, so with the pivot on the top edge it
    /// starts at y = -30.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → local position, rect
        { "centre point", new(0.5f), new(0.5f), new(0.5f), new(100, 50), new(10, 20), new(10, 20), new Rect(-50, -25, 100, 50) },
        { "bottom-left point", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new(-190, -80), new Rect(0, 0, 100, 50) },
        { "top-right point", Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), new(190, 80), new Rect(-100, -50, 100, 50) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, Vector2.Zero, new Rect(-190, -80, 380, 160) },
        { "top bar", new(0, 1), Vector2.One, new(0.5f, 1), new(0, 30), new(0, -5), new(0, 95), new Rect(-200, -30, 400, 30) },
        { "middle half, corner pivot", new(0.25f, 0), new(0.75f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(-100, -100), new Rect(0, 0, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_offsets_place_the_rect_in_the_parent(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, Vector2 expectedLocal, Rect expectedRect)
    {
        var child = Child(Parent(), name);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = position;

        Assert.Equal(expectedRect, child.Rect);
        Assert.Equal(expectedLocal, new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        // The parent sits at the origin, so world corners equal the local position plus the rect's
        // own corners. Index 0 is the bottom-left corner and index 2 the top-right.
        Assert.Equal(expectedLocal + expectedRect.Min, corners[0]);
        Assert.Equal(expectedLocal + expectedRect.Max, corners[2]);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors()
    {
        var child = Child(Parent());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // The corners land at (-200 + 10, -100 + 20) = (-190, -80) and (200 - 30, 100 - 40) =
        // (170, 60). That gives 360 by 140 with its centre at (-10, -10), which is where the
        // centred pivot ends up.
        Assert.Equal(new Rect(-180, -70, 360, 140), child.Rect);
        Assert.Equal(new Vector2(-10, -10), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Nested_rects_follow_a_parent_resize_at_once()
    {
        var parent = Parent();
        var child = Child(parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(-20, -20);
        var grandchild = Child(child, "Grandchild");
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;
        grandchild.Pivot = Vector2.One;
        grandchild.SizeDelta = new Vector2(10, 10);
        // Taken before the resize, so the later comparison shows that changing only the parent
        // also changes the child's version.
        int before = child.RectVersion;

        parent.SizeDelta = new Vector2(600, 300);

        Assert.NotEqual(before, child.RectVersion);
        // Read through the plain transform: the world matrix is already right.
        Assert.Equal(new Vector2(290, 140), grandchild.TransformPoint(Vector2.Zero));
        // The child keeps its 20 shortfall against the new parent: 600 - 20 = 580 and 300 - 20 =
        // 280. Half of that is (290, 140), the corner the grandchild's pivot is anchored to.
        Assert.Equal(new Rect(-290, -140, 580, 280), child.Rect);
    }

    [Fact]
    public void Unchanged_inputs_do_not_recompute_the_rect()
    {
        var child = Child(Parent());
        // Reading the rect first settles any pending calculation, so the versions recorded next
        // can change only through the writes that follow.
        _ = child.Rect;
        int rectVersion = child.RectVersion, transformVersion = child.Version;
        child.SizeDelta = child.SizeDelta;
        child.AnchoredPosition = child.AnchoredPosition;
        _ = child.Rect;
        Assert.Equal(rectVersion, child.RectVersion);
        Assert.Equal(transformVersion, child.Version);
    }

    [Fact]
    public void Sizing_with_current_anchors_and_from_a_parent_edge()
    {
        var child = Child(Parent());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(300, child.Rect.Width);
        // The anchors already span the parent's 400, so a width of 300 has to be stored as a delta
        // of 300 - 400 = -100.
        Assert.Equal(-100, child.SizeDelta.X);

        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 10, 30);
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        Assert.Equal(90, corners[1].Y); // parent top (100) minus the inset
        // The bottom edge is the top edge less the height: 90 - 30 = 60.
        Assert.Equal(60, corners[0].Y);
    }

    [Fact]
    public void Writing_the_local_position_or_reparenting_in_place_becomes_an_anchored_position()
    {
        var parent = Parent();
        var child = Child(parent);
        child.AnchorMin = child.AnchorMax = Vector2.Zero; // reference point (-200, -100)
        child.LocalPosition = new Vector3(-150, -50, 0);
        // The anchored position is the local position less the reference point: -150 + 200 = 50
        // and -50 + 100 = 50.
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);

        var other = Parent();
        other.LocalPosition = new Vector3(1000, 0, 0);
        var worldBefore = child.TransformPoint(Vector2.Zero);
        child.SetParent(other, worldPositionStays: true);
        Assert.Equal(worldBefore, child.TransformPoint(Vector2.Zero));
        // The new parent stands 1000 to the right, so keeping the world x of -150 needs a local x
        // of -1150. The reference point is still 200 left of the parent's pivot, hence the + 200.
        Assert.Equal(new Vector2(-1150 + 200, 50), child.AnchoredPosition);
    }

    [Fact]
    public void A_cloned_template_keeps_its_rect_transforms()
    {
        var template = Parent();
        var child = Child(template);
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(-10, 40);
        child.AnchoredPosition = new Vector2(0, -30);

        var copy = GameObject.Instantiate(template.GameObject);
        // The exact type matters: a clone that fell back to a plain transform would lose its
        // anchors and sizes.
        var copiedChild = Assert.IsType<RectTransform>(copy.Transform.GetChild(0));
        Assert.IsType<RectTransform>(copy.Transform);
        Assert.Equal(child.Rect, copiedChild.Rect);
        Assert.Equal(child.LocalPosition, copiedChild.LocalPosition);
        Assert.Equal(child.AnchorMin, copiedChild.AnchorMin);
    }
}
