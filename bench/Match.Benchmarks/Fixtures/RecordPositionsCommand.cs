using System.Globalization;
using System.Text;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Entities;
using Match.Benchmarks.NetworkBots;

namespace Match.Benchmarks.Fixtures;

/// <summary>
/// "record-positions FILE [short games] [long games]": plays seeded bot games, Short ones of the TDW bot against
/// pubeval (seats alternating) and Long ones of the long TDB bot against itself, and writes every turn as the
/// position before it, the mover and the roll (<see cref="RecordedPositions"/>).
/// </summary>
public static class RecordPositionsCommand
{
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length < 2 || args[0] != "record-positions")
        {
            return false;
        }

        var shortGames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40;
        var longGames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 10;
        var lines = new List<string>();
        for (var g = 0; g < shortGames; g++)
        {
            var game = new NetworkBenchGame(GameType.Short, 70_000 + g);
            var tdwWhite = g % 2 == 0;
            var tdw = new BotNeuralNetworkShortTDW();
            var pubeval = new BotPubeValShort();
            game.Play(tdwWhite ? tdw : pubeval, tdwWhite ? pubeval : tdw, onTurn: (mover, turnId, roll, board) =>
                lines.Add(Line(GameType.Short, turnId, mover, roll, board)));
        }

        for (var g = 0; g < longGames; g++)
        {
            var game = new NetworkBenchGame(GameType.Long, 80_000 + g);
            game.Play(new BotNeuralNetworkLongTDB(), new BotNeuralNetworkLongTDB(), onTurn: (mover, turnId, roll, board) =>
                lines.Add(Line(GameType.Long, turnId, mover, roll, board)));
        }

        File.WriteAllLines(args[1], lines);
        Console.WriteLine($"{lines.Count} positions written to {args[1]}");
        return true;
    }

    private static string Line(GameType type, int turnId, int mover, DoubleRollResult roll, BoardEntity board)
    {
        var text = new StringBuilder();
        text.Append(type).Append(' ').Append(turnId.ToString(CultureInfo.InvariantCulture)).Append(' ')
            .Append(mover == RecordedPositions.White ? 'W' : 'B').Append(' ').Append(roll.LeftValue).Append(roll.RightValue);
        foreach (var player in new[] { NetworkBenchGame.White, NetworkBenchGame.Black })
        {
            text.Append(' ');
            foreach (var chip in board.Chips)
            {
                if (chip.OwnerId == player)
                {
                    text.Append(RecordedPositions.Alphabet[chip.Position + 2]);
                }
            }
        }

        return text.ToString();
    }

}
