using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Tests.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.Catalogue;

/// <summary>
/// Opening the shop on its items page as a new player does, with the real art and an empty
/// picture cache: the rows in view come at once, and every row gets its picture as it arrives.
/// </summary>
public sealed class ShopOpeningTests : IDisposable
{
    /// <summary>Frames from the page waking to its first screenful of rows.</summary>
    private const int FirstScreenfulFrames = 2;

    private readonly DirectoryInfo _cache = Directory.CreateTempSubdirectory("tc-shop-art");
    private readonly MenuHarness _game;

    public ShopOpeningTests()
    {
        Art = new ArtLibrary(_cache.FullName);
        _game = new MenuHarness(art: Art);
    }

    private ArtLibrary Art { get; }

    public void Dispose()
    {
        _game.Dispose();
        SpinWait.SpinUntil(() => Art.Workers.Pending == 0, TimeSpan.FromSeconds(30));
        _cache.Delete(recursive: true);
    }

    [Fact]
    public void The_first_screenful_of_rows_shows_within_two_frames_of_the_page_waking_with_a_cold_cache()
    {
        var (list, viewport) = OpenItems();
        int fit = Math.Min(list.names.Count, (int)MathF.Ceiling(viewport.Rect.Height / Item.Height));
        Assert.True(fit > 0, "nothing on sale");

        for (int frame = 1; frame <= FirstScreenfulFrames; frame++) _game.Runner.Step();

        var shown = list.items.OfType<Item>().Where(r => r.GameObject.ActiveInHierarchy).Take(fit).ToList();
        Assert.Equal(list.names.Take(fit), shown.Select(r => r.name));
        // What is not drawn yet shows its empty frame, not a blank.
        foreach (Item row in shown)
        {
            bool has = row.image!.Enabled && row.image.Sprite != null;
            Assert.Equal(!has, row.picture!.frame!.Enabled);
        }
    }

    [Fact]
    public void Every_row_gets_its_shop_icon_once_it_is_drawn()
    {
        var (list, _) = OpenItems();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        bool Done() => list.load == 0 && list.items.OfType<Item>().All(r => r.image!.Sprite != null);
        while (!Done() && DateTime.UtcNow < deadline)
        {
            _game.Runner.Step();
            Thread.Sleep(5);
        }

        var rows = list.items.OfType<Item>().ToList();
        Assert.Equal(CataloguePages.ItemNames(), rows.Select(r => r.name));
        Assert.All(rows, r =>
        {
            Assert.Equal(ItemPictures.Icon(r.name), r.image!.Sprite?.Name);
            Assert.True(r.image.Enabled, r.name);
            Assert.False(r.picture!.frame!.Enabled, r.name);
        });
    }

    // The shop opens on its items page; returns once that page's list has woken.
    private (Tidecraft.Economy.DynamicList List, RectTransform Viewport) OpenItems()
    {
        _game.Menus.goShopMenu();
        var page = _game.Menus.shopSwap!.menus[Array.IndexOf(MenuScreens.ShopTabKeys, CataloguePages.ItemsTabKey)];
        Assert.True(_game.Runner.StepUntil(() => page.ActiveInHierarchy, 120), "the items page never showed");
        var list = page.GetComponentInChildren<GoodsList>(includeInactive: true)!;
        var viewport = page.GetComponentInChildren<ScrollRect>(includeInactive: true)!.Viewport!;
        return (list, viewport);
    }
}
