using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tidecraft.Art;
using Tidecraft.Content;

namespace Tidecraft.Benchmarks;

/// <summary>
/// The goods' pictures (every item rotation, every shop icon, every ship icon): drawn once each on
/// one core with no cache, and made ready on all cores into an empty cache as a first start would.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 8)]
public class ItemArtBenchmarks
{
    private (string Name, ArtRecipe Recipe)[] _recipes = [];
    private IReadOnlyList<RarityLook> _rarities = [];
    private string _root = "";
    private string _coldCache = "";

    [GlobalSetup]
    public void Setup()
    {
        _rarities = GameContent.Load(ContentFolder.Locate()).Rarities;
        _root = Directory.CreateTempSubdirectory("tc-item-art-bench").FullName;
        var library = new ArtLibrary(Path.Combine(_root, "unused"), _rarities);
        _recipes = [.. ItemArt.PictureNames().Select(n => (n, library.RecipeFor(n) ?? throw new InvalidOperationException($"No recipe for '{n}'.")))];
    }

    [IterationSetup(Target = nameof(EmptyCache))]
    public void EmptyTheCache() => _coldCache = Path.Combine(_root, "cold-" + Guid.NewGuid().ToString("N"));

    [Benchmark]
    public int DrawEachOnce()
    {
        int pixels = 0;
        foreach ((string name, ArtRecipe recipe) in _recipes)
        {
            pixels += ArtRenderer.Render(recipe, name).Width;
        }

        return pixels;
    }

    [Benchmark]
    public int EmptyCache() => new ArtLibrary(_coldCache, _rarities).Preload(ItemArt.PictureNames());

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);
}
