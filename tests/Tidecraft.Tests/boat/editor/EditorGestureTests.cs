using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Editor;
using Tidecraft.Catalogue;
using Tidecraft.Engine.UI;
using Tidecraft.Tests.Core;
using Color = Tidecraft.Engine.Mathematics.Color;

namespace Tidecraft.Tests.Boat.Editor;

/// <summary>The editor's taps and drags on a deck, through the event system and scripted pointer input.</summary>
[Collection(GameCollection.Name)]
public class EditorGestureTests
{
    [Theory]
    [InlineData("chair")] // as high a priority: the rules refuse the cell
    [InlineData("plant")] // lower: the rules would displace it, a drag never does
    public void A_drag_moves_the_object_cell_by_cell_and_stops_at_the_last_cell_it_could_take(string blocker)
    {
        using var stage = new EditorStage(("chair", 2), (blocker, 1));
        var chair = stage.drop("chair", 1, 1)!;
        var inTheWay = stage.drop(blocker, 1, 4)!;
        int blockersOwned = EditorStage.Item(blocker).count;
        stage.Runner.Step(3);

        stage.Drag(stage.Middle(1, 1), stage.Middle(1, 4), frames: 18);

        Assert.Equal((1, 3), (chair.i, chair.j));
        Assert.True(inTheWay != null && inTheWay.map == stage.layers[1]);
        Assert.Equal((1, 4), (inTheWay.i, inTheWay.j));
        Assert.Equal(blockersOwned, EditorStage.Item(blocker).count);
        // The drag selected what it moved and let the others come back from faint.
        Assert.Same(chair, stage.editor.getSelect());
        Assert.Null(stage.editor.drag);
        Assert.False(stage.editor.isDrag);
    }

    [Fact]
    public void An_object_placed_by_the_centre_of_its_box_does_not_jump_when_a_drag_starts()
    {
        using var stage = new EditorStage(("table", 1));
        var table = stage.drop("table", 2, 2)!;
        stage.Runner.Step(3);
        var from = stage.Middle(3, 3);

        stage.Drag(from, from + new Vector2(12f, 0f), frames: 2);

        Assert.Same(table, stage.editor.getSelect());
        Assert.Equal((2, 2), (table.i, table.j));
    }

    [Fact]
    public void Taps_select_deselect_and_with_a_chosen_row_place_until_an_object_is_tapped()
    {
        using var stage = new EditorStage(("chair", 3), ("plant", 1));
        var plant = stage.drop("plant", 4, 1)!;
        stage.Runner.Step(3);

        stage.Tap(stage.Middle(4, 1));
        Assert.Same(plant, stage.editor.getSelect());
        // Empty deck, no row chosen: the selection goes.
        stage.Tap(stage.Middle(2, 2));
        Assert.Null(stage.editor.getSelect());

        var row = stage.Row("chair");
        stage.editor.setSelectDrag(row);
        stage.Tap(stage.TapPoint(row, 2, 2));
        stage.Tap(stage.TapPoint(row, 2, 4));
        Assert.Equal([(2, 2), (2, 4)], stage.Owned("chair").Select(o => (o.i, o.j)).Order());
        Assert.Equal(1, EditorStage.Item("chair").count);
        Assert.Same(row, stage.editor.selectDrag);

        // Tapping an object with the row chosen selects it and unchooses the row.
        stage.Tap(stage.Middle(4, 1));
        Assert.Same(plant, stage.editor.getSelect());
        Assert.Null(stage.editor.selectDrag);
        Assert.Equal(2, stage.Owned("chair").Count());
    }

    [Fact]
    public void Two_fingers_never_select_deselect_move_or_place()
    {
        using var stage = new EditorStage(("chair", 3));
        var chair = stage.drop("chair", 1, 1)!;
        var other = stage.drop("chair", 3, 3)!;
        stage.Runner.Step(3);
        stage.editor.setSelect(other);
        stage.editor.setSelectDrag(stage.Row("chair"));
        stage.Touches(new Vector2(100f, 100f), new Vector2(300f, 300f));

        stage.Tap(stage.Middle(1, 1));
        stage.Tap(stage.Middle(4, 4));
        stage.Drag(stage.Middle(1, 1), stage.Middle(1, 3));

        Assert.Same(other, stage.editor.getSelect());
        Assert.Equal((1, 1), (chair.i, chair.j));
        Assert.Equal(2, stage.Owned("chair").Count());
        Assert.Equal(1, EditorStage.Item("chair").count);
    }

    [Fact]
    public void The_click_that_ends_a_drag_does_nothing()
    {
        using var stage = new EditorStage(("chair", 3));
        var chair = stage.drop("chair", 1, 1)!;
        stage.Runner.Step(3);
        stage.editor.setSelect(chair);
        stage.editor.setSelectDrag(stage.Row("chair"));

        // A pan over empty deck, ended by a release that some platforms also report as a click.
        var data = stage.Runner.Loop.Systems.Get<UiSystem>()!.Events.Pointer;
        stage.editor.OnPointerDown(data);
        stage.editor.OnBeginDrag(data);
        stage.editor.OnDrag(data);
        stage.editor.OnEndDrag(data);
        stage.editor.OnPointerClick(data);
        // And through the event system: press, move past the threshold, release over empty deck.
        stage.Drag(stage.TapPoint(stage.Row("chair"), 3, 3), stage.TapPoint(stage.Row("chair"), 4, 3));

        Assert.Same(chair, stage.editor.getSelect());
        Assert.Single(stage.Owned("chair"));
    }

    [Fact]
    public void A_deck_larger_than_the_view_is_framed_as_far_as_its_box_allows_and_the_wheel_zooms_from_there()
    {
        using var stage = new EditorStage();
        // Wider than the window: framed by its height, panned along its width.
        var big = new Tidecraft.Engine.Mathematics.Rect(-20f, -8f, 40f, 16f);
        stage.editor.focus(big, stage.editable);
        stage.Runner.Step();
        var view = stage.camera.ViewRect;
        float boxHeight = big.Height + stage.editor.border, boxWidth = big.Width + stage.editor.border;
        Assert.Equal(boxHeight, view.Height, 2);
        Assert.InRange(view.Width, big.Width * 0.8f, boxWidth);

        float framed = Tidecraft.Camera.MainCamera.getSize();
        Tidecraft.Camera.MainCamera.scroll(new Vector2(0f, 1f));
        Assert.Equal(framed - 0.25f, Tidecraft.Camera.MainCamera.getSize(), 3);
    }

    [Fact]
    public void While_visiting_taps_select_and_place_nothing_drags_pan_and_the_buttons_do_nothing()
    {
        using var stage = new EditorStage(("chair", 3), ("bench", 1));
        var chair = stage.drop("chair", 1, 1)!;
        var bench = stage.drop("bench", 3, 1)!;
        stage.Runner.Step(3);
        stage.editor.setSelect(bench);
        stage.visit.visiting = true;

        stage.editor.rotateSelect();
        stage.editor.colorSelect(0xFF8000);
        stage.editor.removeSelect();
        stage.Tap(stage.Middle(1, 1));
        // The deck is framed whole: zoomed in a notch, as the wheel does, there is room to pan.
        Tidecraft.Camera.MainCamera.scroll(new Vector2(0f, 1f));
        stage.Runner.Step();
        var eye = stage.camera.Transform.Position;
        stage.Drag(stage.Middle(1, 1), stage.Middle(1, 3));
        // The world follows the finger: the camera goes the other way.
        Assert.True(stage.camera.Transform.Position.X < eye.X - 0.1f, $"{eye} → {stage.camera.Transform.Position}");
        var row = stage.Row("chair");
        Assert.False(row.place(stage.TapPoint(row, 4, 4)));
        row.OnPointerClick(stage.Runner.Loop.Systems.Get<UiSystem>()!.Events.Pointer);

        Assert.Same(bench, stage.editor.getSelect());
        Assert.Equal((0, Color.White), (bench.rotation, bench.baseColor));
        Assert.True(bench.map != null);
        Assert.Equal((1, 1), (chair.i, chair.j));
        Assert.Null(stage.editor.selectDrag);
        Assert.Equal((2, 0), (EditorStage.Item("chair").count, EditorStage.Item("bench").count));
    }
}
