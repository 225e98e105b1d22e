using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmarks picked on the command line, e.g. --filter '*Physics*' --job short.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
