using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Scenes;
using Tidecraft.UI;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Maps.Spawning;
using System.Numerics;

namespace Tidecraft.Maps;

/// <summary>
/// Puts the maps into the game scene: <see cref="Maps"/> with one record per map (the chain, then
/// the player's own map), <see cref="MyMap"/>, <see cref="Bosses"/> (the boss species of the
/// content), the maps' templates, and the menus' link to them; the map and own-map screens show
/// their map while open.
/// </summary>
public static class MapsObjects
{
    public const string MapsName = "Maps";

    public static Maps Build(Scene scene, GameContent content, ArtLibrary? art, MapsLinks links, MenuManager? menus = null) =>
        Build(scene, content, art != null ? art.Get : _ => null, links, menus);

    public static Maps Build(Scene scene, GameContent content, Func<string, Sprite?> picture, MapsLinks links, MenuManager? menus = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(links);
        SpawnProbe.enabled = links.probe;
        var root = scene.CreateObject(MapsName);
        var records = new List<MapValues>();
        foreach (var record in content.Maps.Append(content.MyMap))
        {
            if (record == null) continue;
            var o = scene.CreateObject(record.Key);
            o.Transform.SetParent(root.Transform, false);
            records.Add(o.AddComponent<MapValues>(v => fill(v, record)));
        }
        var maps = root.AddComponent<Maps>(m => m.mapsAttrs = [.. records]);
        var own = content.MyMap;
        root.AddComponent<MyMap>(m =>
        {
            if (own != null) m.minRank = own.MinRank;
        });
        var bosses = BossNames(content);
        root.AddComponent<Bosses>(b =>
        {
            b.bosses = bosses;
            b.defeats = links.bossDefeats;
        });
        MapTemplates.register(scene.Loop.Resources, content, picture);
        Containers(root, content, picture);

        if (menus == null) menus = MenuManager.instance;
        if (menus != null)
        {
            // A link given at start-up (tests, tools) stays; otherwise the maps serve the menus.
            if (menus.maps is NoMapScreens) menus.maps = new MapScreens();
            if (menus.mapMenu != null) menus.mapMenu.AddComponent<MapOnScreen>();
            if (menus.myMapMenu != null) menus.myMapMenu.AddComponent<MapOnScreen>();
        }
        return maps;
    }

    /// <summary>The containers' timer and per-rank rewards from the content, with a plain crate for maps without their own.</summary>
    public static ContainerManager Containers(GameObject root, GameContent content, Func<string, Sprite?> picture)
    {
        var file = content.Containers;
        var crate = SpawnPieces.build("container", 1, 1, picture(SpawnArt.Container(MapArt.Looks[0])), new Vector2(1.2f, 1.2f), 0.3f);
        Container? template = null;
        if (crate != null)
        {
            crate.Transform.SetParent(root.Transform, false);
            template = crate.GameObject.AddComponent<Container>();
        }
        return root.AddComponent<ContainerManager>(c =>
        {
            c.containerBase = template;
            if (file == null) return;
            c.spawnDelay = file.SpawnDelay;
            c.rankRewards = [.. file.Ranks.Select(row => row.Select(reward).ToArray())];
        });
    }

    private static MissionRewardAttr reward(ContainerRewardRecord r) =>
        r.Money > 0 ? new MissionRewardAttr { value = r.Money }
        : r.Coins > 0 ? new MissionRewardAttr { value = r.Coins, coin = true }
        : new MissionRewardAttr { itemName = r.Item, itens = r.Count };

    private static void fill(MapValues v, MapRecord record)
    {
        v.showName = record.ShowName;
        v.location = record.Location;
        v.look = record.Look;
        v.price = record.Price;
        v.minRank = record.MinRank;
        // The own map opens by rank alone.
        v.locked = record.Locked || record.Key == MapsFile.MyMapKey;
        v.boss = record.Boss;
        v.prev = record.Prev;
        v.orb = record.Orb;
    }

    /// <summary>The maps' bosses in chain order (the content checks each is a boss species of its map).</summary>
    public static string[] BossNames(GameContent content) =>
        [.. content.Maps.Select(m => m.Boss).Where(b => b.Length > 0).Distinct(StringComparer.Ordinal)];
}
