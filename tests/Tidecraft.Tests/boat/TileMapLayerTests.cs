/*
 * Places, moves and removes tile objects on layers of a headless scene, then checks what those
 * calls leave in the stock, the layers and the sprites' sorting orders. LatticeStage.buy takes the
 * item from the stock and put does not, so a missing or mistaken refund shows up as a wrong count.
 * Destroyed objects and the draw order are looked at after runner.Step, because a frame has to
 * pass before they settle. The simple layer's test builds a scene of its own, as the stage only
 * makes TileMapLayer.
 */
using System.Text;
using Tidecraft.Boat;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.World;

namespace Tidecraft.Tests.Boat;

/// <summary>Layers in a headless scene: what goes back to the stock, what they seed, and the draw order they keep.</summary>
public class TileMapLayerTests
{
    /// <summary>
    /// A name the stock does not list reads as 0, so this cannot tell an unknown item from a spent
    /// one.
    /// </summary>
    private static int Owned(LatticeStage stage, string name) => stage.stock.owned.GetValueOrDefault(name);

    /// <summary>
    /// Two floors and a chair two cells wide bring the counts from 2 and 1 to 0 and 0. Removing the
    /// floor at (1, 1) takes the chair with it, so one of each must come back.
    /// </summary>
    [Fact]
    public void Removing_gives_the_item_back_exactly_once_and_the_objects_standing_on_it_too()
    {
        var stage = new LatticeStage(4, 4);
        var floor = Kinds.Floor();
        var chair = Kinds.Thing("chair_wood");
        stage.stock.owned["floor_wood"] = 2;
        stage.stock.owned["chair_wood"] = 1;
        var left = stage.buy(floor, 1, 1)!;
        stage.buy(floor, 1, 2);
        var seat = stage.buy(Kinds.Thing("chair_wood", 1, 2), 1, 1)!;
        Assert.Equal((0, 0), (Owned(stage, "floor_wood"), Owned(stage, "chair_wood")));

        // The second call and the chair's own removal reach objects already removed; a refund on
        // either would make a count 2 instead of 1.
        left.remove();
        left.remove();
        seat.remove();
        stage.runner.Step();
        Assert.Equal((1, 1), (Owned(stage, "floor_wood"), Owned(stage, "chair_wood")));
        // Both locals still hold references, so the comparison is the engine's own: a destroyed
        // object equals null.
        Assert.True(left == null && seat == null);
        Assert.Single(stage[0].objects);
        Assert.Empty(stage[1].objects);
    }

    [Fact]
    public void A_displaced_object_goes_back_to_the_stock()
    {
        var stage = new LatticeStage(3, 3);
        stage.stock.owned["floor_wood"] = 1;
        stage.stock.owned["floor_tiles"] = 1;
        var wood = stage.buy(Kinds.Floor(), 1, 1)!;
        var tiles = Kinds.Make(new TileValues("floor_tiles", 0, 1, 1, 0, 2, 1, 0, true, false, false, true, ["1"]));
        Assert.NotNull(stage.buy(tiles, 1, 1));
        stage.runner.Step();
        Assert.Equal((1, 0), (Owned(stage, "floor_wood"), Owned(stage, "floor_tiles")));
        Assert.True(wood == null);
    }

    /// <summary>
    /// CountingStock.refund indexes the dictionary directly and would throw for a missing key, so
    /// knows has to be asked first. The object comes through put because buy would itself write an
    /// entry for the name.
    /// </summary>
    [Fact]
    public void An_item_the_catalogue_does_not_know_goes_nowhere()
    {
        var stage = new LatticeStage(2, 2);
        var odd = stage.put(Kinds.Floor("floor_unknown"), 0, 0, 0)!;
        odd.remove();
        Assert.Empty(stage.stock.owned);
    }

    [Fact]
    public void What_presets_fills_and_documents_seed_is_the_layouts_own_and_goes_back_to_no_one()
    {
        var floor = Kinds.Floor();
        var chair = Kinds.Thing("chair_wood");
        var crate = Kinds.Thing("crate");
        const string document = "<map width=\"3\"><layer><data><tile/><tile/><tile/><tile/><tile gid=\"1\"/></data></layer></map>";
        // The arrange callback runs before the root joins the scene, so the seeds are set when the
        // layers start. The stock lists the three items at 0, which makes a mistaken refund
        // visible as 1. The preset at (9, 9) lies outside the 3 × 3 map and yields no object.
        var stage = new LatticeStage(3, 3, arrange: s =>
        {
            s.layers[0].fill = floor;
            s.layers[1].tilePlace = [new TilePlace { i = 0, j = 0, r = 0, tile = chair }, new TilePlace { i = 9, j = 9, tile = chair }];
            s.layers[1].mapSrc = new TextAsset("deck", Encoding.UTF8.GetBytes(document));
            s.layers[1].mapBase = [crate];
            s.stock.owned["floor_wood"] = 0;
            s.stock.owned["chair_wood"] = 0;
            s.stock.owned["crate"] = 0;
        });
        stage.runner.Step();
        Assert.Equal(9, stage[0].objects.Count);
        Assert.Equal(["chair_wood", "crate"], stage[1].objects.Select(o => o.name));
        Assert.Same(crate, stage[1].getObject(1, 1)!.template);
        Assert.Same(chair, stage[1].getObject(0, 0)!.template);

        // Removal changes the objects list, so the loops walk copies.
        foreach (var o in stage[1].objects.ToList()) o.remove();
        foreach (var o in stage[0].objects.ToList()) o.remove();
        Assert.All(stage.stock.owned.Values, n => Assert.Equal(0, n));
    }

    [Fact]
    public void The_draw_order_is_recomputed_once_at_the_end_of_a_frame_that_changed_something()
    {
        var stage = new LatticeStage(4, 4);
        var floor = Kinds.Floor();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                stage.put(floor, 0, i, j);
        var back = stage.buy(Kinds.Thing("wardrobe", height: 2), 1, 1)!;
        var front = stage.buy(Kinds.Thing("stool"), 2, 2)!;
        Assert.True(stage.map.dirty);
        stage.runner.Step();
        Assert.False(stage.map.dirty);
        int Order(TileObject o) => o.GetComponentInChildren<SpriteRenderer>()!.SortingOrder;
        Assert.True(Order(back) < Order(front));
        Assert.True(Order(stage[0].getObject(2, 2)!) < Order(front));

        var pass = WorldRenderPass.Of(stage.runner.Loop);
        // This step lets the pass finish any sort still due; the three idle frames after it must
        // add none.
        stage.runner.Step();
        int sorts = pass.SortCount;
        stage.runner.Step(3);
        Assert.Equal(sorts, pass.SortCount);

        // From (2, 2) to (0, 0) the stool passes behind the wardrobe at (1, 1), so their order
        // must flip.
        stage[1].moveObject(front, 0, 0);
        stage.runner.Step();
        Assert.True(Order(front) < Order(back));
    }

    [Fact]
    public void A_cycle_is_reported_once_per_recompute_and_both_objects_are_still_drawn()
    {
        var stage = new LatticeStage(4, 4, together: false);
        var floor = Kinds.Floor();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                stage.put(floor, 0, i, j);
        using var log = Log.Capture();
        // On the art's lattice the bracket over (0, 0) and (1, 1) and the box at (1, 0) each stand behind the other.
        var bracket = stage.buy(Kinds.Thing("bracket", 2, 2, 1, "1001"), 0, 0)!;
        var box = stage.buy(Kinds.Thing("crate"), 1, 0)!;
        // Three frames but one change, hence one recompute and one message.
        stage.runner.Step(3);
        Assert.Single(log.Entries, e => e.Message == "draw order problem");
        var orders = new[] { bracket, box }.Select(o => o.GetComponentInChildren<SpriteRenderer>()!.SortingOrder).ToArray();
        Assert.NotEqual(orders[0], orders[1]);
    }

    [Fact]
    public void A_simple_layer_keeps_one_object_a_cell_and_keeps_a_moved_object_on_itself()
    {
        var runner = new Engine.Hosting.HeadlessRunner(scenes => scenes.Register("Map", scene =>
        {
            var root = scene.CreateObject("Map");
            root.AddComponent<TileMap>(m => { m.lines = 3; m.cols = 3; });
            scene.CreateObject("Spawners", root.Transform).AddComponent<SimpleMapLayer>();
        }));
        runner.Load("Map");
        var layer = runner.Loop.Scenes.FindObjectOfType<SimpleMapLayer>()!;
        var marker = Kinds.Thing("spawner");
        var a = GameObject.Instantiate(marker.GameObject).GetComponent<TileObject>()!;
        var b = GameObject.Instantiate(marker.GameObject).GetComponent<TileObject>()!;
        layer.placeObject(a, 1, 1, 0, marker);
        layer.placeObject(b, 1, 1, 0, marker);
        Assert.Same(layer, a.map);
        // The refusal shows as a map left null, the same sign LatticeStage.put reads.
        Assert.Null(b.map);
        Assert.Empty(layer.getObjects());
        Assert.False(layer.canPlace(1, 1));

        layer.moveObject(a, 2, 0);
        Assert.Same(layer, a.map);
        Assert.Same(a, layer.getObject(2, 0));
        Assert.Null(layer.getObject(1, 1));
        Assert.Equal(a.tileToWorld(2, 0), a.Transform.Position);
        layer.removeObject(a);
        Assert.Null(layer.getObject(2, 0));
    }
}
