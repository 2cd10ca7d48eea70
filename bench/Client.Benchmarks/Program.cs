using BenchmarkDotNet.Running;

// "allocations [moves]" reports the match scene's allocations move by move instead of running the benchmarks.
if (args.Length > 0 && args[0] == "allocations")
{
    new Client.Benchmarks.MatchScene.MatchSceneFrameBenchmarks().ReportAllocations(Console.Out,
        args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
