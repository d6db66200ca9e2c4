using BenchmarkDotNet.Running;

namespace Town.Bench;

/// <summary>
/// Headless engine benchmarks. `dotnet run -c Release --project bench/Town.Bench -- --filter '*'`
/// runs them all with BenchmarkDotNet; `-- --quick` runs a fast self-timed pass that prints the
/// same figures in a few seconds (for a quick look while working); `-- --scenes` times a frame of
/// every scene of the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--quick")) return QuickRun.Run();
        if (args.Contains("--scenes")) return SceneFrames.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
