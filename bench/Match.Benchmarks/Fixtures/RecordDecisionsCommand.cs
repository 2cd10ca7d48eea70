using System.Globalization;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Configuration;

namespace Match.Benchmarks.Fixtures;

/// <summary>
/// "record-decisions FILE": the decisions of every decider of <see cref="BotDecisions"/> on a spread of the recorded
/// positions (every 24th Short and every 9th Long turn) and on 12 seeded random positions of each variant, each
/// with its own dice seed, written one a line.
/// </summary>
public static class RecordDecisionsCommand
{
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length < 2 || args[0] != "record-decisions")
        {
            return false;
        }

        var table = new BotDecisions();
        var lines = new List<string>();
        var seed = 1000;
        foreach (var position in Positions())
        {
            foreach (var decider in BotDecisions.Deciders)
            {
                if (BotDecisions.Plays(decider, position.Type))
                {
                    lines.Add(BotDecisions.Line(new BotDecisions.Case(decider, seed, position, table.Decide(decider, seed, position))));
                }
            }

            seed++;
        }

        File.WriteAllLines(args[1], lines);
        Console.WriteLine($"{lines.Count.ToString(CultureInfo.InvariantCulture)} decisions written to {args[1]}");
        return true;
    }

    private static IEnumerable<RecordedPositions.Position> Positions()
    {
        var recorded = RecordedPositions.Load();
        var shortTurns = recorded.Where(p => p.Type == GameType.Short).ToList();
        var longTurns = recorded.Where(p => p.Type == GameType.Long).ToList();
        for (var i = 0; i < shortTurns.Count; i += 24)
        {
            yield return shortTurns[i];
        }

        for (var i = 0; i < longTurns.Count; i += 9)
        {
            yield return longTurns[i];
        }

        var random = new Random(20261228);
        foreach (var type in Enum.GetValues<GameType>())
        {
            var restrictions = new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 2, default, default);
            var config = new MatchConfigFactory().CreateConfig(restrictions, null);
            for (var n = 0; n < 12; n++)
            {
                var board = SeededPositions.Create(config.Board, random);
                yield return new RecordedPositions.Position(type, random.Next(6), random.Next(2) == 0, random.Next(1, 7), random.Next(1, 7), board);
            }
        }
    }
}
