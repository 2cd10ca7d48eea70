using BenchmarkDotNet.Running;

if (Match.Benchmarks.Bots.BotsCommand.TryRun(args, out var botsExit))
{
    return botsExit;
}

if (Match.Benchmarks.Fixtures.RecordPositionsCommand.TryRun(args, out var recordExit))
{
    return recordExit;
}

if (Match.Benchmarks.Fixtures.RecordDecisionsCommand.TryRun(args, out var decisionsExit))
{
    return decisionsExit;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
