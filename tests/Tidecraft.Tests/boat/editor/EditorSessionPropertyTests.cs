/*
 * Generates short lists of random editor actions and plays each list on a fresh EditorStage. After
 * every action, check compares stock plus placed objects with the starting count and walks each
 * layer for shared cells. Because the check follows each step, a failure points at the action that
 * caused it.
 */
using CsCheck;
using Tidecraft.Boat;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Boat.Editor;

/// <summary>
/// Random editor sessions through the pointer and the buttons (drops, taps with a chosen row,
/// drags, turns, take-backs, tints) lose and make no item, owned plus placed staying what it was,
/// and never leave two objects on one cell of a layer.
/// </summary>
[Collection(GameCollection.Name)]
public class EditorSessionPropertyTests
{
    private static readonly string[] Names = ["chair", "plant", "bench", "table"];
    private const int Start = 3;

    /// <summary>
    /// pick has two uses: it chooses a placed object by remainder and scales the tint value.
    /// </summary>
    private sealed record Step(int op, int item, int i, int j, int pick);

    /// <summary>
    /// The bounds are inclusive, so cells run from -1 to 6 on a deck of 0 to 5 and some actions
    /// land just outside it. The item range must match the length of Names.
    /// </summary>
    private static readonly Gen<Step[]> GenSteps =
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, 3], Gen.Int[-1, EditorStage.Size], Gen.Int[-1, EditorStage.Size], Gen.Int[0, 99],
            (op, item, i, j, pick) => new Step(op, item, i, j, pick)).Array[1, 12];

    [Fact]
    public void Random_sessions_conserve_items_and_never_stack_two_objects_on_a_cell()
    {
        // One thread only, since each stage replaces the static visit state and uses the shared
        // item catalogue.
        GenSteps.Sample(steps =>
        {
            using var stage = new EditorStage([.. Names.Select(n => (n, Start))]);
            foreach (var step in steps)
            {
                apply(stage, step);
                check(stage);
            }
        }, iter: 60, threads: 1);
    }

    private static void apply(EditorStage stage, Step step)
    {
        string name = Names[step.item];
        // Objects without a template are the deck's own floor and are left out. With 5 placed
        // objects, a pick of 17 takes index 2.
        var placed = stage.Placed.Where(o => o.template != null).ToList();
        TileObject? picked = placed.Count > 0 ? placed[step.pick % placed.Count] : null;
        switch (step.op)
        {
            case 0:
                stage.drop(name, step.i, step.j);
                break;
            case 1:
            {
                var row = stage.Row(name);
                // A row is hidden once its stock is used up, and then there is nothing to choose.
                if (!row.GameObject.ActiveSelf) break;
                stage.editor.setSelectDrag(row);
                stage.Tap(stage.TapPoint(row, step.i, step.j));
                break;
            }
            case 2:
                if (picked != null) stage.Drag(stage.Middle(picked.i, picked.j), stage.Middle(step.i, step.j));
                break;
            case 3:
                stage.Tap(stage.Middle(step.i, step.j));
                stage.editor.rotateSelect();
                break;
            case 4:
                stage.Tap(stage.Middle(step.i, step.j));
                stage.editor.removeSelect();
                break;
            case 5:
                stage.Tap(stage.Middle(step.i, step.j));
                // The largest product, 99 × 0x2A3B4C, still fits an int, but from pick 7 on it
                // exceeds 0xFFFFFF, so values wider than three colour bytes are tried too.
                stage.editor.colorSelect(step.pick * 0x2A3B4C);
                break;
            default:
                // Clears the chosen row first, so the tap is made with nothing to place.
                stage.editor.setSelectDrag(null);
                stage.Tap(stage.Middle(step.i, step.j));
                break;
        }
        stage.Runner.Step();
    }

    private static void check(EditorStage stage)
    {
        foreach (string name in Names)
            Assert.Equal(Start, EditorStage.Item(name).count + stage.Owned(name).Count());

        foreach (var layer in stage.layers)
        {
            // Starts empty for each layer, because objects on different layers may share a cell,
            // as a chair over the floor does.
            var taken = new Dictionary<(int, int), TileObject>();
            Assert.Equal(layer.objects.Count, layer.objects.Distinct().Count());
            foreach (var o in layer.objects)
            {
                Assert.True(o != null && o.map == layer, "a listed object is alive and on its layer");
                for (int a = 0; a < o.lines; a++)
                    for (int b = 0; b < o.cols; b++)
                    {
                        // A cell of the box that the object does not fill may belong to a
                        // neighbour.
                        if (!o.getSpace(a, b)) continue;
                        var cell = (o.i + a, o.j + b);
                        Assert.False(taken.TryGetValue(cell, out var other), $"{o.name} and {other?.name} share {cell}");
                        taken[cell] = o;
                        // The layer's lookup by cell must agree with its object list.
                        Assert.Same(o, layer.getObject(cell.Item1, cell.Item2));
                    }
            }
        }
    }
}
