using BenchmarkDotNet.Running;

namespace Tidecraft.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Tidecraft.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
