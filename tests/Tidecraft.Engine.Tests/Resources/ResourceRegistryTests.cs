/*
 * Checks a registry that maps paths to factories, builds an asset on first load and hands out the
 * same instance afterwards. The tests count factory runs to tell a cached asset from a rebuilt
 * one. They also cover dropping unreferenced assets, and reading a real temporary directory whose
 * async loads complete when the runner steps.
 */
using System.Runtime.CompilerServices;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Resources;

namespace Tidecraft.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    private sealed class Picture { public int Id; }

    [Fact]
    public void Loads_by_exact_path_lists_folders_in_order_and_misses_cleanly()
    {
        var reg = new ResourceRegistry();
        int built = 0;
        reg.RegisterTemplate("Objects/Objects/Chair", () => { built++; return new GameObject("Chair"); });
        reg.RegisterTemplate("Objects/Objects/Bed", () => new GameObject("Bed"));
        reg.RegisterTemplate("Objects/Maps/Bay", () => new GameObject("Bay"));
        reg.Register("Dynamic/fish_1", () => new Picture { Id = 1 });

        var chair = reg.Load<GameObject>("Objects/Objects/Chair");
        // A leading slash is ignored: both spellings give one instance, so the factory has run
        // once.
        Assert.Same(chair, reg.Load<GameObject>("/Objects/Objects/Chair"));
        Assert.Equal(1, built);
        Assert.Null(reg.Load<Picture>("Objects/Objects/Chair")); // wrong type
        Assert.Null(reg.Load<GameObject>("Objects/Objects/../Maps/Bay")); // no path tricks
        Assert.Null(reg.Load<GameObject>("Objects/Objects/Sofa"));
        // Chair was registered before Bed, so the expected order comes from sorting and not from
        // registration.
        Assert.Equal(new[] { "Bed", "Chair" }, reg.LoadAll<GameObject>("Objects/Objects").Select(g => g.Name));
        // Subfolders count too: two objects under Objects/Objects and one under Objects/Maps.
        Assert.Equal(3, reg.LoadAll<GameObject>("Objects").Count);
        Assert.Empty(reg.LoadAll<GameObject>("Objects/Obj")); // a folder is a whole path segment
    }

    [Fact]
    public void Unload_unused_drops_only_what_nothing_references()
    {
        var reg = new ResourceRegistry();
        int built = 0;
        reg.Register("Dynamic/a", () => new Picture { Id = ++built });
        reg.Register("Dynamic/b", () => new Picture { Id = ++built });
        // The assert on held further down keeps this reference alive through UnloadUnused; without
        // a later use the garbage collector could already reclaim it.
        var held = reg.Load<Picture>("Dynamic/a")!;
        LoadAndForget(reg, "Dynamic/b");

        int unloaded = reg.UnloadUnused();

        Assert.Equal(1, unloaded);
        Assert.True(reg.IsLoaded("Dynamic/a"));
        Assert.False(reg.IsLoaded("Dynamic/b"));
        Assert.Same(held, reg.Load<Picture>("Dynamic/a"));
        // The first loads took Id 1 and 2, so 3 shows that the factory ran again.
        Assert.Equal(3, reg.Load<Picture>("Dynamic/b")!.Id); // made again
    }

    /// <summary>
    /// The loaded reference lives only in this method's frame. If it were inlined, the caller's
    /// frame could keep the object reachable and the unload count would be unreliable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadAndForget(ResourceRegistry reg, string path) => reg.Load<Picture>(path);

    [Fact]
    public void Directory_files_become_text_assets_and_async_loads_complete_next_frame()
    {
        var dir = Directory.CreateTempSubdirectory("tc-res");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "lang"));
            File.WriteAllText(Path.Combine(dir.FullName, "lang", "en.json"), "\uFEFF{\"hello\":\"Hello\"}");
            File.WriteAllText(Path.Combine(dir.FullName, "notes.unknown"), "ignored");
            var picture = new Texture2D("dot", 2, 1);
            picture.SetPixel(1, 0, new Color32(255, 0, 0));
            File.WriteAllBytes(Path.Combine(dir.FullName, "dot.png"), PngCodec.Encode(picture));
            var runner = TestScenes.Empty(out _);
            var reg = runner.Loop.Resources;
            // Only en.json and dot.png count; the unknown extension is passed over. Paths lose
            // their extension.
            Assert.Equal(2, reg.AddDirectory(dir.FullName, "Content"));
            var sprite = reg.Load<Sprite>("Content/dot")!;
            Assert.Equal(new Color32(255, 0, 0), sprite.Texture.GetPixel(1, 0));
            Assert.Same(sprite.Texture, reg.Load<Texture2D>("Content/dot"));

            var request = reg.LoadAsync<TextAsset>("Content/lang/en");
            Assert.False(request.IsDone);
            runner.Step();
            Assert.True(request.IsDone);
            Assert.Equal("{\"hello\":\"Hello\"}", ((TextAsset)request.Asset!).Text);
            Assert.False(reg.Exists("Content/notes"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
