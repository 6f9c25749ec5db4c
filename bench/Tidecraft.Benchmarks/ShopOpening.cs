using System.Diagnostics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.UI;

namespace Tidecraft.Benchmarks;

/// <summary>
/// Opening the shop on its items page headless with the real art, on a cold picture cache (a new
/// player) and on a warm one: frames until the first screenful of rows, the worst frame and the
/// main thread's allocations until every row is made, and draw calls of the page once it rests:
/// <c>dotnet run -c Release --project bench/Tidecraft.Benchmarks -- shop-open</c>.
/// </summary>
public static class ShopOpening
{
    public static void Run()
    {
        var cache = Directory.CreateTempSubdirectory("tc-bench-shop");
        try
        {
            Open("cold", cache.FullName);
            Open("warm", cache.FullName);
        }
        finally
        {
            cache.Delete(recursive: true);
        }
    }

    private static void Open(string label, string cachePath)
    {
        var data = Directory.CreateTempSubdirectory("tc-bench-shop-data");
        var art = new ArtLibrary(cachePath);
        var services = new GameServices(new LaunchOptions()) { Art = art };
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, services), seed: 5, dataPath: data.FullName);
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        art.RegisterSkin(runner.Loop.Resources);
        art.RegisterGoods(runner.Loop.Resources);
        runner.Load(GameScenes.Game);
        runner.StepUntil(() => MenuManager.instance?.mainMenu?.ActiveSelf == true, 600);
        // A player opening the shop at once: the icons have had no time to warm.
        runner.Step(2);

        var menus = MenuManager.instance!;
        var page = menus.shopSwap!.menus[Array.IndexOf(MenuScreens.ShopTabKeys, CataloguePages.ItemsTabKey)];
        menus.goShopMenu();
        var clock = new Stopwatch();
        double worst = 0;
        int frames = 0, firstScreenful = -1;
        long allocated = 0;
        DynamicList? list = null;
        int shownAt = 0;
        var slow = new List<string>();
        while (frames < 2000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            runner.Step();
            double ms = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            worst = Math.Max(worst, ms);
            if (ms > 10) slow.Add($"{frames}:{ms:0}");
            if (list == null && page.ActiveInHierarchy)
            {
                list = page.GetComponentInChildren<DynamicList>(includeInactive: true);
                shownAt = frames;
            }
            if (list == null) continue;
            var viewport = page.GetComponentInChildren<ScrollRect>(includeInactive: true)!.Viewport!;
            int fit = Math.Min(list.names.Count, (int)MathF.Ceiling(viewport.Rect.Height / Item.Height));
            if (firstScreenful < 0 && list.items.Count(r => r.GameObject.ActiveInHierarchy) >= fit) firstScreenful = frames;
            if (firstScreenful >= 0 && list.load == 0) break;
        }

        runner.StepSeconds(1f);
        int draws = 0;
        foreach (var c in runner.Loop.Rendering.DrawList.Commands)
            if (c.Kind is DrawCommandKind.Triangles or DrawCommandKind.Glyphs) draws++;
        Console.WriteLine($"{label} cache: first screenful {firstScreenful - shownAt} frames after the page shows ({shownAt} after the shop was asked for), all {list?.items.Count ?? 0} rows after {frames}; " +
                          $"worst frame {worst:0.0} ms (frames over 10 ms: {string.Join(' ', slow)}); {allocated / 1024.0:0} KB allocated on the main thread; {draws} draw calls at rest");
        runner.Loop.Quit();
        runner.Step();
        data.Delete(recursive: true);
    }
}
