/*
 * Exercises tile objects in three ways: as clones placed on a LatticeStage, as bare
 * TileObjectRotation components, and as values handed to TileObjectBuilder. The stage tests mostly
 * lay a floor, buy templates made by Kinds, and step the runner where loading, draw order or
 * markers need frames. Picture positions are checked by taking the sprite's anchor to world space
 * and comparing it with the middle of a cell, with NearVector allowing for rounding.
 * TileEditor.instance is static, so the marker test clears it again when it ends.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;

namespace Tidecraft.Tests.Boat;

/// <summary>Tile objects in a headless scene: where their pictures land, how they load, draw, tint and are hit.</summary>
public class TileObjectTests
{
    private static LatticeStage Floored(int lines = 6, int cols = 6)
    {
        var stage = new LatticeStage(lines, cols);
        var floor = Kinds.Floor();
        for (int i = 0; i < lines; i++)
            for (int j = 0; j < cols; j++)
                stage.put(floor, 0, i, j);
        return stage;
    }

    /// <summary>
    /// Goes from the anchor kept in TileObjectSprite through the sprite's local space to the world,
    /// so it tells where the picture is drawn and not merely where the object's transform is.
    /// </summary>
    private static Vector2 AnchorInWorld(TileObject o)
    {
        var renderer = o.GetComponentInChildren<SpriteRenderer>()!;
        var marker = renderer.GetComponent<TileObjectSprite>()!;
        return Vector2.Transform(renderer.Sprite!.RegionToLocal(marker.anchor!.Value), renderer.LocalToWorld);
    }

    /// <summary>
    /// tileToPoint gives a corner of the cell; adding half of both edge vectors leads to its
    /// middle.
    /// </summary>
    private static Vector2 CentreOf(TileMap map, int i, int j) => map.tileToPoint(i, j) + (TileSize.width + TileSize.height) / 2f;

    /// <summary>
    /// The anchor must meet the same cell with centerOrigin off and on, right after buy as well as
    /// after a move, without waiting for a frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pictures_anchor_cell_lands_on_the_objects_anchor_cell(bool centerOrigin)
    {
        var stage = Floored();
        var sofa = Kinds.Make(new TileValues("sofa", 1, 2, 2, 1, 1, 2, 1, false, false, centerOrigin, true, ["1100", "1010", "1100", "1010"]));
        var placed = stage.buy(sofa, 2, 3, 1)!;
        Assert.Equal(CentreOf(stage.map, 2, 3), AnchorInWorld(placed), new NearVector(1e-4f));
        stage.runner.Step(2);
        stage[1].moveObject(placed, 4, 1);
        Assert.Equal(CentreOf(stage.map, 4, 1), AnchorInWorld(placed), new NearVector(1e-4f));
    }

    [Fact]
    public void An_image_that_arrives_replaces_the_placeholder_in_place_and_one_that_cannot_keeps_it()
    {
        var stage = Floored(3, 3);
        // Drawn with 120 where Kinds.Make passes 30 + 20 × 1 = 50 for a thing of height 1, so the
        // arriving picture is not the placeholder's twin and must be placed by its own anchor.
        var arrived = LatticeSketch.block("item/lamp/0", 1, 1, [true], 120, 0, Color.White);
        stage.runner.Loop.Resources.Register("Dynamic/item/lamp/0", () => arrived.sprite);
        var lamp = stage.buy(Kinds.Thing("lamp"), 1, 1)!;
        // A name no other test loads: a missing picture is reported once a run.
        var crate = stage.buy(Kinds.Thing("crate_never_drawn"), 2, 2)!;
        var placeholder = crate.GetComponentInChildren<SpriteRenderer>()!.Sprite;
        // Nothing has loaded before the first frame. After the steps loaded() is true even though
        // the crate's picture is missing: a failed load ends the wait too.
        Assert.False(stage.map.loaded());

        using var log = Log.Capture();
        stage.runner.Step(3);
        Assert.Same(arrived.sprite, lamp.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        Assert.Equal(CentreOf(stage.map, 1, 1), AnchorInWorld(lamp), new NearVector(1e-4f));
        Assert.Same(placeholder, crate.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        Assert.True(stage.map.loaded());
        Assert.Contains(log.Entries, e => e.Message == "No picture at 'Dynamic/item/crate_never_drawn/0': the placeholder stays.");
        Assert.All(new[] { lamp, crate }, o => Assert.NotNull(o.GetComponentInChildren<TileObjectRotation>()!.clickColl));
    }

    [Theory]
    // The sprite is 4 × 2 pixels at 1 unit a pixel, its box (10, 20)–(14, 22); only the left column and the top row are opaque.
    [InlineData(10.5f, 20.5f, true, false, false, true)]  // bottom-left pixel: opaque column
    [InlineData(12.5f, 20.5f, true, false, false, false)] // bottom row, transparent
    [InlineData(12.5f, 21.5f, true, false, false, true)]  // top row
    [InlineData(14f, 20.5f, true, false, false, false)]   // the right edge reads the last column, not past it
    [InlineData(13.5f, 20.5f, true, true, false, true)]   // mirrored: the right of the box shows the left column
    [InlineData(12.5f, 21.5f, true, false, true, false)]  // mirrored upside down: the top shows the bottom row
    [InlineData(12.5f, 20.5f, false, false, false, true)] // without precision the box is enough
    [InlineData(9.9f, 21f, false, false, false, false)]   // outside the box
    [InlineData(12f, 22.01f, false, false, false, false)]
    public void The_pixel_test_reads_the_sprites_own_pixels_through_its_box(float x, float y, bool precision, bool mirrorX, bool mirrorY, bool hit)
    {
        // An atlas: the sprite is the right half; the left half is opaque everywhere and must never be read.
        var texture = new Texture2D("atlas", 8, 2);
        for (int px = 0; px < 4; px++) { texture.SetPixel(px, 0, Color32.White); texture.SetPixel(px, 1, Color32.White); }
        // Texture row 0 is the top row, while the box's y grows upwards. The point (12.5, 20.5) is
        // column 2 of the bottom row, pixel (4 + 2, 1), which is clear; (13.5, 20.5) is column 3,
        // mirrored to column 0, pixel (4, 1), which is opaque.
        texture.SetPixel(4, 0, Color32.White); texture.SetPixel(5, 0, Color32.White); texture.SetPixel(6, 0, Color32.White); texture.SetPixel(7, 0, Color32.White);
        texture.SetPixel(4, 1, Color32.White);
        var sprite = Sprite.Create(texture, new Rect(4, 0, 4, 2), Vector2.Zero, 1f);
        Assert.Equal(hit, TileObjectRotation.pictureHit(new Rect(10f, 20f, 4f, 2f), mirrorX, mirrorY, sprite, new Vector2(x, y), precision));
    }

    /// <summary>
    /// A point cannot be scaled to a pixel across a width or height of zero. Both points lie on the
    /// box and the only pixel is opaque, so the missing size alone decides, with precision and
    /// without.
    /// </summary>
    [Fact]
    public void A_box_of_no_size_is_never_hit()
    {
        var sprite = Sprite.FromTexture(new Texture2D("dot", 1, 1));
        sprite.Texture.SetPixel(0, 0, Color32.White);
        Assert.False(TileObjectRotation.pictureHit(new Rect(5f, 5f, 0f, 1f), false, false, sprite, new Vector2(5f, 5.5f), true));
        Assert.False(TileObjectRotation.pictureHit(new Rect(5f, 5f, 1f, 0f), false, false, sprite, new Vector2(5.5f, 5f), false));
    }

    [Fact]
    public void The_front_most_object_under_a_point_is_found_by_its_pixels()
    {
        var stage = Floored();
        var tall = Kinds.Thing("wardrobe", height: 3);
        // On the art's lattice (2, 2) lies straight up the screen from (3, 3): behind it.
        var front = stage.buy(tall, 3, 3)!;
        var back = stage.buy(tall, 2, 2)!;
        stage.runner.Step(3);
        // Both pictures cover this point and the front one must win. At 1.0 above the cell's
        // middle the search has to pass over the front wardrobe and find the one behind.
        var point = CentreOf(stage.map, 2, 2) + new Vector2(0f, 0.1f);
        Assert.True(front.pointInside(point) && back.pointInside(point));
        Assert.Same(front, stage[1].getObject(point));
        Assert.Same(back, stage[1].getObject(CentreOf(stage.map, 2, 2) + new Vector2(0f, 1.0f)));
        Assert.Null(stage[1].getObject(new Vector2(40f, 40f)));
    }

    /// <summary>
    /// The order is 10 + 2 = 12, and the four unlocked renderers get 16 to 19 in child order. The
    /// locked one keeps -7 and uses up no number: the renderer after it gets 17, not 18.
    /// </summary>
    [Fact]
    public void Draw_slots_number_the_unlocked_renderers_and_skip_a_locked_one()
    {
        var stage = new LatticeStage(2, 2);
        var rotation = new GameObject("r").AddComponent<TileObjectRotation>();
        rotation.loadSprite = false;
        var renderers = new SpriteRenderer[5];
        for (int k = 0; k < 5; k++)
        {
            var child = new GameObject("s" + k);
            child.Transform.SetParent(rotation.Transform, false);
            renderers[k] = child.AddComponent<SpriteRenderer>();
        }
        renderers[1].GameObject.AddComponent<TileObjectSprite>().lockOrder = true;
        renderers[1].SortingOrder = -7;
        stage.runner.Loop.Scenes.ActiveScene!.Add(rotation.GameObject);

        rotation.setLayer("Deck", 10, 2);
        Assert.Equal([16, -7, 17, 18, 19], renderers.Select(r => r.SortingOrder));
        Assert.All(renderers.Where((_, k) => k != 1), r => Assert.Equal("Deck", r.SortingLayerName));
        Assert.Equal(12, rotation.order);
    }

    [Fact]
    public void Tint_highlight_and_outline_reach_the_sprites_and_neutral_values_keep_the_shared_material()
    {
        var stage = Floored(3, 3);
        var chair = stage.buy(Kinds.Thing("chair_deck", rotations: ["1", "1", "1", "1"]), 1, 1)!;
        // Each of the four rotations has a renderer but only the shown one is active, so the
        // inactive ones are asked for too; a tint that missed them would be lost when the chair
        // turns.
        var sprites = chair.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(4, sprites.Length);
        Assert.All(sprites, s => Assert.False(s.HasMaterialInstance));

        var gold = Color.FromHex("#F4C430");
        // setBaseColor ends in the renderer's own colour, while setColor and setBorder end in
        // material properties.
        chair.setBaseColor(new Color(0.5f, 0.8f, 1f));
        chair.setColor(gold.WithAlpha(0.4f));
        chair.setBorder(3f);
        Assert.All(sprites, s =>
        {
            Assert.Equal(new Color(0.5f, 0.8f, 1f), s.Color);
            Assert.Equal(gold.WithAlpha(0.4f), s.Material.GetColor(ShaderProperty.OverColor));
            Assert.Equal(3f, s.Material.GetFloat(ShaderProperty.BorderSize));
        });

        var plain = Kinds.Thing("stool");
        plain.canChangeColor = false;
        var stool = stage.buy(plain, 2, 2)!;
        stool.setBaseColor(Color.Red);
        Assert.Equal(Color.White, stool.GetComponentInChildren<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Listing the cushion in colorSprites limits setColor to it. On a rotation this call writes
    /// the renderer's colour, whereas setColor on a TileObject goes to OverColor.
    /// </summary>
    [Fact]
    public void A_rotation_with_its_own_tint_sprites_leaves_the_others_alone()
    {
        var rotation = new GameObject("r").AddComponent<TileObjectRotation>();
        var body = new GameObject("body");
        body.Transform.SetParent(rotation.Transform, false);
        var cushion = new GameObject("cushion");
        cushion.Transform.SetParent(rotation.Transform, false);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        var cushionRenderer = cushion.AddComponent<SpriteRenderer>();
        rotation.colorSprites = [cushionRenderer];
        rotation.setColor(Color.Red);
        Assert.Equal(Color.Red, cushionRenderer.Color);
        Assert.Equal(Color.White, bodyRenderer.Color);
    }

    /// <summary>
    /// With two rotations the index runs 0, 1, 0. A thing with one rotation cannot turn, and
    /// neither can a wall with its 16 pieces, since its neighbours choose the piece.
    /// </summary>
    [Fact]
    public void Turning_counts_only_the_rotations_there_are()
    {
        var two = Kinds.Thing("table_long", 2, 2, 1, "1100", "1010");
        Assert.Equal(2, two.rotationCount);
        Assert.True(two.canRotate());
        two.rotate();
        Assert.Equal(1, two.rotation);
        two.rotate();
        Assert.Equal(0, two.rotation);
        Assert.True(two.rotations[1]!.o!.GameObject.ActiveSelf == false && two.rotations[0]!.o!.GameObject.ActiveSelf);

        Assert.False(Kinds.Thing("stool").canRotate());
        Assert.False(Kinds.Wall().canRotate());
    }

    /// <summary>
    /// The wall at (1, 1) joins the one at (2, 1). With 16 pieces it shows 11 and the neighbour 12;
    /// with 8 neither index exists, so both show 0.
    /// </summary>
    [Theory]
    [InlineData(16, 11)]
    [InlineData(8, 0)]
    public void A_wall_joined_only_down_the_lines_takes_piece_11_or_falls_back_to_0(int pieces, int expected)
    {
        var stage = Floored(4, 4);
        var wall = Kinds.Wall(pieces: pieces);
        var own = stage.buy(wall, 1, 1)!;
        var below = stage.buy(wall, 2, 1)!;
        Assert.Equal(expected, own.rotation);
        Assert.True(own.rotations[expected]!.o!.GameObject.ActiveSelf);
        Assert.Equal(pieces == 16 ? 12 : 0, below.rotation); // joined only up the lines (D)

        stage.put(Kinds.Wall("fence_white"), 2, 1, 2); // another kind does not join
        Assert.Equal(expected, own.rotation);
        // Taking the neighbour away must also refresh the wall that stays, which now joins
        // nothing.
        stage[2].removeObject(below);
        Assert.Equal(0, own.rotation);
    }

    [Fact]
    public void A_placement_leaves_the_shown_pieces_of_the_other_auto_tiles_alone()
    {
        var stage = new LatticeStage(6, 6);
        var planks = Kinds.Floor("floor_wood", auto: true);
        var far = stage.put(planks, 0, 0, 0)!;
        stage.put(planks, 0, 0, 1);
        var shown = far.rotations[far.rotation]!.o!.GameObject.AddComponent<Activations>();
        for (int j = 0; j < 6; j++) stage.put(planks, 0, 4, j);
        Assert.Equal(0, shown.disabled);

        stage.put(planks, 0, 1, 0); // a neighbour of its own: it shows another piece now
        // Exactly one switch-off means the old piece did not flicker. The next line reads the
        // rotation again and so looks at the new piece.
        Assert.Equal(1, shown.disabled);
        Assert.True(far.rotations[far.rotation]!.o!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Counts how often the piece it sits on is disabled; a quick off and on, which leaves
    /// ActiveSelf unchanged, still shows here.
    /// </summary>
    private sealed class Activations : Component
    {
        public int disabled;

        protected override void OnDisable() => disabled++;
    }

    [Fact]
    public void Markers_follow_their_point_at_the_middle_of_the_right_edge()
    {
        var stage = Floored(3, 3);
        var template = Kinds.Thing("fishship_dinghy");
        // Set before the clone is made. The single entry is null, so the marker follows the
        // picture's box instead of a transform.
        template.UIPoints = new Transform?[1];
        var editor = new MarkerEditor();
        TileEditor.instance = editor;
        try
        {
            var ship = stage.buy(template, 1, 1)!;
            stage.runner.Step(3);
            // Asked once over three frames: an object that has its marker does not request
            // another.
            Assert.Equal([ship], editor.asked);
            var marker = ship.UIObjects[0]!;
            var box = ship.GetComponentInChildren<SpriteRenderer>()!.Bounds;
            var camera = Engine.World.Camera.MainOf(stage.runner.Loop)!;
            // Both sides end in window pixels: the middle of the box's right edge through the
            // world camera, the marker through UI space with the stage's screen height of 720.
            var expected = camera.WorldToScreenPoint(new Vector2(box.XMax, box.Center.Y));
            var shown = Engine.UI.UiSpace.WorldToWindow(new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y), 720);
            Assert.Equal(expected, shown, new NearVector(0.01f));

            TileEditor.instance = null;
            stage.runner.Step(2);
            Assert.True(marker == null || marker.IsDestroyed);
        }
        finally
        {
            // Runs after a failed assertion too; the static would otherwise carry this editor into
            // other tests.
            TileEditor.instance = null;
        }
    }

    /// <summary>
    /// The rows are, in order: an empty name, no lines, a mask too short for two cells, a character
    /// other than 0 and 1, a mask covering no cell, five rotations on an object that is not auto,
    /// no rotations, and an auto object of 2 × 2 cells.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1, false, new[] { "1" })]
    [InlineData("a", 0, 1, false, new[] { "1" })]
    [InlineData("a", 1, 2, false, new[] { "1" })]
    [InlineData("a", 1, 2, false, new[] { "12" })]
    [InlineData("a", 1, 2, false, new[] { "00" })]
    [InlineData("a", 1, 1, false, new[] { "1", "1", "1", "1", "1" })]
    [InlineData("a", 1, 1, false, new string[0])]
    [InlineData("a", 2, 2, true, new[] { "1111", "1100" })]
    public void Values_that_cannot_make_an_object_are_refused_with_the_reason(string name, int lines, int cols, bool auto, string[] rotations)
    {
        var values = new TileValues(name, 1, lines, cols, 1, 1, 2, 1, false, auto, false, true, rotations);
        // The callback has a picture for any rotation, so the refusal comes from the values.
        Assert.Null(TileObjectBuilder.build(values, _ => LatticeSketch.block("item/a/0", 1, 1, [true], 10, 0, Color.White), out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_rotation_without_a_picture_is_refused()
    {
        var values = new TileValues("bed", 1, 2, 2, 1, 1, 2, 1, false, false, false, true, ["1100", "1010"]);
        // Only rotation 1 gets null, and the problem text has to name it.
        Assert.Null(TileObjectBuilder.build(values, r => r == 0 ? LatticeSketch.block("item/bed/0", 2, 2, [true, true, false, false], 10, 0, Color.White) : null, out string? problem));
        Assert.Contains("rotation 1", problem);
    }

    private sealed class MarkerEditor : ITileEditor
    {
        public readonly List<TileObject> asked = new();

        /// <summary>
        /// Notes the request, then puts a marker bound to the object into the active scene and
        /// stores it in UIObjects, where the test picks it up.
        /// </summary>
        public void createUIObject(TileObject o)
        {
            asked.Add(o);
            var marker = new GameObject("Gauge", g => new Engine.UI.RectTransform(g)).AddComponent<TileObjectUI>();
            marker.all = true;
            marker.o = o;
            o.Loop.Scenes.ActiveScene!.Add(marker.GameObject);
            o.UIObjects = [marker];
        }
    }
}

internal sealed class NearVector(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash code; with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
