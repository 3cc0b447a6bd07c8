using BenchmarkDotNet.Running;

namespace Okey.Benchmarks;

/// <summary>
/// The judges, the set-up pipeline and the arrangement under BenchmarkDotNet. A short run:
/// dotnet run -c Release --project benchmarks/Okey.Benchmarks -- --filter '*' --job short
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
