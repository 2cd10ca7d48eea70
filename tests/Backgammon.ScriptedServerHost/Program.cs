using System.Globalization;
using Backgammon.Testing.Gate;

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
        if (!TryReadPort(args, out var port))
        {
            Console.Error.WriteLine("Usage: Backgammon.ScriptedServerHost [--port PORT]   (default " + DefaultPort + "; 0 takes a free port)");
            return 2;
        }

        using var server = new ScriptedGameServer(TimeProvider.System, GateMode.Accept, port);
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

    private static bool TryReadPort(string[] args, out int port)
    {
        port = DefaultPort;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--port" && i + 1 < args.Length
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 0 and <= 65535)
            {
                i++;
                continue;
            }

            return false;
        }

        return true;
    }
}
