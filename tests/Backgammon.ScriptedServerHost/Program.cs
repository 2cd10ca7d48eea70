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
        if (!TryReadOptions(args, out var port, out var toldTimeOffset, out var redoubling, out var hostile))
        {
            Console.Error.WriteLine("Usage: Backgammon.ScriptedServerHost [--port PORT] [--told-time-offset SECONDS] [--redoubling-bots] [--hostile]   (port "
                + DefaultPort + " by default, 0 takes a free one; the offset makes the time told to the client lie; the bots of the"
                + " matches answer every double they may redouble with a redouble; the account's names, amounts and levels are"
                + " the largest there are)");
            return 2;
        }

        using var server = new ScriptedGameServer(TimeProvider.System, GateMode.Accept, port) { ToldTimeOffset = toldTimeOffset };
        if (redoubling)
        {
            server.Matchmaking.Bots = new RedoublingBots(server.Matchmaking.Seed);
        }

        if (hostile)
        {
            server.Edit(s => s.MakeHostile());
        }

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

    private static bool TryReadOptions(string[] args, out int port, out long toldTimeOffset, out bool redoubling, out bool hostile)
    {
        port = DefaultPort;
        toldTimeOffset = 0;
        redoubling = false;
        hostile = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--hostile")
            {
                hostile = true;
                continue;
            }

            if (args[i] == "--redoubling-bots")
            {
                redoubling = true;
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
