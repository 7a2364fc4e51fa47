using BenchmarkDotNet.Running;

namespace Scopefall.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Scopefall.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
