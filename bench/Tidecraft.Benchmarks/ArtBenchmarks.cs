using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tidecraft.Art;
using Tidecraft.Content;

namespace Tidecraft.Benchmarks;

/// <summary>
/// The start-up art: every skin picture (panels, controls, icons, ranks, cards) made ready, first
/// with an empty cache (everything drawn and stored), then with a warm one (only decoded).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 8)]
public class ArtBenchmarks
{
    private IReadOnlyList<RarityLook> _rarities = [];
    private string _root = "";
    private string _coldCache = "";
    private string _warmCache = "";

    [GlobalSetup]
    public void Setup()
    {
        _rarities = GameContent.Load(ContentFolder.Locate()).Rarities;
        _root = Directory.CreateTempSubdirectory("tc-art-bench").FullName;
        _warmCache = Path.Combine(_root, "warm");
        int drawn = new ArtLibrary(_warmCache, _rarities).Preload();
        if (drawn == 0)
        {
            throw new InvalidOperationException("The warm cache was not empty before the benchmark filled it.");
        }
    }

    [IterationSetup(Target = nameof(EmptyCache))]
    public void EmptyTheCache()
    {
        _coldCache = Path.Combine(_root, "cold-" + Guid.NewGuid().ToString("N"));
    }

    [Benchmark]
    public int EmptyCache() => new ArtLibrary(_coldCache, _rarities).Preload();

    [Benchmark]
    public int WarmCache()
    {
        int drawn = new ArtLibrary(_warmCache, _rarities).Preload();
        // A warm start must draw nothing; a benchmark that silently drew would measure the wrong thing.
        return drawn == 0 ? drawn : throw new InvalidOperationException($"A warm start drew {drawn} pictures.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);
}
