/*
 * Checks which collider a point query returns and whether a sprite's pixel at a point is opaque.
 * PointQuery works on the live colliders of a WorldScene's loop and orders overlapping hits by the
 * draw order of the renderer on the same object, while IsOpaqueAt reads one renderer's sprite and
 * needs no collider. Ring supplies a sprite with a hole for the shape tests, and AddBox pairs a
 * sprite with a box collider for the ordering and mask tests. Several tests change the scene
 * between queries, so later expectations build on earlier steps.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.World;

namespace Tidecraft.Engine.Tests.World;

public class PointQueryTests
{
    // An 8×8 opaque square with a 4×4 transparent hole in the middle, one pixel per unit.
    private static Sprite Ring()
    {
        var texture = new Texture2D("ring", 8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                if (x < 2 || x > 5 || y < 2 || y > 5) texture.SetPixel(x, y, Color32.White);
        // At one pixel per unit with the pivot in the centre, the sprite covers -4 to 4 on both
        // axes and the hole -2 to 2.
        return Sprite.FromTexture(texture, 1f);
    }

    [Fact]
    public void A_collider_traced_from_a_sprite_misses_over_its_transparent_hole()
    {
        var world = new WorldScene();
        var sprite = Ring();
        var go = world.Scene.CreateObject("ring");
        go.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // The sprite has to be in place before the collider is added, because the collider takes
        // its paths from it.
        var renderer = go.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        // Added with no paths to an object with a sprite: traced from it, through the shared cache.
        var collider = go.AddComponent<PolygonCollider2D>();
        Assert.Same(SpriteOutlineCache.Shared.Get(sprite)[0], collider.Paths[0]);
        // One path is the outer edge and the other the hole; a point inside both counts as outside
        // the shape.
        Assert.Equal(2, collider.PathCount);

        var query = PointQuery.Of(world.Loop);
        // With the object at x = 10 the ring spans x 6 to 14 and its hole 8 to 12: (7, 0) is in
        // the left band, (10, 3.5) in the top one, (11.5, -1) still in the hole and (15, 0) beyond
        // the edge.
        Assert.Same(collider, query.OverlapPoint(new Vector2(7f, 0f)));
        Assert.Same(collider, query.OverlapPoint(new Vector2(10f, 3.5f)));
        Assert.Null(query.OverlapPoint(new Vector2(10f, 0f)));
        Assert.Null(query.OverlapPoint(new Vector2(11.5f, -1f)));
        Assert.Null(query.OverlapPoint(new Vector2(15f, 0f)));

        Assert.True(PointQuery.IsOpaqueAt(renderer, new Vector2(7f, 0f)));
        Assert.False(PointQuery.IsOpaqueAt(renderer, new Vector2(10f, 0f)));
        Assert.False(PointQuery.IsOpaqueAt(renderer, new Vector2(15f, 0f)));

        // Painting the hole shut and applying the texture re-traces the shape.
        for (int y = 2; y < 6; y++)
            for (int x = 2; x < 6; x++)
                sprite.Texture.SetPixel(x, y, Color32.White);
        // The query below uses the same collider and query objects, so the new outline must be
        // picked up without adding the component again.
        sprite.Texture.Apply();
        Assert.Same(collider, query.OverlapPoint(new Vector2(10f, 0f)));
        Assert.Equal(1, collider.PathCount);
    }

    [Fact]
    public void Pixel_tests_follow_flips_and_slicing()
    {
        var world = new WorldScene();
        // 4×1 pixels, only the leftmost opaque; pivot at the centre, 1 pixel per unit.
        var texture = new Texture2D("tip", 4, 1);
        texture.SetPixel(0, 0, Color32.White);
        var renderer = world.AddSprite("tip", Sprite.FromTexture(texture, 1f));
        // The opaque pixel covers x -2 to -1, so -1.5 is its centre; 1.5 is the centre of the
        // last, transparent pixel. FlipX swaps the two answers.
        Assert.True(PointQuery.IsOpaqueAt(renderer, new Vector2(-1.5f, 0f)));
        Assert.False(PointQuery.IsOpaqueAt(renderer, new Vector2(1.5f, 0f)));
        renderer.FlipX = true;
        Assert.False(PointQuery.IsOpaqueAt(renderer, new Vector2(-1.5f, 0f)));
        Assert.True(PointQuery.IsOpaqueAt(renderer, new Vector2(1.5f, 0f)));

        // Sliced with 1-pixel side borders over 10 units: the opaque left column stays one unit wide.
        var bordered = Sprite.Create(texture, new Rect(0, 0, 4, 1), new Vector2(0.5f, 0.5f), 1f, new SpriteBorder(1, 0, 1, 0));
        var sliced = world.AddSprite("sliced", bordered, configure: r => { r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(10f, 1f); });
        // The sprite spans -5 to 5 with an opaque column from -5 to -4. Thus -3.5 falls in the
        // stretched middle, 4.5 in the transparent right border and 5.5 outside the sprite; plain
        // stretching would have made the opaque part 2.5 units wide and -3.5 a hit.
        Assert.True(PointQuery.IsOpaqueAt(sliced, new Vector2(-4.5f, 0f)));
        Assert.False(PointQuery.IsOpaqueAt(sliced, new Vector2(-3.5f, 0f)));
        Assert.False(PointQuery.IsOpaqueAt(sliced, new Vector2(4.5f, 0f)));
        Assert.False(PointQuery.IsOpaqueAt(sliced, new Vector2(5.5f, 0f)));
    }

    [Fact]
    public void The_front_most_collider_is_chosen_by_the_draw_order_of_its_renderer()
    {
        var world = new WorldScene();
        // Layers are listed from back to front, so a renderer on Front covers those on Default
        // whatever their orders.
        world.Loop.Rendering.SortingLayers.Define("Back", "Default", "Front");
        // The order of -5 is below the 10 used next, so this box can come first only if the layer
        // is compared before the order.
        var front = AddBox(world, "front", r => { r.SortingLayerName = "Front"; r.SortingOrder = -5; });
        var high = AddBox(world, "high", r => r.SortingOrder = 10);
        var highLater = AddBox(world, "highLater", r => r.SortingOrder = 10);
        // A collider without a renderer has no draw order; it is still found, but comes after
        // those that have one.
        var bare = world.Scene.CreateObject("bare").AddComponent<BoxCollider2D>();
        var query = PointQuery.Of(world.Loop);
        var hits = new List<Collider2D>();

        Assert.Same(front, query.OverlapPoint(Vector2.Zero));
        Assert.Equal(4, query.OverlapPointAll(Vector2.Zero, ~0, hits));
        // Hits run from front to back. At equal order the later renderer is drawn on top, so
        // highLater precedes high.
        Assert.Equal([front, highLater, high, bare], hits);

        front.GetComponent<SpriteRenderer>()!.SortingLayerName = "Back";
        Assert.Same(highLater, query.OverlapPoint(Vector2.Zero));
        // The same list is passed again and must end up with just the new hits, so the query
        // replaces its contents instead of appending.
        query.OverlapPointAll(Vector2.Zero, ~0, hits);
        Assert.Equal([highLater, high, front, bare], hits);

        // Disabling the collider alone is enough to drop it; its renderer stays enabled.
        highLater.Enabled = false;
        query.OverlapPointAll(Vector2.Zero, ~0, hits);
        Assert.Equal([high, front, bare], hits);
    }

    [Fact]
    public void Layer_masks_filter_the_colliders_tested()
    {
        var world = new WorldScene();
        var ui = AddBox(world, "ui", r => r.SortingOrder = 5);
        // The layer changes after the collider was added, so the query has to go by the object's
        // current layer.
        ui.GameObject.Layer = 5;
        var water = AddBox(world, "water", _ => { });
        var query = PointQuery.Of(world.Loop);
        var hits = new List<Collider2D>();

        Assert.Same(ui, query.OverlapPoint(Vector2.Zero));
        // Bit n of the mask admits layer n: leaving out bit 5 uncovers the water box behind, and a
        // mask of 0 admits nothing.
        Assert.Same(water, query.OverlapPoint(Vector2.Zero, ~(1 << 5)));
        Assert.Same(ui, query.OverlapPoint(Vector2.Zero, 1 << 5));
        Assert.Null(query.OverlapPoint(Vector2.Zero, 0));
        Assert.Equal(1, query.OverlapPointAll(Vector2.Zero, 1 << 0, hits));
        Assert.Same(water, hits[0]);
    }

    /// <summary>
    /// The quarter turn maps a local point (x, y) to (5 - y, 5 + x), so the box covers x 4.5 to 5.5
    /// and y 5 to 7. For the disc, (5.7, 5.7) is 0.7 × √2 ≈ 0.99 from the centre and hits, while
    /// (5.8, 5.8) is about 1.13 away and misses.
    /// </summary>
    public static TheoryData<string, float, float, bool> ShapePoints => new()
    {
        // A 2×1 box offset by (1, 0) and a disc of radius 1, both on an object at (5, 5) turned a quarter anticlockwise.
        { "box", 5f, 6.9f, true },
        { "box", 5f, 5.1f, true },
        { "box", 5f, 4.9f, false },
        { "box", 5.6f, 6f, false },
        { "circle", 5.7f, 5.7f, true },
        { "circle", 5.8f, 5.8f, false },
    };

    [Theory]
    [MemberData(nameof(ShapePoints))]
    public void Boxes_and_circles_follow_their_transform_and_offset(string shape, float x, float y, bool hit)
    {
        var world = new WorldScene();
        var go = world.Scene.CreateObject(shape);
        go.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        go.Transform.LocalRotation = 90f;
        Collider2D collider = shape == "box"
            ? go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2f, 1f); b.Offset = new Vector2(1f, 0f); })
            : go.AddComponent<CircleCollider2D>(c => c.Radius = 1f);
        Assert.Equal(hit, collider.OverlapPoint(new Vector2(x, y)));
        // On a miss the query returns null, which is not equal to the collider, so one comparison
        // covers both outcomes.
        Assert.Equal(hit, PointQuery.Of(world.Loop).OverlapPoint(new Vector2(x, y)) == collider);
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        var world = new WorldScene();
        world.Loop.Rendering.SortingLayers.Define("Back", "Default", "Front");
        var ring = Ring();
        for (int i = 0; i < 20; i++)
        {
            var go = world.Scene.CreateObject("r" + i);
            // Mixed orders and alternating layers give the query real sorting work inside the
            // measured loop.
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = ring; r.SortingOrder = i % 4; r.SortingLayerName = i % 2 == 0 ? "Front" : "Back"; });
            go.AddComponent<PolygonCollider2D>();
            world.Scene.CreateObject("b" + i).AddComponent<BoxCollider2D>(b => b.Size = new Vector2(8f, 8f));
        }
        var query = PointQuery.Of(world.Loop);
        // Room for 64 keeps the list from growing, as the 40 hits would otherwise allocate in the
        // test's own list.
        var hits = new List<Collider2D>(64);
        var renderer = world.Scene.Find("r0")!.GetComponent<SpriteRenderer>()!;
        // One call of each kind runs before measuring, so work done only on first use, such as
        // tracing or filling buffers, is not counted.
        query.OverlapPointAll(new Vector2(-3f, 0f), ~0, hits);
        query.OverlapPoint(new Vector2(-3f, 0f));
        PointQuery.IsOpaqueAt(renderer, new Vector2(-3f, 0f));

        // The counter covers this thread only, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            query.OverlapPoint(new Vector2(-3f, 0f));
            query.OverlapPointAll(new Vector2(-3f, 0f), ~0, hits);
            PointQuery.IsOpaqueAt(renderer, new Vector2(-3f, 0f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The point (-3, 0) lies in the left band of the 20 rings and inside the 20 boxes, which
        // proves the measured queries did the full work.
        Assert.Equal(40, hits.Count);
    }

    /// <summary>
    /// Puts the collider on the object that carries the sprite renderer, which is what ties the hit
    /// order to the draw order. The sprite and the box both sit at the origin, so boxes made here
    /// overlap at that point.
    /// </summary>
    private static BoxCollider2D AddBox(WorldScene world, string name, Action<SpriteRenderer> configure)
    {
        var renderer = world.AddSprite(name, WorldScene.Solid(name), configure: configure);
        return renderer.GameObject.AddComponent<BoxCollider2D>();
    }
}
