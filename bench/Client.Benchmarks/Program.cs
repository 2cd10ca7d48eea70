using BenchmarkDotNet.Running;

// "allocations [moves]" reports the match scene's allocations move by move instead of running the benchmarks.
if (args.Length > 0 && args[0] == "allocations")
{
    new Client.Benchmarks.MatchScene.MatchSceneFrameBenchmarks().ReportAllocations(Console.Out,
        args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6);
    return;
}

// "frames [N] [FOLDER]" draws the screens a player sees through the renderer's direct and cached paths, N frames each
// (1000 by default), and prints the table; with a folder it saves each screen drawn both ways there.
if (args.Length > 0 && args[0] == "frames")
{
    var count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000;
    using var bench = new Client.Benchmarks.Frames.ScreenFrames(count, args.Length > 2 ? args[2] : null, Console.Error);
    var results = bench.Run();
    Client.Benchmarks.Frames.ScreenFrames.WriteTable(Console.Out, results);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
