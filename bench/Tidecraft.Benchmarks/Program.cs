using BenchmarkDotNet.Running;
using Tidecraft.Benchmarks.Codecs;

namespace Tidecraft.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Tidecraft.Benchmarks -- --filter '*'
    // dotnet run -c Release --project bench/Tidecraft.Benchmarks -- compare-png | compare-fonts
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
            case ["probe-png-header", string decoder, string header]:
                CodecComparison.Probe(decoder, header);
                break;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                break;
        }
    }
}
