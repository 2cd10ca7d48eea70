/*
 * Runs a scripted game server as a console process. The arguments are read first, and an
 * unreadable set ends the run with usage text and exit code 2. Otherwise the server is built on
 * the chosen port, its bots are swapped and its accounts edited, and only then does the loop in
 * Main start to pump it and print its journal. Ctrl+C merely cancels the token that the loop
 * watches, so Main leaves by its normal path, disposes the server and returns 0.
 */
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Platform.Shared.Common.Extensions;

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
        if (!HostOptions.TryRead(args, out var options))
        {
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        using var server = new ScriptedGameServer(TimeProvider.System, GateMode.Accept, options.Port) { ToldTimeOffset = options.ToldTimeOffset };
        // When both bot options are given, the redoubling bots win, because the doubling ones are
        // looked at only in the else branch.
        if (options.RedoublingBots)
        {
            server.Matchmaking.Bots = new RedoublingBots(server.Matchmaking.Seed);
        }
        else if (options.DoublingBots)
        {
            server.Matchmaking.Bots = new DoublingBots(server.Matchmaking.Seed);
        }

        // The option edits run before the hostile one, which therefore works on accounts that
        // already have their shop, pack and tournaments set.
        server.Edit(s => Script(s, options));
        if (options.Hostile)
        {
            server.Edit(s => s.MakeHostile());
        }
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once, and the loop could not
            // finish or the server be disposed.
            e.Cancel = true;
            stop.Cancel();
        };

        Console.WriteLine("Scripted game server on " + server.Address + " (account " + server.Accounts[0].UserId + ").");
        Console.WriteLine("Run the game with: --connection direct=" + server.Address + "   (Ctrl+C stops the server)");
        // Counts the journal entries already written, so each pass prints only the new tail; this
        // relies on the journal growing at its end.
        var printed = 0;
        while (!stop.IsCancellationRequested)
        {
            server.Pump();
            var journal = server.Journal;
            for (; printed < journal.Count; printed++)
            {
                Console.WriteLine(journal[printed].ToString());
            }

            // Waiting on the token's handle paces the loop at 50 ms yet wakes at once on Ctrl+C,
            // which a plain sleep would not do.
            stop.Token.WaitHandle.WaitOne(50);
        }

        return 0;
    }

    /// <summary>The accounts' shop, quest pack and Blitz tournaments as the options ask.</summary>
    private static void Script(ScriptedGameServer server, HostOptions options)
    {
        foreach (var account in server.Accounts)
        {
            if (options.EmptyShop)
            {
                account.Shop.Clear();
            }

            // Only an absent option keeps the script's own expiry; zero or a negative count is
            // passed on as given.
            if (options.QuestPackSecondsLeft is { } pack)
            {
                server.Social(account).PackSecondsLeft = pack;
            }

            if (options.BlitzRoundSecondsLeft is { } left)
            {
                // With 300 seconds left the round spans from 60 before the server time to 300
                // after it. The saturating sum keeps a huge option value from wrapping into the
                // past.
                var round = TournamentDtos.Round(server.ServerTime - 60, SaturatingMath.Add(server.ServerTime, left));
                var tournaments = server.Tournaments(account).Blitz;
                tournaments.Add(TournamentDtos.Blitz(1, round, options.BlitzBuyIn));
                tournaments.Add(TournamentDtos.Blitz(2, round, options.BlitzBuyIn, shortGame: true));
            }
        }
    }
}
