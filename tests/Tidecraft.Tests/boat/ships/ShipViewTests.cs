/*
 * Checks what the edit and main views each show of a ship, where the camera goes, how pieces are
 * layered and how a ship is baked into pictures. Most tests start from Ketch, a stage showing the
 * two-storey ship, and switch views with ShowEdit and ShowMain. Decks, top pieces, rocking, camera
 * and editor layers all change with the view, so the tests compare them after a switch or before
 * and after a bake.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Persistence;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Tests.Boat.Ships;

public class ShipViewTests
{
    /// <summary>
    /// The ship is made available before it is set, and a frame passes so that callers get it
    /// built. The caller disposes the stage.
    /// </summary>
    private static ShipsStage Ketch()
    {
        var stage = new ShipsStage();
        ShipsAttrs.get(1)!.avalible = true;
        stage.Ships.set(1);
        stage.Runner.Step();
        return stage;
    }

    /// <summary>
    /// Inactive pieces are included in the search; otherwise a hidden top would be left out and the
    /// check would pass.
    /// </summary>
    private static bool TopShown(Ship ship) => ship.GameObject.GetComponentsInChildren<HideInEdit>(includeInactive: true).All(h => h.GameObject.ActiveInHierarchy);

    [Fact]
    public void The_edit_view_shows_deck_zero_alone_without_its_top_and_hands_it_to_the_editor()
    {
        using var stage = Ketch();
        // A size other than the starting one, so that the return to StartSize below can be seen.
        Tidecraft.Camera.MainCamera.setSize(7f);

        stage.ShowEdit();

        var ship = stage.Shown!;
        Assert.True(ShipScreenManager.isEdit);
        Assert.Equal([true, false], ship.floors.Select(f => f.GameObject.ActiveInHierarchy));
        Assert.NotEmpty(ship.GameObject.GetComponentsInChildren<HideInEdit>(includeInactive: true));
        // ActiveSelf is read so that each piece must be switched off itself, not merely sit under
        // a hidden deck.
        Assert.DoesNotContain(ship.GameObject.GetComponentsInChildren<HideInEdit>(includeInactive: true), h => h.GameObject.ActiveSelf);
        Assert.Equal(ship.floors[0].GameObject.GetComponentsInChildren<EditableLayer>(includeInactive: true), stage.editor.layers);
        Assert.False(ship.GetComponent<ShipSwing>()!.Enabled);
        // The size goes back to the start; the editor's box round the deck then zooms the view in on it.
        var camera = Tidecraft.Camera.MainCamera.get()!;
        Assert.Equal(ShipsObjects.StartSize, camera.size);
        var deck = ship.floors[0].getBounds();
        // An orthographic size is half the view's height, so half the deck's height is the closest
        // zoom that still shows it from top to bottom.
        Assert.InRange(ShipsStage.CameraSize, deck.Height / 2f, ShipsObjects.StartSize);
        Assert.True(camera.limits.Contains(deck.Center));

        // Changing deck has to move both the visible deck and the editor's layers, or edits would
        // land on a hidden deck.
        ship.setFloor(1);
        Assert.Equal([false, true], ship.floors.Select(f => f.GameObject.ActiveInHierarchy));
        Assert.Equal(ship.floors[1].GameObject.GetComponentsInChildren<EditableLayer>(includeInactive: true), stage.editor.layers);
    }

    [Fact]
    public void The_main_view_shows_every_deck_rocking_with_the_ships_camera_size_centred_on_it()
    {
        using var stage = Ketch();
        // The edit view comes first so that the main view has to undo what it hid, stopped and
        // zoomed.
        stage.ShowEdit();

        stage.ShowMain();

        var ship = stage.Shown!;
        Assert.False(ShipScreenManager.isEdit);
        Assert.All(ship.floors, f => Assert.True(f.GameObject.ActiveInHierarchy));
        Assert.True(TopShown(ship));
        Assert.True(ship.GetComponent<ShipSwing>()!.Enabled);
        // The ketch's own size from its decks record, not the starting size.
        Assert.Equal(4f, ShipsStage.CameraSize);
        var centre = ship.getBounds().Center;
        var eye = Tidecraft.Camera.MainCamera.get()!.Transform.Position;
        Assert.Equal(centre.X, eye.X, 0.2f);
    }

    [Fact]
    public void A_screen_that_leaves_part_of_itself_free_frames_the_ship_there_again_when_its_pictures_come()
    {
        var pictures = new LatePictures();
        using var stage = new ShipsStage(pictures: pictures);
        var area = new Rect(0.5f, 0.25f, 0.4f, 0.3f);
        // A rectangle in viewport fractions, set before the screen is first shown. Its centre is
        // (0.7, 0.4), well away from the middle, so a ship framed for the full screen would miss
        // it.
        stage.mainScreen.GetComponent<ShipScreenManager>()!.shipArea = area;
        ShipsAttrs.get(1)!.avalible = true;
        stage.Ships.set(1);
        stage.ShowEdit();
        stage.ShowMain();

        // Until now each request has returned null, so the ship was framed without its pictures;
        // their arrival changes its bounds and must trigger a new framing.
        pictures.deliver();

        var camera = Tidecraft.Engine.World.Camera.MainOf(stage.Runner.Loop)!;
        var box = stage.Shown!.getBounds();
        Vector2 low = camera.WorldToViewportPoint(box.Min), high = camera.WorldToViewportPoint(box.Max);
        Assert.Equal(area.Center.X, (low.X + high.X) / 2f, 0.01f);
        Assert.Equal(area.Center.Y, (low.Y + high.Y) / 2f, 0.01f);
        // Inside the area, touching it along one side.
        Assert.True(high.X - low.X <= area.Width + 0.001f && high.Y - low.Y <= area.Height + 0.001f);
        // Width or height must match the area exactly, which rules out a ship that is merely small
        // enough.
        Assert.True(Math.Abs(high.X - low.X - area.Width) < 0.001f || Math.Abs(high.Y - low.Y - area.Height) < 0.001f);
    }

    [Fact]
    public void Leaving_a_boat_screen_hides_the_ship_and_entering_one_shows_it_again()
    {
        using var stage = Ketch();
        stage.ShowMain();

        stage.mainScreen.SetActive(false);
        Assert.False(stage.Shown!.GameObject.ActiveSelf);

        stage.ShowEdit();
        Assert.True(stage.Shown!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Upper_storeys_draw_over_lower_ones_and_each_rim_over_its_deck()
    {
        using var stage = Ketch();
        stage.ShowMain();

        // Takes the first renderer under the named piece as standing for that piece's order.
        int OrderOf(int deck, string piece) => stage.Shown!.floors[deck].Transform.Find(piece)!.GameObject
            .GetComponentInChildren<Tidecraft.Engine.World.SpriteRenderer>()!.SortingOrder;
        var map = stage.Shown!.floors[0].GetComponent<TileMap>()!;

        Assert.True(OrderOf(0, "Hull") < map.layerOffset);
        Assert.True(OrderOf(0, "Front") > map.layerOffset + 3 * 400);
        Assert.True(OrderOf(0, "Top") > OrderOf(0, "Front"));
        Assert.True(OrderOf(1, "Hull") > OrderOf(0, "Top"));
    }

    [Fact]
    public void A_bake_pictures_the_whole_ship_from_a_copy_that_changes_no_view_camera_or_layout()
    {
        using var stage = Ketch();
        stage.ShowEdit();
        var shown = stage.Shown!;
        var layers = stage.editor.layers;
        float size = ShipsStage.CameraSize;
        // The stored object count is read before and after, so a copy that saved its layout over
        // the real one would be noticed.
        int keys = stage.Game.Store.getInt("Floor0.n=", -1, noUpload: true);
        BakeShipData? baked = null;
        // Captured so that a failed bake puts its logged messages into the assertion text below.
        using var log = Tidecraft.Engine.Platform.Log.Capture();

        stage.Ships.bakeShip(d => baked = d);
        // The result comes through the callback some frames later; the limit of 600 steps turns a
        // bake that never ends into a failure.
        Assert.True(stage.Runner.StepUntil(() => baked != null, 600));

        Assert.True(baked!.finished, string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.NotNull(baked.dayTex);
        Assert.NotNull(baked.nightTex);
        Assert.Equal(baked.dayTex!.Width, baked.nightTex!.Width);
        // The copy kept the box's shape: its picture is as tall for its width as the box.
        Assert.Equal(baked.bounds.Width / baked.bounds.Height, (float)baked.dayTex.Width / baked.dayTex.Height, 0.05f);
        // The sprite is 0.3 times as wide in the world as the ship's box. For a box 10 units wide
        // and a picture of 900 pixels, that is 900 / 3 = 300 pixels per unit.
        Assert.Equal(baked.dayTex.Width / (0.3f * baked.bounds.Width), baked.sprite!.PixelsPerUnit, 0.01f);
        Assert.Same(shown, stage.Shown);
        // The picture takes in the whole ship, yet the shown ship must still have its upper deck
        // hidden for editing.
        Assert.Equal([true, false], shown.floors.Select(f => f.GameObject.ActiveInHierarchy));
        Assert.Same(layers, stage.editor.layers);
        Assert.Equal(size, ShipsStage.CameraSize);
        Assert.False(Tidecraft.Camera.MainCamera.get()!.ignoreResize);
        Assert.Equal(keys, stage.Game.Store.getInt("Floor0.n=", -1, noUpload: true));
        // After one more frame the shown ship must be the sole one under Ships, so the copy has
        // been removed.
        stage.Runner.Step();
        Assert.Single(stage.Ships.GameObject.GetComponentsInChildren<Ship>(includeInactive: true));
    }

    [Fact]
    public void A_ship_that_draws_nothing_is_not_baked()
    {
        using var stage = Ketch();
        // Hidden renderers are cleared too, since a bake also takes in decks that the current view
        // hides.
        foreach (var r in stage.Shown!.GameObject.GetComponentsInChildren<Tidecraft.Engine.World.SpriteRenderer>(includeInactive: true)) r.Sprite = null;
        var data = new BakeShipData();

        // The routine is run to its end by hand, without frames, so its result can be read
        // straight away.
        var routine = BakeShip.bake(stage.Shown!, data);
        while (routine.MoveNext()) { }

        Assert.False(data.finished);
        Assert.Null(data.dayTex);
    }

    [Fact]
    public void The_map_ship_takes_the_current_ships_anchor_offset_once_however_often_it_shows()
    {
        using var stage = new ShipsStage();
        var mapShip = UnityLikeClone(stage.Ships.shipObject!);

        // The dinghy's offset is 0.4. Added afresh on each showing it would reach 1.2 after three
        // rounds.
        for (int n = 0; n < 3; n++)
        {
            mapShip.GameObject.SetActive(false);
            mapShip.GameObject.SetActive(true);
        }

        Assert.Equal(new Vector2(0.4f, 0f), new Vector2(mapShip.originPos.X, mapShip.originPos.Y));
    }

    private static TileObject UnityLikeClone(TileObject template)
    {
        var clone = Tidecraft.Engine.Core.GameObject.Instantiate(template.GameObject, Tidecraft.Boat.Ships.Ships.instance!.Transform).GetComponent<TileObject>()!;
        return clone;
    }
}
