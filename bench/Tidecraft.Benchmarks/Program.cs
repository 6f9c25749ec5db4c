using BenchmarkDotNet.Running;
using Tidecraft.Benchmarks.Codecs;

namespace Tidecraft.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Tidecraft.Benchmarks -- --filter '*'
    // dotnet run -c Release --project bench/Tidecraft.Benchmarks -- compare-png | compare-fonts | steady-alloc | shop-open | balance-catches [S]
    // xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tidecraft.Benchmarks -- battle-frames [S] | battle-memory [N]
    public static void Main(string[] args)
    {
        switch (args)
        {
            case ["compare-png"]:
                CodecComparison.Run();
                break;
            case ["compare-fonts"]:
                FontComparison.Run();
                break;
            case ["battle-frames", .. var rest]:
                Environment.ExitCode = Window.WindowBattles.Frames(rest);
                break;
            case ["battle-memory", .. var rest]:
                Environment.ExitCode = Window.WindowBattles.Memory(rest);
                break;
            case ["shop-open"]:
                ShopOpening.Run();
                break;
            case ["fill-art-cache", string dataDirectory]:
                Environment.ExitCode = Window.WindowBattles.FillArtCache(dataDirectory);
                break;
            case ["balance-catches", .. var rest]:
                BalanceCatches.Run(rest);
                break;
            case ["steady-alloc"]:
                SteadyAllocations.Run();
                break;
            case ["probe-png-header", string decoder, string header]:
                CodecComparison.Probe(decoder, header);
                break;
            default:
                RunBenchmarks(args);
                break;
        }
    }

    // Apart, so the window runs that measure resident memory do not load the benchmark library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
