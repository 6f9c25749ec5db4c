using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>
/// Fills the menus with the catalogue's screens: the shop's items page (every item on sale that is
/// placed on decks or the own map; baits have their page with the fishing screens, orbs are not sold)
/// and its ships page, and the notices of items that came the player's way. Needs the catalogue placed first.
/// </summary>
public static class CataloguePages
{
    public const string ItemsTabKey = "shop_tab_items";
    public const string ShipsTabKey = "shop_tab_ships";
    public const string Subsystem = "items";

    /// <summary>Rows made a frame on the items page, so opening the shop stays quick.</summary>
    public const int RowsPerFrame = 8;

    /// <summary>Frames after the menu has settled before the goods' icons are warmed into the cache.</summary>
    public const int WarmAfterFrames = MenuProbe.FramesToSettle + 5;

    public static void Build(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art)
    {
        if (menus.shopSwap != null)
        {
            var items = ShopPages.Fill<GoodsList>(menus.shopSwap, MenuScreens.ShopTabKeys, ItemsTabKey, Item.CreateTemplate(skin, art), [], Subsystem, RowsPerFrame);
            if (items != null) items.goods = GoodsList.Goods.Items;
            var ships = ShopPages.Fill<GoodsList>(menus.shopSwap, MenuScreens.ShopTabKeys, ShipsTabKey, ShipItem.CreateTemplate(skin, art), [], Subsystem);
            if (ships != null) ships.goods = GoodsList.Goods.Ships;
        }

        ItemNotice.Build(scene, skin, art);
        // A new player's cache is cold: the shop's icons are drawn in the background, in the order
        // the rows lie in, so that by the time the shop opens most of them are there.
        if (art != null) scene.CreateObject("GoodsWarmer").AddComponent<ArtWarmer>(w =>
        {
            w.library = art;
            w.names = PictureNames;
            w.afterFrames = WarmAfterFrames;
        });
    }

    /// <summary>The shop icons of the goods the items and ships pages list, in their rows' order.</summary>
    public static IEnumerable<string> PictureNames() =>
        [.. ItemNames().Select(ItemPictures.Icon), .. ShipNames().Select(ItemPictures.Ship)];

    /// <summary>The items the items page lists, cheapest first (the rows lie in this order); none before the catalogue runs.</summary>
    public static string[] ItemNames()
    {
        var attrs = ItemsAttrs.instance;
        if (attrs == null) return [];
        var shown = new List<(string Name, int Order, int Index)>();
        for (int i = 0; i < attrs.templateNames.Length; i++)
        {
            ItemAttrs? item = ItemsAttrs.get(attrs.templateNames[i]);
            if (item == null || item.none || item.hideShop || !OnSale(item.type)) continue;
            int order = (int)Math.Clamp((long)BaseItem.calcOrder(item.getValue(), item.specialMoney, item.PvPMoney) + item.orderOffset, int.MinValue, int.MaxValue);
            shown.Add((item.name, order, i));
        }

        return [.. shown.OrderBy(s => s.Order).ThenBy(s => s.Index).Select(s => s.Name)];
    }

    public static string[] ShipNames()
    {
        var attrs = ShipsAttrs.instance;
        if (attrs == null) return [];
        return [.. attrs.shipsAttrs.Where(s => !s.hideShop).OrderBy(s => s.capacity).ThenBy(s => s.id).Select(s => s.name)];
    }

    /// <summary>Things placed on decks or the own map are sold here; baits, orbs and power-ups are not.</summary>
    public static bool OnSale(ItemType type) => type is not (ItemType.Fishing or ItemType.Orb or ItemType.Powerup or ItemType.None);
}
