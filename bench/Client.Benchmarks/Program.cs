using BenchmarkDotNet.Running;

// "allocations [moves]" reports the match scene's allocations move by move instead of running the benchmarks.
if (args.Length > 0 && args[0] == "allocations")
{
    new Client.Benchmarks.MatchScene.MatchSceneFrameBenchmarks().ReportAllocations(Console.Out,
        args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6);
    return;
}

// "frames [N] [FOLDER] [--size WxH] [--allocations] [--live] [--only NAME]" runs the screens a player sees live and draws their
// frames through the renderer's direct and cached paths, N frames each (1000 by default), at 1280x720 unless a size is given,
// and prints the table; with a folder it saves each screen's frame that differs the most between the paths there; with
// --allocations it logs the types the live frames allocate; with --live it measures only the live frames; with --only
// only the screens whose names hold NAME are drawn both ways.
if (args.Length > 0 && args[0] == "frames")
{
    var rest = args.Skip(1).ToList();
    var (width, height) = (1280, 720);
    var sizeAt = rest.IndexOf("--size");
    if (sizeAt >= 0)
    {
        var size = rest.ElementAtOrDefault(sizeAt + 1)?.Split('x');
        if (size is not { Length: 2 } || !int.TryParse(size[0], out width) || !int.TryParse(size[1], out height) || width <= 0 || height <= 0)
        {
            Console.Error.WriteLine("--size needs a size such as 1920x1080.");
            Environment.Exit(2);
        }

        rest.RemoveRange(sizeAt, 2);
    }

    var liveOnly = rest.Remove("--live");
    var onlyAt = rest.IndexOf("--only");
    string? only = null;
    if (onlyAt >= 0)
    {
        only = rest.ElementAtOrDefault(onlyAt + 1) ?? throw new ArgumentException("--only needs a part of a screen's name, such as \"results\".");
        rest.RemoveRange(onlyAt, 2);
    }

    using var sampler = rest.Remove("--allocations") ? new Client.Benchmarks.Frames.AllocationSampler() : null;
    var count = rest.Count > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 1000;
    using var bench = new Client.Benchmarks.Frames.ScreenFrames(count, rest.Count > 1 ? rest[1] : null, Console.Error, width, height) { Sampler = sampler, LiveOnly = liveOnly, Only = only };
    var results = bench.Run();
    Client.Benchmarks.Frames.ScreenFrames.WriteTable(Console.Out, results);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
