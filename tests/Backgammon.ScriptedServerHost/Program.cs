using System.Globalization;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;

namespace Backgammon.ScriptedServerHost;

/// <summary>
/// Serves the scripted game server's default script on a loopback port until Ctrl+C, and prints every
/// envelope each way. Run the game against it with "--connection direct=127.0.0.1:PORT".
/// </summary>
public static class Program
{
    public const int DefaultPort = 7777;

    public static int Main(string[] args)
    {
        if (!TryReadOptions(args, out var port, out var toldTimeOffset, out var bots))
        {
            Console.Error.WriteLine("Usage: Backgammon.ScriptedServerHost [--port PORT] [--told-time-offset SECONDS] [--redoubling-bots | --doubling-bots]   (port "
                + DefaultPort + " by default, 0 takes a free one; the offset makes the time told to the client lie; the redoubling bots of the"
                + " matches answer every double they may redouble with a redouble, the doubling bots double at their first choice and"
                + " decline every double)");
            return 2;
        }

        using var server = new ScriptedGameServer(TimeProvider.System, GateMode.Accept, port) { ToldTimeOffset = toldTimeOffset };
        server.Matchmaking.Bots = bots switch
        {
            "--redoubling-bots" => new RedoublingBots(server.Matchmaking.Seed),
            "--doubling-bots" => new DoublingBots(server.Matchmaking.Seed),
            _ => null,
        };

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };

        Console.WriteLine("Scripted game server on " + server.Address + " (account " + server.Accounts[0].UserId + ").");
        Console.WriteLine("Run the game with: --connection direct=" + server.Address + "   (Ctrl+C stops the server)");
        var printed = 0;
        while (!stop.IsCancellationRequested)
        {
            server.Pump();
            var journal = server.Journal;
            for (; printed < journal.Count; printed++)
            {
                Console.WriteLine(journal[printed].ToString());
            }

            stop.Token.WaitHandle.WaitOne(50);
        }

        return 0;
    }

    /// <param name="bots">The bots option given ("--redoubling-bots" or "--doubling-bots"); none: the game's bots.</param>
    private static bool TryReadOptions(string[] args, out int port, out long toldTimeOffset, out string? bots)
    {
        port = DefaultPort;
        toldTimeOffset = 0;
        bots = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--redoubling-bots" or "--doubling-bots" && bots == null)
            {
                bots = args[i];
                continue;
            }

            if (args[i] == "--port" && i + 1 < args.Length
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 0 and <= 65535)
            {
                i++;
                continue;
            }

            if (args[i] == "--told-time-offset" && i + 1 < args.Length
                && long.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out toldTimeOffset))
            {
                i++;
                continue;
            }

            return false;
        }

        return true;
    }
}
