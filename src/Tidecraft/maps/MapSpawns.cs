using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Maps.Spawning;

namespace Tidecraft.Maps;

/// <summary>
/// What lives on a fishing map's water, added to its template: the species list and its jump
/// timers with the jumping fish, the legendaries' timer with one jumping fish per legendary of
/// the area, the boss at its spot, and the map's own reward crate.
/// </summary>
public static class MapSpawns
{
    public const string HolderName = "Spawns";

    /// <summary>Jump timers: two, three on the largest maps; game seconds between jumps of one timer.</summary>
    public const float MinDelay = 2f;
    public const float MaxDelay = 6f;
    public const int LargeMapCells = 900;

    public const float LegendaryChance = 0.2f;
    public const float LegendaryTime = 60f;

    public const int BossSide = 2;
    public const float BossWidth = 2.6f;

    public static void add(GameObject root, MapRecord record, Map map, TileMap tiles, MapLayer objects, Func<string, Sprite?> picture)
    {
        var holder = new GameObject(HolderName);
        holder.SetActive(false);
        holder.Transform.SetParent(root.Transform, false);
        var frames = JumpPictures.From(picture);

        root.AddComponent<FishMap>(f =>
        {
            f.map = tiles;
            f.location = record.Location;
        });
        var fish = jump(holder, "fish_jump", "", frames);
        root.AddComponent<FishJumpGenerator>(g =>
        {
            g.fishBase = fish;
            g.objects = objects;
            g.minDelay = MinDelay;
            g.maxDelay = MaxDelay;
            g._overrideNumberOfFishTimers = true;
            g._numberOfFishTimers = record.Lines * record.Cols >= LargeMapCells ? 3 : 2;
            g.tutorialFishingPoint = objects.tileToPoint(record.ShipI + 3, record.ShipJ) + (TileSize.width + TileSize.height) / 2f;
        });
        legendaries(root, holder, record, objects, frames);

        var crate = SpawnPieces.build("container", 1, 1, picture(SpawnArt.Container(record.Look)), new Vector2(1.2f, 1.2f), 0.3f);
        if (crate != null)
        {
            crate.Transform.SetParent(holder.Transform, false);
            map.container = crate.GameObject.AddComponent<Container>();
        }
        if (record.Boss.Length > 0) boss(root, record, objects, picture);
    }

    private static FishJump? jump(GameObject holder, string name, string species, JumpPictures frames)
    {
        var o = SpawnPieces.build(name, 1, 1, frames.splash.Length > 0 ? frames.splash[0] : null, new Vector2(1.4f, 1.6f), 0.6f);
        if (o == null) return null;
        o.Transform.SetParent(holder.Transform, false);
        var j = o.GameObject.AddComponent<FishJump>();
        j.fishName = species;
        j.water = SpawnPieces.picture(o);
        j.sprite = SpawnPieces.addPicture(o, "Fish");
        j.splashFrames = frames.splash;
        j.ringFrames = frames.ring;
        return j;
    }

    // One jumping fish per legendary of the area, sorted by the hours it keeps.
    private static void legendaries(GameObject root, GameObject holder, MapRecord record, MapLayer objects, JumpPictures frames)
    {
        var all = new List<FishJump>();
        var day = new List<FishJump>();
        var night = new List<FishJump>();
        var species = FishsAttrs.instance != null ? FishsAttrs.instance.fishsAttrs : [];
        foreach (var f in species)
        {
            if (f.location != record.Location || !f.isLend() || f.boss) continue;
            var j = jump(holder, "legendary_" + f.name, f.name, frames);
            if (j == null) continue;
            (f.day && f.night ? all : f.day ? day : night).Add(j);
        }
        root.AddComponent<LendaryFishGenerator>(g =>
        {
            g.lendaries = [.. all];
            g.onlyDaylendaries = [.. day];
            g.onlyNightlendaries = [.. night];
            g.objects = objects;
            g.prob = LegendaryChance;
            g.lendaryTime = LegendaryTime;
        });
    }

    private static void boss(GameObject root, MapRecord record, MapLayer objects, Func<string, Sprite?> picture)
    {
        var o = SpawnPieces.build("boss_" + record.Boss, BossSide, BossSide, picture(SpawnArt.BossMarker), new Vector2(BossWidth, 2.2f), 0.7f);
        if (o == null) return;
        o.Transform.SetParent(root.Transform, false);
        // It lays itself on the water as the map wakes.
        o.GameObject.SetActive(true);
        var species = FishsAttrs.get(record.Boss);
        var shown = species != null ? species.sprite : null;
        var fish = SpawnPieces.addPicture(o, "Fish");
        fish.Sprite = shown;
        float wide = shown != null && shown.PixelsPerUnit > 0f ? shown.Rect.Width / shown.PixelsPerUnit : 0f;
        float scale = wide > 0f ? BossWidth / wide : 1f;
        var centre = SpawnPieces.footprintCentre(BossSide, BossSide);
        fish.Transform.LocalPosition = new Vector3(centre.X, centre.Y + 0.55f, 0f);
        fish.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var (i, j) = bossSpot(record);
        o.GameObject.AddComponent<Boss>(b =>
        {
            b.boss = record.Boss;
            b.mapName = record.Key;
            b.orb = record.Orb;
            b.orbs = record.Orbs;
            b.objects = objects;
            b.i = i;
            b.j = j;
        });
    }

    /// <summary>
    /// Where the boss waits: open water with a cell of water all round it, as far from the ship's
    /// berth as the map allows (the first such spot on a tie, so a map's boss always waits in the same place).
    /// </summary>
    public static (int i, int j) bossSpot(MapRecord record)
    {
        (int i, int j) best = (-1, -1);
        int bestDistance = -1;
        for (int i = 1; i + BossSide < record.Lines; i++)
            for (int j = 1; j + BossSide < record.Cols; j++)
            {
                if (!openWater(record, i - 1, j - 1, BossSide + 2)) continue;
                int di = i - record.ShipI, dj = j - record.ShipJ, d = di * di + dj * dj;
                if (d <= bestDistance) continue;
                bestDistance = d;
                best = (i, j);
            }
        return best.i >= 0 ? best : (record.ShipI, record.ShipJ + 4);
    }

    private static bool openWater(MapRecord record, int i0, int j0, int side)
    {
        for (int i = i0; i < i0 + side; i++)
            for (int j = j0; j < j0 + side; j++)
                if (record.cellAt(i, j) != MapRecord.Water) return false;
        return true;
    }
}
