using System.Globalization;
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Lattice;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Randomness;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.World;

namespace Tidecraft.Maps;

/// <summary>
/// Builds one template per map of the content ("Objects/Maps/" + key), when first loaded: the
/// look's water repeated under the map and around it, glints scattered on it, the land cells as
/// the look's auto-tiled pieces and its piers, its decorations, its clouds and rain, and a <see cref="TileMap"/> of a ground layer (the
/// land) and an objects layer, centred on the world's origin. A picture the art does not give is
/// simply not drawn.
/// </summary>
public static class MapTemplates
{
    public const int GroundLayer = 0;
    public const int ObjectsLayer = 1;
    public const string ObjectsName = "Objects";
    public const string WaterName = "Water";
    public const string LandName = "Land";

    /// <summary>Water shown beyond the map's box on every side, in world units.</summary>
    public const float WaterMargin = 6f;

    public const int RippleFrames = 4;

    /// <summary>Glints per hundred cells of the map.</summary>
    public const int RipplesPerHundredCells = 3;

    // Below the map's objects (which count up from 0).
    public const int WaterOrder = -30000;
    public const int RippleOrder = -29999;
    public const int LandOrder = -20000;
    public const int GroundOrder = -15000;
    public const int DecorationOrder = -10000;
    public const string DecorationsName = "Decorations";

    /// <summary>Decorations per hundred inland cells, and per hundred open-water cells for the floating kind.</summary>
    public const int LandDecorationsPerHundredCells = 5;
    public const int WaterDecorationsPerHundredCells = 1;

    /// <summary>Registers every map's template, the player's own map's too; returns how many.</summary>
    public static int register(ResourceRegistry registry, GameContent content, Func<string, Sprite?> picture)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(content);
        var weather = World.WeatherSettings.FromContent(content.Set);
        int count = 0;
        foreach (var record in content.Maps.Append(content.MyMap))
        {
            if (record == null) continue;
            var rain = weather.rainOf(MapWeather.weatherKey(record.Key));
            registry.RegisterTemplate(Maps.templatePath(record.Key), () => build(record, picture, rain));
            count++;
        }
        return count;
    }

    /// <summary>The dormant template of one map.</summary>
    public static GameObject build(MapRecord record, Func<string, Sprite?> picture, World.MapRain? rain = null)
    {
        var root = new GameObject(record.Key);
        root.SetActive(false);
        var map = root.AddComponent<Map>();
        map.name = record.Key;
        map.shipI = record.ShipI;
        map.shipJ = record.ShipJ;
        map.NPC = record.Npc;
        map.orb = record.Orb;
        map.orbs = record.Orbs;
        map.containerI = record.ContainerI;
        map.containerJ = record.ContainerJ;

        // The lattice's box centred on the origin.
        var box = new LatticeGeometry(TileSize.width, TileSize.height, Vector2.Zero).bounds(record.Lines, record.Cols);
        Vector2 origin = -box.Center;

        var originObject = new GameObject("Origin");
        originObject.Transform.SetParent(root.Transform, false);
        originObject.Transform.LocalPosition = new Vector3(origin, 0f);

        var tiles = root.AddComponent<TileMap>();
        tiles.lines = record.Lines;
        tiles.cols = record.Cols;
        tiles.origin = originObject;
        // Each layer orders its own: the land is one piece that reaches around the ship and would
        // stand both behind and before it; the ground's tiles lie flat under everything.
        tiles.multLayerOrder = false;
        var objects = new GameObject(ObjectsName);
        objects.Transform.SetParent(root.Transform, false);
        var ground = layer(objects, "Ground", GroundLayer, tiles);
        ground.layerOffset = GroundOrder;
        var things = layer(objects, "Things", ObjectsLayer, tiles);
        tiles.layers = [ground, things];
        map.tiles = tiles;
        map.objects = things;

        bool own = record.Key == MapsFile.MyMapKey;
        root.AddComponent<MapLand>(l =>
        {
            l.ground = ground;
            l.objects = things;
            l.mask = [.. record.Land];
            l.buildable = own;
            l.props = [.. record.Props];
        });

        if (!own) MapSpawns.add(root, record, map, tiles, things, picture);

        var centre = new Rect(box.X + origin.X, box.Y + origin.Y, box.Width, box.Height);
        water(root, record, centre, origin, picture);
        land(root, record, origin, picture);
        decorations(root, record, origin, picture);
        MapWeather.add(root, rain, centre, picture);
        return root;
    }

    private static TileMapLayer layer(GameObject parent, string name, int index, TileMap tiles)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var l = o.AddComponent<TileMapLayer>();
        l.tileMap = tiles;
        o.AddComponent<EditableLayer>().i = index;
        return l;
    }

    private static string art(MapRecord record, string piece) => "map/" + record.Look + "/" + piece;

    // The look's water tile over the box and its margin, and glints scattered on open water.
    private static void water(GameObject root, MapRecord record, Rect box, Vector2 origin, Func<string, Sprite?> picture)
    {
        var plane = new GameObject(WaterName);
        plane.Transform.SetParent(root.Transform, false);
        plane.AddComponent<MapWater>();
        var tile = picture(art(record, "water"));
        if (tile != null && tile.Rect.Width > 0f && tile.PixelsPerUnit > 0f)
        {
            float side = tile.Rect.Width / tile.PixelsPerUnit, tall = tile.Rect.Height / tile.PixelsPerUnit;
            float x0 = box.X - WaterMargin, y0 = box.Y - WaterMargin;
            int across = (int)MathF.Ceiling((box.Width + 2f * WaterMargin) / side), down = (int)MathF.Ceiling((box.Height + 2f * WaterMargin) / tall);
            for (int a = 0; a < across; a++)
                for (int b = 0; b < down; b++)
                {
                    // Placed by the sprite's pivot, so each copy meets the next edge to edge.
                    var at = new Vector2(x0 + a * side, y0 + b * tall) + tile.Pivot * new Vector2(side, tall);
                    sprite(plane, "w", tile, at, WaterOrder);
                }
        }

        var frames = new Sprite?[RippleFrames];
        bool anyFrame = false;
        for (int f = 0; f < RippleFrames; f++)
        {
            frames[f] = picture(art(record, "ripple_" + f.ToString(CultureInfo.InvariantCulture)));
            anyFrame |= frames[f] != null;
        }
        if (!anyFrame) return;
        // Seeded by the map, so a map's glints lie in the same places every visit.
        var random = new GameRandom(StableSeed(record.Key));
        int count = Math.Max(1, record.Lines * record.Cols * RipplesPerHundredCells / 100);
        var renderers = new List<SpriteRenderer>(count);
        var phases = new List<int>(count);
        var geometry = new LatticeGeometry(TileSize.width, TileSize.height, origin);
        for (int n = 0, tries = 0; n < count && tries < count * 10; tries++)
        {
            int i = random.Range(0, record.Lines), j = random.Range(0, record.Cols);
            if (record.cellAt(i, j) != MapRecord.Water) continue;
            var at = geometry.tileToPoint(i, j) + (TileSize.width + TileSize.height) / 2f;
            renderers.Add(sprite(plane, "r", frames[0], at, RippleOrder));
            phases.Add(random.Range(0, RippleFrames));
            n++;
        }
        plane.AddComponent<MapRipples>(r =>
        {
            r.frames = frames;
            r.ripples = [.. renderers];
            r.phases = [.. phases];
        });
    }

    // Each land cell as the piece joined to its land neighbours; piers as the look's pier.
    private static void land(GameObject root, MapRecord record, Vector2 origin, Func<string, Sprite?> picture)
    {
        var holder = new GameObject(LandName);
        holder.Transform.SetParent(root.Transform, false);
        var geometry = new LatticeGeometry(TileSize.width, TileSize.height, origin);
        var pieces = new Sprite?[LatticeAutoTile.caseCount];
        var loaded = new bool[LatticeAutoTile.caseCount];
        Sprite? pier = null;
        bool pierLoaded = false;
        for (int i = 0; i < record.Lines; i++)
            for (int j = 0; j < record.Cols; j++)
            {
                char cell = record.cellAt(i, j);
                if (cell == MapRecord.Water) continue;
                Sprite? shown;
                if (cell == MapRecord.Pier)
                {
                    if (!pierLoaded) pier = picture(art(record, "pier"));
                    pierLoaded = true;
                    shown = pier;
                }
                else
                {
                    int r = LatticeAutoTile.pieceFor(record.isLand(i + 1, j), record.isLand(i, j - 1), record.isLand(i, j + 1), record.isLand(i - 1, j));
                    if (!loaded[r]) pieces[r] = picture(art(record, "land/" + r.ToString(CultureInfo.InvariantCulture)));
                    loaded[r] = true;
                    shown = pieces[r];
                }
                if (shown == null) continue;
                var at = geometry.tileToPoint(i, j) + (TileSize.width + TileSize.height) / 2f;
                sprite(holder, "c", shown, at, LandOrder + depth(at.Y));
            }
    }

    // The look's decorations scattered by a generator seeded by the map: the standing kind inland
    // (every neighbour land, clear of the props), the floating kind on open water clear of the
    // berth and the container's cell. Scenery only: they block nothing.
    private static void decorations(GameObject root, MapRecord record, Vector2 origin, Func<string, Sprite?> picture)
    {
        int kinds = Art.MapArt.DecoCount(record.Look);
        if (kinds == 0 || record.Key == MapsFile.MyMapKey) return;
        var standing = Enumerable.Range(0, kinds).Where(n => !Art.MapArt.DecoFloats(record.Look, n)).ToArray();
        var floating = Enumerable.Range(0, kinds).Where(n => Art.MapArt.DecoFloats(record.Look, n)).ToArray();
        var inland = new List<(int I, int J)>();
        var open = new List<(int I, int J)>();
        for (int i = 0; i < record.Lines; i++)
            for (int j = 0; j < record.Cols; j++)
            {
                if (record.cellAt(i, j) == MapRecord.Water)
                {
                    bool nearBerth = i >= record.ShipI - 2 && i < record.ShipI + MapsFile.ShipSide + 2 && j >= record.ShipJ - 2 && j < record.ShipJ + MapsFile.ShipSide + 2;
                    if (!nearBerth && (i, j) != (record.ContainerI, record.ContainerJ)) open.Add((i, j));
                }
                else if (record.isLand(i + 1, j) && record.isLand(i - 1, j) && record.isLand(i, j + 1) && record.isLand(i, j - 1)
                    && record.cellAt(i, j) != MapRecord.Pier && !record.Props.Any(p => Math.Abs(p.I - i) <= 2 && Math.Abs(p.J - j) <= 2))
                {
                    inland.Add((i, j));
                }
            }

        var holder = new GameObject(DecorationsName);
        holder.Transform.SetParent(root.Transform, false);
        var geometry = new LatticeGeometry(TileSize.width, TileSize.height, origin);
        var random = new GameRandom(StableSeed(record.Key) ^ 0x5eed);
        var pictures = new Sprite?[kinds];
        var loaded = new bool[kinds];
        void scatter(List<(int I, int J)> cells, int[] which, int perHundred)
        {
            if (which.Length == 0 || cells.Count == 0) return;
            int count = Math.Max(1, cells.Count * perHundred / 100);
            for (int n = 0; n < count && cells.Count > 0; n++)
            {
                int pick = random.Range(0, cells.Count);
                var (i, j) = cells[pick];
                cells.RemoveAt(pick);
                int kind = which[random.Range(0, which.Length)];
                if (!loaded[kind]) pictures[kind] = picture(art(record, "deco_" + kind.ToString(CultureInfo.InvariantCulture)));
                loaded[kind] = true;
                if (pictures[kind] == null) continue;
                var at = geometry.tileToPoint(i, j) + (TileSize.width + TileSize.height) / 2f;
                sprite(holder, "d", pictures[kind], at, DecorationOrder + depth(at.Y));
            }
        }
        scatter(inland, standing, LandDecorationsPerHundredCells);
        scatter(open, floating, WaterDecorationsPerHundredCells);
    }

    /// <summary>Back to front: a cell higher on the screen is further back, so it is drawn first.</summary>
    public static int depth(float y)
    {
        float step = MathF.Max(MathF.Abs(TileSize.width.Y) + MathF.Abs(TileSize.height.Y), 1e-3f);
        return (int)MathF.Round(-y / step * 4f);
    }

    private static SpriteRenderer sprite(GameObject parent, string name, Sprite? picture, Vector2 at, int order)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A seed from a key that stays the same from run to run (string hashes do not).</summary>
    public static int StableSeed(string key)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in key) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
