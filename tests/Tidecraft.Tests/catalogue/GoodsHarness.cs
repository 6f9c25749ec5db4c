using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Catalogue;

/// <summary>
/// The game shell, the currencies and stars, and the item and ship catalogues over a few fixture
/// goods: a chair, a rank-limited tub, a building, a coin lamp, a bait, an orb and a trophy paid
/// with orbs; and three ships. Desktop edition unless told.
/// </summary>
internal sealed class GoodsHarness : IDisposable
{
    public static readonly ItemTileRecord OneCell = new(1, 1, 1, 1, 2, 1, false, false, false, true, [[true]]);

    public static ItemRecord Item(string name, ItemType type = ItemType.Furniture, int value = 1_000, int valuePC = 1_500, bool special = false,
        bool pvp = false, int minRank = 0, int minRankPC = 0, int[]? rankLimit = null, bool stars = true, int maxCount = 0, int startCount = 0,
        string exchange = "", int exchangeCount = 0, ItemBaitRecord? bait = null, bool hideShop = false) =>
        new(name, type, bait != null ? 0 : 1, "item_" + name, "item_" + name + "_desc", "", value, valuePC, special, pvp, minRank, minRankPC,
            rankLimit ?? [], stars, 0, hideShop, maxCount, startCount, exchange, exchangeCount,
            bait != null || type == ItemType.Orb ? null : OneCell, bait);

    public static readonly ItemRecord[] Fixture =
    [
        Item("chair"),
        Item("tub", ItemType.Entmt, rankLimit: [2, 4, 6]),
        Item("cottage", ItemType.Building, value: 60_000, valuePC: 60_000),
        Item("lamp", special: true, value: 7, valuePC: 20_000),
        Item("lure", ItemType.Fishing, value: 300, valuePC: 300, stars: false, maxCount: 999, bait: new ItemBaitRecord(900, 1, 100)),
        Item("orb", ItemType.Orb, stars: false, hideShop: true),
        Item("trophy", ItemType.Other, value: 0, valuePC: 0, exchange: "orb", exchangeCount: 3),
    ];

    public static ShipRecord Ship(string name, int id, int value, int capacity = 10, int minRank = 0) =>
        new(name, id, name, name + "_desc", "", value, value, false, false, false, 1, [1], capacity, minRank, minRank, System.Numerics.Vector2.Zero);

    public static readonly ShipRecord[] Ships = [Ship("rowboat", 0, 0), Ship("sloop", 1, 60_000, 25), Ship("yacht", 2, 600_000, 120, 6)];

    private readonly CoreHarness _game;

    public GoodsHarness(IReadOnlyList<ItemRecord>? items = null, IPreferenceStorage? preferences = null, string? dataPath = null,
        IReadOnlyList<string>? legacyBaits = null, CatalogueLinks? links = null, bool remoteConfig = false)
    {
        Content = GameContent.Of(items ?? Fixture, Ships, legacyBaits ?? []);
        _game = new CoreHarness(scene =>
        {
            EconomyObjects.Build(scene, links: new EconomyLinks { items = CatalogueItemStock.Instance, ownedStars = OwnedWorth.Instance });
            CatalogueObjects.BuildGoods(scene, Content, links: links);
            if (remoteConfig) scene.CreateObject("RemoteConfig").AddComponent<RemoteConfig>();
        }, preferences, dataPath);
        _game.StartGame();
    }

    public GameContent Content { get; }

    public CoreHarness Game => _game;

    public SecurePrefs Store => SecurePrefs.instance!;

    public ItemsAttrs Items => ItemsAttrs.instance!;

    public static ItemAttrs Get(string name) => ItemsAttrs.get(name)!;

    /// <summary>Switches between the editions' prices and ranks.</summary>
    public static void SetDesktop(bool desktop) => Globals.instance!.versaoVelloc = desktop;

    /// <summary>Places <paramref name="names"/> in the layout of pre-name <paramref name="preName"/> as the layout keys store them.</summary>
    public void Place(string preName, params string[] names)
    {
        Store.set(preName + ".n=", names.Length, forceEdit: true);
        for (int i = 0; i < names.Length; i++) Store.set(preName + "," + i + ".name=", names[i], forceEdit: true, noUpload: true);
    }

    public void SetMoney(int amount)
    {
        Money.remove(Money.get());
        Money.add(amount);
    }

    public void Dispose() => _game.Dispose();
}

/// <summary>The own map opening at a fixed rank.</summary>
internal sealed class OwnMapAt(int rank) : IOwnMapRank
{
    public int minRank => rank;
}
