/*
 * Checks how the layout components size and place child rects, using a headless scene from
 * UiTestScene. The tests build a container, configure a layout on it, add children through
 * Children and step the scene, because the expected positions are read only after a frame has run.
 * TopLeftIn then turns the y-up rects into offsets from the container's top-left corner, so
 * expected values read like a page. Later changes to a layout also need a further step before they
 * are compared.
 */
using System.Numerics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>Where a child's top-left corner sits in its parent, measured from the parent's top-left, y down.</summary>
    private static Vector2 TopLeftIn(RectTransform child)
    {
        // LocalPosition is the child's pivot measured from the parent's pivot, and Rect is
        // measured from its own pivot, so adding the two gives edges in parent space. Y is
        // subtracted from the parent's YMax to flip it to y down. The cast throws if the parent
        // has a plain transform.
        var parent = (RectTransform)child.Parent!;
        var p = child.LocalPosition;
        var r = child.Rect;
        return new Vector2(p.X + r.XMin - parent.Rect.XMin, parent.Rect.YMax - (p.Y + r.YMax));
    }

    /// <summary>
    /// Without preferredWidth the children get no LayoutElement, which leaves a caller free to add
    /// and configure its own.
    /// </summary>
    private static RectTransform[] Children(RectTransform parent, int count, Func<int, float>? preferredWidth = null)
    {
        var children = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            children[i] = UiObject.Create($"Child{i}", parent).RectTransform();
            if (preferredWidth != null) children[i].GameObject.AddComponent<LayoutElement>().PreferredWidth = preferredWidth(i);
        }
        return children;
    }

    [Fact]
    public void A_horizontal_layout_places_children_by_padding_spacing_and_preferred_width()
    {
        var ui = new UiTestScene();
        var row = ui.Box("Row", 0, 0, 400, 100);
        var layout = row.GameObject.AddComponent<HorizontalLayout>(l =>
        {
            l.Padding = new Padding(10, 10, 5, 5);
            l.Spacing = 5;
            l.ChildForceExpandWidth = false;
        });
        var children = Children(row, 3, i => 50 + 10 * i);
        ui.Step();

        // Each x is the previous x plus that child's width plus the spacing: 10, then 10 + 50 + 5
        // = 65, then 65 + 60 + 5 = 130. The height of 90 checked below is 100 less the top and
        // bottom padding of 5.
        Assert.Equal(new[] { new Vector2(10, 5), new Vector2(65, 5), new Vector2(130, 5) }, children.Select(TopLeftIn));
        Assert.Equal(new[] { 50f, 60f, 70f }, children.Select(c => c.Rect.Width));
        Assert.All(children, c => Assert.Equal(90, c.Rect.Height));
        // Padding, widths and gaps together: 10 + 50 + 5 + 60 + 5 + 70 + 10 = 210.
        Assert.Equal(210, layout.PreferredWidth);

        // Spare width shared out evenly once children count as flexible.
        layout.ChildForceExpandWidth = true;
        ui.Step();
        // The row is 400 wide and prefers 210, so 190 is left over and each of the three children
        // gains a third of it. The last child then ends at 400 - 10 = 390, against the right
        // padding.
        Assert.Equal(50 + 190 / 3f, children[0].Rect.Width, 3);
        Assert.Equal(390, TopLeftIn(children[2]).X + children[2].Rect.Width, 3);

        // Hiding a child is noticed without anyone marking the layout.
        layout.ChildForceExpandWidth = false;
        ui.Step();
        children[1].GameObject.SetActive(false);
        ui.Step();
        // With the middle child inactive, both its width and one gap drop out: 10 + 50 + 5 = 65.
        Assert.Equal(65, TopLeftIn(children[2]).X);
    }

    [Fact]
    public void Child_alignment_positions_children_that_do_not_fill_the_row()
    {
        var ui = new UiTestScene();
        var row = ui.Box("Row", 0, 0, 400, 100);
        row.GameObject.AddComponent<HorizontalLayout>(l =>
        {
            // With expansion and size control both off, the layout only moves the children and
            // they keep their own sizes, which leaves room for the alignment to matter.
            l.ChildForceExpandWidth = l.ChildForceExpandHeight = false;
            l.ControlChildWidth = l.ControlChildHeight = false;
            l.ChildAlignment = Alignment.BottomRight;
        });
        var a = UiTestScene.Box(row, "A", 0, 0, 100, 40);
        var b = UiTestScene.Box(row, "B", 0, 0, 50, 20);
        ui.Step();

        // The pair is 150 wide, so it starts at 400 - 150 = 250 and the second child follows at
        // 350. Bottom alignment works per child: 100 - 40 = 60 and 100 - 20 = 80.
        Assert.Equal(new Vector2(250, 60), TopLeftIn(a));
        Assert.Equal(new Vector2(350, 80), TopLeftIn(b));
        Assert.Equal(new Vector2(50, 20), b.Rect.Size);
    }

    /// <summary>
    /// Attribute arguments cannot hold vectors, so expected positions are flattened as x, y pairs
    /// in child order. Columns step by 100 + 10 and rows by 50 + 10. Starting from the right
    /// mirrors the columns within the 320 the cells occupy, not the 330 of the grid, so the first
    /// cell is at 220.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.TopLeft, new[] { 0f, 0f, 110f, 0f, 220f, 0f, 0f, 60f, 110f, 60f })]
    [InlineData(GridCorner.TopRight, new[] { 220f, 0f, 110f, 0f, 0f, 0f, 220f, 60f, 110f, 60f })]
    [InlineData(GridCorner.BottomLeft, new[] { 0f, 60f, 110f, 60f, 220f, 60f, 0f, 0f, 110f, 0f })]
    public void A_grid_fills_rows_of_fixed_columns_from_its_start_corner(GridCorner corner, float[] expected)
    {
        var ui = new UiTestScene();
        var grid = ui.Box("Grid", 0, 0, 330, 400);
        var layout = grid.GameObject.AddComponent<GridLayout>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 10);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.StartCorner = corner;
        });
        var cells = Children(grid, 5);
        ui.Step();

        var positions = cells.Select(TopLeftIn).SelectMany(p => new[] { p.X, p.Y });
        Assert.Equal(expected, positions);
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Rect.Size));
        // Five cells in three columns make two rows: 50 + 10 + 50 = 110.
        Assert.Equal(110, layout.PreferredHeight);
    }

    [Fact]
    public void A_flexible_grid_wraps_by_the_width_it_has()
    {
        var ui = new UiTestScene();
        var grid = ui.Box("Grid", 0, 0, 250, 400);
        grid.GameObject.AddComponent<GridLayout>(g => g.CellSize = new Vector2(100, 100));
        var cells = Children(grid, 3);
        ui.Step();
        // Only two 100-wide cells fit in 250, so the third wraps to a second row. At 300 exactly
        // three fit, and it returns to the first row at x = 200.
        Assert.Equal(new Vector2(0, 100), TopLeftIn(cells[2]));

        grid.SizeDelta = new Vector2(300, 400);
        ui.Step();
        Assert.Equal(new Vector2(200, 0), TopLeftIn(cells[2]));
    }

    [Fact]
    public void A_size_fitter_grows_a_column_with_its_rows_and_ignored_children_stay_out()
    {
        var ui = new UiTestScene();
        var column = ui.Box("Column", 0, 0, 300, 10);
        column.GameObject.AddComponent<VerticalLayout>(l => { l.Spacing = 4; l.Padding = Padding.Uniform(8); l.ChildForceExpandHeight = false; });
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = Children(column, 3);
        foreach (var row in rows) row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        // The ignored row still has a preferred height of 40, so the column would come out 44
        // taller if it were counted.
        rows[2].GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ui.Step();

        Assert.Equal(8 + 40 + 4 + 40 + 8, column.Rect.Height);
        Assert.Equal(new Vector2(8, 52), TopLeftIn(rows[1]));

        rows[0].GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 60;
        ui.Step();
        // The first row grew by 20, so the fitted height goes from 100 to 8 + 60 + 4 + 40 + 8 =
        // 120.
        Assert.Equal(120, column.Rect.Height);
    }
}
