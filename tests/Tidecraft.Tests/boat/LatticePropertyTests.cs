/*
 * Replays generated edit scripts on a 5 by 5 stage and re-checks the whole lattice after each
 * edit. For each script the test builds a fresh, stocked stage, then alternates apply and check,
 * so a failure points at the step that broke a rule. Steps hold only raw numbers, which apply
 * resolves against the stage as it stands at that moment. Drawing is checked once, at the end of
 * the script.
 */
using CsCheck;
using Tidecraft.Boat;
using Tidecraft.Engine.World;

namespace Tidecraft.Tests.Boat;

/// <summary>
/// Any sequence of placing, moving, turning and removing, as a player could do it in the editor,
/// keeps the lattice whole and loses or makes no item: owned plus placed stays what it was.
/// </summary>
public class LatticePropertyTests
{
    /// <summary>
    /// Both the opening stock of each kind and the total that check expects.
    /// </summary>
    private const int Start = 6;

    /// <summary>
    /// Ops 0–3 buy, 4–5 move, 6–7 turn and 8–9 remove. Only buying reads kind and r; the other
    /// three read pick.
    /// </summary>
    private sealed record Step(int op, int kind, int i, int j, int r, int pick);

    /// <summary>
    /// Anchors run from -1 to 6 while the grid's cells run from 0 to 4, so edits off either edge
    /// are tried too.
    /// </summary>
    private static readonly Gen<Step[]> GenSteps =
        Gen.Select(Gen.Int[0, 9], Gen.Int[0, 99], Gen.Int[-1, 6], Gen.Int[-1, 6], Gen.Int[0, 3], Gen.Int[0, 999],
            (op, kind, i, j, r, pick) => new Step(op, kind, i, j, r, pick)).Array[1, 70];

    [Fact]
    public void Random_edits_keep_every_invariant_and_conserve_items()
    {
        TileObject[] kinds =
        [
            Kinds.Floor(),
            Kinds.Make(new TileValues("floor_tiles", 0, 1, 1, 0, 2, 1, 0, true, false, false, true, ["1"])),
            Kinds.Floor("floor_carpet", auto: true),
            Kinds.Thing("chair_wood", rotations: ["1", "1", "1", "1"]),
            Kinds.Thing("sofa", 2, 2, 1, "1100", "1010", "1100", "1010"),
            Kinds.Thing("dining_set", 2, 2, 1, "1111"),
            Kinds.Thing("wardrobe", height: 3),
            Kinds.Make(new TileValues("rug_round", 1, 1, 1, 0, 0, 2, 1, false, false, false, true, ["1"])),
            Kinds.Wall(),
            Kinds.Wall("fence_white"),
        ];

        GenSteps.Sample(steps =>
        {
            var stage = new LatticeStage(5, 5);
            foreach (var kind in kinds) stage.stock.owned[kind.name] = Start;
            foreach (var step in steps)
            {
                apply(stage, kinds, step);
                check(stage, kinds);
            }
            // The runner must step before checkDrawn, which expects the map to be no longer dirty.
            stage.runner.Step();
            checkDrawn(stage);
        }, iter: 120, threads: 1);
    }

    private static void apply(LatticeStage stage, TileObject[] kinds, Step step)
    {
        // Lists the objects layer by layer; with 3 placed, pick 7 takes index 1. On an empty stage
        // nothing is picked and the edit does nothing.
        var placed = stage.layers.SelectMany(l => l.objects).ToList();
        TileObject? picked = placed.Count > 0 ? placed[step.pick % placed.Count] : null;
        switch (step.op)
        {
            case <= 3:
            {
                var kind = kinds[step.kind % kinds.Length];
                if (stage.stock.owned[kind.name] <= 0) return;
                // Wraps r into the kind's own rotations: with two, 3 becomes 1.
                int r = kind.canRotate() ? step.r % kind.rotationCount : 0;
                stage.buy(kind, step.i, step.j, r);
                return;
            }
            case <= 5:
                // A refused move is a legal outcome, so the result is ignored and check judges the
                // state left behind.
                if (picked != null) picked.map!.moveObject(picked, step.i, step.j);
                return;
            case <= 7:
                if (picked != null && picked.canRotate()) picked.map!.rotateObject(picked);
                return;
            default:
                if (picked != null) picked.remove();
                return;
        }
    }

    private static void check(LatticeStage stage, TileObject[] kinds)
    {
        var grid = stage.map.grid;
        for (int l = 0; l < stage.layers.Length; l++)
        {
            var layer = stage.layers[l];
            var objects = layer.objects;
            Assert.Equal(objects.Count, objects.Distinct().Count());
            var anchors = new HashSet<(int, int)>();
            foreach (var o in objects)
            {
                Assert.False(o.IsDestroyed);
                Assert.Same(layer, o.map);
                Assert.True(grid.validTile(o.i, o.j), $"{o.name} anchored off the grid at ({o.i}, {o.j})");
                Assert.True(anchors.Add((o.i, o.j)), $"two anchors at ({o.i}, {o.j}) on layer {l}");
                for (int a = 0; a < o.lines; a++)
                    for (int b = 0; b < o.cols; b++)
                    {
                        // Clear mask cells claim nothing, so they may lie off the grid or over
                        // another object.
                        if (!o.getSpace(a, b)) continue;
                        int k = o.i + a, c = o.j + b;
                        Assert.True(grid.validTile(k, c), $"{o.name} sticks out at ({k}, {c})");
                        Assert.Same(o, layer.getObject(k, c));
                        if (o.overGround >= 1)
                        {
                            // overGround 1 looks at layer 0, 2 at layer 1; 0 needs no ground.
                            var ground = stage.layers[o.overGround - 1].getObject(k, c);
                            Assert.True(ground != null && ground.isGround, $"{o.name} at ({k}, {c}) has no ground under it");
                        }
                    }
            }
            // The reverse direction: a cell still holding an object that has left the list fails
            // here.
            for (int i = 0; i < grid.lines; i++)
                for (int j = 0; j < grid.cols; j++)
                    if (layer.getObject(i, j) is { } occupant) Assert.Contains(occupant, objects);
        }

        foreach (var kind in kinds)
        {
            // With 2 of a kind placed, 4 must still be owned, so displaced objects have to return
            // to stock.
            int onDeck = stage.layers.Sum(l => l.objects.Count(o => o.name == kind.name));
            Assert.Equal(Start, stage.stock.owned[kind.name] + onDeck);
        }
    }

    // Every object drawn once: each takes its own slots.
    private static void checkDrawn(LatticeStage stage)
    {
        // Compares the sorting order of the first sprite in each object's current rotation.
        var firsts = stage.layers.SelectMany(l => l.objects)
            .Select(o => o.rotations[o.rotation]!.o!.getSprites()[0].SortingOrder).ToList();
        Assert.Equal(firsts.Count, firsts.Distinct().Count());
        Assert.False(stage.map.dirty);
    }
}
