using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Testing.Gate;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;

namespace Backgammon.Client.Tests.Server;

/// <summary>
/// A server that goes away for a minute while the main screen shows, with a tournament list reload coming due meanwhile,
/// and comes back (the same process, or a restarted one): the game goes offline, reconnects and, after a restart, logs
/// in again, and its log tells that as warnings, with no error, no silent error report and no promise settled twice.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class OutageLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_minute_without_the_server_is_logged_as_what_happened_and_never_as_an_error(bool restarted)
    {
        // The Blitz round ends 20 s in: the tournament list reloads then, while the server is away.
        using var meta = MetaFixture.Online(server => server.Edit(s =>
            s.Tournaments().Blitz.Add(TournamentDtos.Blitz(1, TournamentDtos.Round(s.ServerTime - 60, s.ServerTime + 20)))));
        var server = meta.Server!;
        meta.RunUntil(() => meta.Profile.Initialized && MatchRoadTests.MainShown(meta) == 1, 60 * 30);
        var main = MatchRoadTests.MainShown(meta);
        var from = meta.Shell.Log.Lines.Count;

        server.Gate.HoldConnections = true;
        if (restarted)
        {
            server.Restart();
        }
        else
        {
            server.DropConnections();
        }

        meta.RunSeconds(60);
        server.Gate.HoldConnections = false;
        meta.RunUntil(() => server.Received<CheckAuthenticationRequest>().Count == 1, 60 * 30);
        meta.RunUntil(() => !restarted || (server.Received<PickAccountRequest>().Count == 2 && MatchRoadTests.MainShown(meta) > main), 60 * 30);
        meta.RunSeconds(30);

        var lines = meta.Shell.Log.Lines.Skip(from).ToArray();
        Assert.Contains(lines, l => l.Contains("Cannot load tournaments cache", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[Action: SilentError]", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Attempt to resolve", StringComparison.Ordinal) || l.Contains("Attempt to reject", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("[Action: OnDisconnected] Current:Connected", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("[Action: OnConnected] Current:Disconnected", StringComparison.Ordinal));
        Assert.Equal(restarted ? 1 : 0, lines.Count(l => l.Contains("reloading to log in again", StringComparison.Ordinal)));
    }
}
