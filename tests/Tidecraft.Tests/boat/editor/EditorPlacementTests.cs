/*
 * Drives the editor's manager and its owned-items rows on a small deck and checks three things
 * after each action: the tile objects on the layers, the tint or selection shown, and the stock
 * count. Each test builds its own EditorStage with a given stock and disposes it at the end.
 * Objects arrive through stage.drop, a real pointer drag or row.place, and are then selected,
 * turned, tinted or taken back through the manager. Input queued on the runner takes effect only
 * when frames are stepped, so steps sit between an action and the checks that depend on it.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Editor;
using Tidecraft.Catalogue;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Tests.Core;
using Tidecraft.UI;
using Color = Tidecraft.Engine.Mathematics.Color;

namespace Tidecraft.Tests.Boat.Editor;

/// <summary>What the editor places, tints, turns and takes back, and what that does to the owned counts.</summary>
[Collection(GameCollection.Name)]
public class EditorPlacementTests
{
    [Fact]
    public void A_dragged_picture_tints_by_the_cell_flies_back_from_a_cell_that_does_not_take_it_and_a_drop_takes_the_last_one()
    {
        using var stage = new EditorStage(("chair", 2));
        // Puts a chair on (2, 2) so that cell refuses the dragged one later; the stock goes from 2
        // to 1.
        var inTheWay = stage.drop("chair", 2, 2)!;
        stage.Runner.Step(3);
        var row = stage.Row("chair");
        var values = ManagerValues.instance!;
        var icon = row.baseImage!.RectTransform;
        var size = icon.Rect.Size;
        // Held by the picture's anchor point, so the anchor follows the pointer.
        var grip = icon.LocalToWindow(icon.Rect.Center + new Vector2(row.originOffset.X * size.X, row.originOffset.Y * size.Y));

        Color tintOver(Vector2 at)
        {
            // The position is queued for the coming frame, so the tint is read only after two
            // frames have run with the pointer there.
            stage.Runner.At(0, i => i.SetPointerPosition(at));
            stage.Runner.Step(2);
            return row.controlImage!.Color;
        }

        stage.Runner.At(0, i => { i.SetPointerPosition(grip); i.PressPointer(); });
        stage.Runner.Step();
        Assert.Equal(values.itemDragNormalColor, tintOver(grip + new Vector2(0f, -30f)));
        Assert.False(row.area!.IsShown);
        Assert.Equal(values.itemDragValidColor, tintOver(stage.Corner(4, 4)));
        // This point lies off the deck, where the tint returns to normal; the invalid tint is for
        // a deck cell that refuses the item, such as the taken (2, 2) below.
        Assert.Equal(values.itemDragNormalColor, tintOver(new Vector2(40f, 40f)));
        Assert.Equal(values.itemDragInvalidColor, tintOver(stage.Corner(2, 2)));
        stage.Runner.At(0, i => i.ReleasePointer());
        // Forty frames leave time for the flight back; the copy is gone only once it ends.
        stage.Runner.Step(40);
        // Nothing placed: the copy flew back and went, the count stays.
        Assert.Null(row.controlImage);
        Assert.Equal(1, EditorStage.Item("chair").count);
        Assert.Equal([inTheWay], stage.Owned("chair"));
        Assert.True(row.area.IsShown);

        // The same grip works again because the refused drop left the row in place and one chair
        // in stock.
        stage.Drag(grip, stage.Corner(4, 4));
        var placed = Assert.Single(stage.Owned("chair"), o => o != inTheWay);
        Assert.Equal((4, 4), (placed.i, placed.j));
        Assert.Same(placed, stage.editor.getSelect());
        Assert.Equal(0, EditorStage.Item("chair").count);
        // countItems counts chairs on the deck, not those in stock: two are placed while the stock
        // is 0.
        Assert.Equal(2, ItemsAttrs.countItems("chair"));
        Assert.Equal(values.placeSound, GameSounds.lastPlayed);
        Assert.False(row.GameObject.ActiveSelf);
    }

    [Fact]
    public void Placing_takes_from_the_stock_first_so_quick_repeats_never_place_more_than_are_owned()
    {
        using var stage = new EditorStage(("chair", 2));
        var row = stage.Row("chair");
        // The array runs the three calls in order with no frame between them. The stock goes 2, 1,
        // 0, so the third is refused although (3, 3) is free.
        stage.editor.setSelectDrag(row);
        // Three taps inside one frame, before the list hears of any.
        Assert.Equal([true, true, false], new[] { (1, 1), (1, 3), (3, 3) }.Select(c => row.place(stage.TapPoint(row, c.Item1, c.Item2))).ToArray());
        Assert.Equal(2, stage.Owned("chair").Count());
        Assert.Equal(0, EditorStage.Item("chair").count);
        // A cell that does not take it takes nothing from the stock either.
        EditorStage.Item("chair").add(1, false, true);
        Assert.False(row.place(stage.TapPoint(row, 1, 1)));
        Assert.Equal(1, EditorStage.Item("chair").count);
    }

    [Fact]
    public void Taking_back_gives_exactly_one_past_the_most_that_may_be_owned_and_the_decks_own_objects_stay()
    {
        using var stage = new EditorStage(("chair", 3));
        var chair = stage.drop("chair", 1, 1)!;
        // The chair's maximum is 3. Dropping one leaves 2 and this refills to 3, so the chair
        // taken back below must bring the count to 4.
        Assert.True(EditorStage.Item("chair").add(1, false, true));
        Assert.False(EditorStage.Item("chair").canAdd(1));

        stage.editor.setSelect(chair);
        Assert.True(stage.editor.removeButton!.ActiveSelf);
        stage.editor.removeSelect();
        // The second call finds nothing selected and must not give a second chair back.
        stage.editor.removeSelect();
        stage.Runner.Step();
        // The variable still holds its reference; the comparison is true because a destroyed
        // object equals null.
        Assert.True(chair == null);
        Assert.Null(stage.editor.getSelect());
        Assert.Equal(4, EditorStage.Item("chair").count);
        Assert.Equal(0, ItemsAttrs.countItems("chair"));

        // preset places the copy without a template, which marks it as the deck's own: no remove
        // button, and removeSelect leaves it placed, selected and uncounted.
        var own = stage.preset(EditorStage.Template("chair"), 3, 3);
        stage.editor.setSelect(own);
        Assert.False(stage.editor.removeButton.ActiveSelf);
        stage.editor.removeSelect();
        Assert.Same(own, stage.editor.getSelect());
        Assert.True(own.map == stage.layers[1]);
        Assert.Equal(4, EditorStage.Item("chair").count);
    }

    [Fact]
    public void The_buttons_turn_and_tint_the_selection_with_their_sound_and_its_settle()
    {
        using var stage = new EditorStage(("bench", 1), ("chair", 1));
        var bench = stage.drop("bench", 2, 2)!;
        var chair = stage.drop("chair", 4, 4)!;
        // Lets the settle from the drop finish, so a scale above 1 later can only come from the
        // turn.
        stage.Runner.Step(30);
        var shown = bench.rotations[0]!.o!.Transform;
        Assert.Equal(Vector3.One, shown.LocalScale);

        stage.editor.setSelect(bench);
        Assert.True(stage.editor.rotateButton!.ActiveSelf && stage.editor.colorsButton!.ActiveSelf);
        Assert.NotEqual(Color.Clear, bench.color);
        stage.editor.rotateSelect();
        Assert.Equal(1, bench.rotation);
        Assert.Equal(ManagerValues.instance!.rotateSound, GameSounds.lastPlayed);
        // Each rotation has its own shown object, so the settle is checked on the one for rotation
        // 1.
        var turned = bench.rotations[1]!.o!.Transform;
        Assert.True(turned.LocalScale.X > 1f);
        stage.Runner.Step(30);
        Assert.Equal(Vector3.One, turned.LocalScale);

        stage.editor.showColors();
        Assert.True(stage.editor.colorsMenu!.ActiveSelf);
        stage.editor.colorSelect(0x3A7BD5);
        Assert.False(stage.editor.colorsMenu.ActiveSelf);
        Assert.Equal(EditorTint.fromRgb(0x3A7BD5), bench.baseColor);

        // A one-turn object has no rotate button; the next selection takes the outline and the markers.
        stage.editor.setSelect(chair);
        Assert.False(stage.editor.rotateButton.ActiveSelf);
        Assert.Equal((0f, 0f), (bench.border, bench.color.A));
        Assert.True(chair.border > 0f);
        Assert.Same(stage.editor.UIObjects[0], chair.UIObjects[0]);
        Assert.Null(bench.UIObjects[0]);
    }

    [Fact]
    public void Tints_read_as_integers_and_as_text_the_same_on_every_device_and_bad_text_changes_nothing()
    {
        using var stage = new EditorStage(("chair", 1));
        var chair = stage.drop("chair", 1, 1)!;
        stage.editor.setSelect(chair);

        // The bytes FF, 80 and 00 are red, green and blue: 255/255, 128/255 and 0, with full
        // alpha.
        stage.editor.colorSelect(0xFF8000);
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), chair.baseColor);

        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German uses a comma as its decimal mark, so parsing by the current culture would misread
        // the texts with points and accept the ones with commas.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        // A null tint means the text is refused and the colour stays. Accepted parts are clamped
        // to 0 to 1, so 9.0 gives 1 and -1. gives 0, and NaN gives 0.
        try
        {
            (string text, Color? tint)[] cases =
            [
                ("0.5 1.0 0.2", new Color(0.5f, 1f, 0.2f)),
                ("NaN 0.5 0.5", new Color(0f, 0.5f, 0.5f)),
                ("9.0 -1. 0.5", new Color(1f, 0f, 0.5f)),
                ("0,5 1,0 0,2", null),
                ("0.5 1.0", null),
                ("abc def ghi", null),
                ("", null),
            ];
            foreach (var (text, tint) in cases)
            {
                // The cases share one chair, so a refused text is compared with the colour the
                // case before it left, not with a fresh one.
                var was = chair.baseColor;
                stage.editor.colorSelect(text);
                Assert.True((tint ?? was) == chair.baseColor, $"'{text}' gave {chair.baseColor}");
            }
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_item_whose_layer_the_deck_lacks_is_refused_and_a_focus_without_layers_changes_nothing()
    {
        using var stage = new EditorStage(("chair", 1));
        var chair = EditorStage.Template("chair");
        var middle = stage.Middle(2, 2);
        // The middle entry is null, so layer 1, where the chair belongs, is missing while 0 and 2
        // remain. The loop tries that gap, one index past the end, a negative one and the largest
        // integer.
        stage.editor.focus(stage.map.getBounds(), [stage.editable[0], null, stage.editable[2]]);
        foreach (int l in new[] { 1, 3, -1, int.MaxValue })
        {
            Assert.False(stage.editor.validObject(chair, middle, l));
            Assert.False(stage.editor.objectInside(chair, middle, l));
            Assert.False(stage.editor.place(chair, middle, l, true));
        }
        Assert.False(stage.Row("chair").place(middle));
        Assert.Equal(1, EditorStage.Item("chair").count);

        var layers = stage.editor.layers;
        stage.editor.focus(stage.map.getBounds(), []);
        stage.editor.focus(stage.map.getBounds(), [null]);
        stage.editor.focus(stage.map.getBounds(), null);
        Assert.Same(layers, stage.editor.layers);
        // Placing on layer 2 still works, so the three empty focus calls kept the earlier layers
        // in use.
        Assert.True(stage.editor.place(chair, middle, 2, false));
    }
}
