/*
 * Runs one scenario for each kind of break, on a server and preference store shared by two client
 * fixtures in turn. The first fixture loads a profile, receives a push and is disposed, so the
 * second meets a server that already has a history with this client. Each push carries a distinct
 * wallet total, and the list of totals received shows which pushes arrived, how often and in what
 * order. After the break a last push goes out, and the list, the server's received requests, the
 * client log and the envelope ids of both sides are compared.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Tests.Meta;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Time;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Tests.Server;

/// <summary>
/// The order of the server's envelopes across a reconnect, a link the server closes, a server restart and the client's
/// reload, against a scripted server that served an earlier run of the game: each side numbers and reads the same
/// order, so nothing is asked for again, handled twice or lost, and no answer arrives for a request nobody made.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class EnvelopeOrderTests
{
    public enum Break
    {
        Reconnect,
        ServerClosesLink,
        ServerRestart,
        ClientReload,
    }

    /// <summary>
    /// Looked up at each call instead of being kept, so that callers get the server active at that
    /// moment, also after a break.
    /// </summary>
    private static RemoteServer Remote(MetaFixture meta) =>
        (RemoteServer)((ServerOfflineModeDecorator)meta.Resolve<IServer>()).ActiveServer!;

    /// <summary>The wallet totals pushed to the client as the client's handlers get them, in order.</summary>
    private static List<ulong> Totals(MetaFixture meta)
    {
        var totals = new List<ulong>();
        Remote(meta).EnvelopeSubscription!.SubscribeForMessage<PushProfileChangesMessage>((_, message) =>
        {
            totals.AddRange(message.Changes.OfType<WalletCurrencyChange>().Select(c => c.Total));
            return Task.FromResult(true);
        });
        // The list is live: the subscription goes on adding to it after the return.
        return totals;
    }

    /// <summary>
    /// Only the total differs from push to push, so it identifies the push in the received list.
    /// </summary>
    private static void Push(ScriptedGameServer server, ulong total) =>
        server.PushChanges(new WalletCurrencyChange(PlatformCurrency.Coins, 1, total));

    [Theory]
    [InlineData(Break.Reconnect)]
    [InlineData(Break.ServerClosesLink)]
    [InlineData(Break.ServerRestart)]
    [InlineData(Break.ClientReload)]
    public void After_the_break_the_client_reads_the_servers_envelopes_in_one_order_and_asks_for_none_again(Break kind)
    {
        var store = new InMemoryPreferenceStore();
        using var server = new ScriptedGameServer(new ManualTimeProvider());
        using (var earlier = new MetaFixture(server: server, store: store))
        {
            earlier.RunUntilProfileLoaded();
            Push(server, 10);
            earlier.RunSeconds(2);
        }

        using var meta = new MetaFixture(server: server, store: store);
        meta.RunUntil(() => meta.Profile.Initialized && MatchRoadTests.MainShown(meta) == 1, 60 * 30);
        // Subscribed after the profile has loaded, so the list starts with 20; the 10 belongs to
        // the earlier run.
        var totals = Totals(meta);
        Push(server, 20);
        meta.RunUntil(() => totals.Count == 1, 60 * 5);
        // Both counts already include the logins so far, so the waits below look for an increase
        // and not for a fixed number.
        var checks = server.Received<CheckAuthenticationRequest>().Count;
        var picks = server.Received<PickAccountRequest>().Count;
        var main = MatchRoadTests.MainShown(meta);
        var expected = new List<ulong> { 20 };

        switch (kind)
        {
            case Break.Reconnect:
                Remote(meta).Messenger!.Connection.DropForFault("a test drops the link");
                meta.RunUntil(() => server.Received<CheckAuthenticationRequest>().Count > checks, 60 * 30);
                break;
            case Break.ServerClosesLink:
                // What the server pushes while the link is down reaches the client once it is back.
                server.Gate.HoldConnections = true;
                server.DropConnections();
                // Waits until no peer is left, so that 30 is pushed while the link is really down.
                meta.RunUntil(() => server.Gate.ConnectedPeers == 0, 60 * 5);
                Push(server, 30);
                expected.Add(30);
                meta.RunSeconds(3);
                server.Gate.HoldConnections = false;
                meta.RunUntil(() => server.Received<CheckAuthenticationRequest>().Count > checks, 60 * 30);
                break;
            case Break.ServerRestart:
                server.Restart();
                // A restart leads to a new account pick and the main screen shown once more. The
                // old list is then replaced by a new subscription, and the expected totals start
                // empty.
                meta.RunUntil(() => server.Received<PickAccountRequest>().Count > picks && meta.Profile.Initialized && MatchRoadTests.MainShown(meta) > main, 60 * 60);
                totals = Totals(meta);
                expected.Clear();
                break;
            case Break.ClientReload:
                meta.Resolve<IApplicationManager>().TryReload("a test reloads");
                meta.RunUntil(() => server.Received<PickAccountRequest>().Count > picks && meta.Profile.Initialized && MatchRoadTests.MainShown(meta) > main, 60 * 60);
                totals = Totals(meta);
                expected.Clear();
                break;
        }

        meta.RunSeconds(2);
        Push(server, 40);
        expected.Add(40);
        // Waits for at least the expected count; the seconds after it give a duplicate time to
        // show up.
        meta.RunUntil(() => totals.Count >= expected.Count, 60 * 5);
        meta.RunSeconds(3);

        // Expected are 20, 40 after a reconnect, 20, 30, 40 after a closed link, and 40 alone
        // after a restart or reload.
        Assert.Equal(expected, totals);
        Assert.Empty(server.Received<ResendEnvelopesRequest>());
        Assert.DoesNotContain(meta.Shell.Log.Lines, l => l.Contains("for not existing request", StringComparison.Ordinal));
        Assert.Equal(server.Gate.LastSessionEnvelopeId(server.Accounts[0].UserId), Remote(meta).LastRegisteredEnvelopeId);
        // The balance is the last pushed total, not a sum of the pushes.
        Assert.Equal(40UL, meta.Profile.GetCurrentCoins());
    }
}
