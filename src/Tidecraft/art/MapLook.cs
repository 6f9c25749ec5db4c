using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>What the ground of a map is made of on top.</summary>
internal enum MapGround { Grass, Rock, Sand, Snow, RedRock, Forest }

/// <summary>How a map's land meets the water on its open sides.</summary>
internal enum MapShore { Beach, Cliff, Ice }

/// <summary>
/// One fishing map's look: the water's colours and texture, the ground on top of its land, how the
/// land meets the water, the deck of its piers, its decorations and the island of its card.
/// </summary>
internal sealed record MapLook(
    string Name,
    SKColor Deep,
    SKColor Light,
    MapGround Ground,
    MapShore Shore,
    MapDeco[] Decos,
    string[] CardLand,
    bool Current = false,
    bool WhiteDeck = false)
{
    /// <summary>The twelve looks, in the order of the chain, the player's own island last.</summary>
    public static readonly IReadOnlyList<MapLook> All =
    [
        new("open_sea", SKColor.Parse("#1B4F72"), SKColor.Parse("#2E86C1"), MapGround.Grass, MapShore.Beach,
            [MapDeco.Rocks, MapDeco.Buoy, MapDeco.Lighthouse, MapDeco.Gull],
            ["........", "..###...", ".####...", "..##....", "........"]),
        new("cape", SKColor.Parse("#1F5C7A"), SKColor.Parse("#3A8FB7"), MapGround.Rock, MapShore.Cliff,
            [MapDeco.Lighthouse, MapDeco.Rocks, MapDeco.Buoy, MapDeco.Pine],
            ["####....", "#####...", "###.....", "##......", "#......."]),
        new("beach", SKColor.Parse("#1F7A9C"), SKColor.Parse("#5BC8D8"), MapGround.Sand, MapShore.Beach,
            [MapDeco.Parasol, MapDeco.Breakwater, MapDeco.Palm, MapDeco.Shell],
            ["########", "#######.", "######..", "........", "........"]),
        new("lake", SKColor.Parse("#2F6B4F"), SKColor.Parse("#5FA67A"), MapGround.Forest, MapShore.Beach,
            [MapDeco.Reeds, MapDeco.LilyPads, MapDeco.Pine, MapDeco.Rocks],
            ["########", "##....##", "#......#", "##....##", "########"]),
        new("ice", SKColor.Parse("#4A6A80"), SKColor.Parse("#8FB3C7"), MapGround.Snow, MapShore.Ice,
            [MapDeco.IceFloe, MapDeco.IceBerg, MapDeco.Pine, MapDeco.Igloo],
            ["###.....", "##......", "#.......", "......##", ".....###"]),
        new("river", SKColor.Parse("#4F5E3A"), SKColor.Parse("#7D8C55"), MapGround.Grass, MapShore.Beach,
            [MapDeco.Reeds, MapDeco.Rocks, MapDeco.Log, MapDeco.Pine],
            ["########", "###.####", "........", "........", "########"], Current: true),
        new("club", SKColor.Parse("#17607D"), SKColor.Parse("#33A7C9"), MapGround.Grass, MapShore.Cliff,
            [MapDeco.YachtMast, MapDeco.Buoy, MapDeco.Flag, MapDeco.Parasol],
            ["########", "##.##.##", "........", "........", "........"], WhiteDeck: true),
        new("bay", SKColor.Parse("#1D5A6E"), SKColor.Parse("#3F9AA8"), MapGround.Forest, MapShore.Cliff,
            [MapDeco.Torii, MapDeco.Pine, MapDeco.Lantern, MapDeco.Rocks],
            ["###.....", "####....", "###.....", ".....##.", "....###."]),
        new("ruby", SKColor.Parse("#2A4E6E"), SKColor.Parse("#4E86A8"), MapGround.RedRock, MapShore.Cliff,
            [MapDeco.Rocks, MapDeco.Arch, MapDeco.Gull, MapDeco.Buoy],
            ["#####...", "####....", "###.....", "##......", "###....."]),
        new("islands", SKColor.Parse("#0F7D8C"), SKColor.Parse("#3FD0C4"), MapGround.Sand, MapShore.Beach,
            [MapDeco.Palm, MapDeco.Wreck, MapDeco.Chest, MapDeco.Rocks],
            ["........", ".##.....", ".##..##.", ".....##.", "........"]),
        new("gulf", SKColor.Parse("#6E2A3A"), SKColor.Parse("#B0505A"), MapGround.Sand, MapShore.Beach,
            [MapDeco.Dune, MapDeco.Palm, MapDeco.Rocks, MapDeco.Buoy],
            ["########", "#####...", "###.....", "........", "........"]),
        new("own_island", SKColor.Parse("#1E6F8C"), SKColor.Parse("#45B5C4"), MapGround.Grass, MapShore.Beach,
            [MapDeco.Palm, MapDeco.Flag, MapDeco.Rocks],
            ["........", ".#####..", ".######.", ".#####..", "........"]),
    ];

    private static readonly Dictionary<string, MapLook> ByName = All.ToDictionary(l => l.Name, StringComparer.Ordinal);

    public static MapLook? Find(string name) => name is not null && ByName.TryGetValue(name, out MapLook? look) ? look : null;

    /// <summary>The top of the land: the grass, rock or sand the player sees from above.</summary>
    public SKColor Top => Ground switch
    {
        MapGround.Grass => SKColor.Parse("#7CC46A"),
        MapGround.Forest => SKColor.Parse("#5FA65A"),
        MapGround.Rock => SKColor.Parse("#A8A39A"),
        MapGround.Sand => SKColor.Parse("#F3DDA8"),
        MapGround.Snow => SKColor.Parse("#F2F7FA"),
        _ => SKColor.Parse("#C4553F"),
    };

    /// <summary>The face the land shows above the water on its open front sides.</summary>
    public SKColor Face => WhiteDeck ? SKColor.Parse("#E8E4DA") : Shore switch
    {
        MapShore.Cliff => Ground == MapGround.RedRock ? SKColor.Parse("#9A3B2E") : SKColor.Parse("#8A857C"),
        MapShore.Ice => SKColor.Parse("#B9DCEB"),
        _ => SKColor.Parse("#E4C98E"),
    };

    /// <summary>The band along the open sides of the top: a beach, a rocky rim or packed ice.</summary>
    public SKColor Rim => Shore switch
    {
        MapShore.Cliff => ArtPalette.Darker(Top, 0.12f),
        MapShore.Ice => SKColor.Parse("#DDEFF7"),
        _ => Ground == MapGround.Sand ? SKColor.Parse("#FBEFD0") : SKColor.Parse("#F3DDA8"),
    };
}
