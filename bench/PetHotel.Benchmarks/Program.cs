using BenchmarkDotNet.Running;

namespace PetHotel.Benchmarks;

/// <summary>
/// Runs the suites: "dotnet run -c Release --project bench/PetHotel.Benchmarks -- --filter '*'".
/// The tween suites, each beside its floor loop, in a few minutes:
/// "-- --filter '*Tweening*' --job short".
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
